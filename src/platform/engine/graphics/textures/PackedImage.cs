using System.Buffers;
using System.IO.Compression;
using System.Runtime.InteropServices;

namespace Velk.Platform;

/// <summary>
/// The file format of built art: the size, then deflated premultiplied pixels from the bottom row up, blue first. That is
/// what a device copies unchanged, so a picture gets there several times faster than from a PNG file. Drawn first, it
/// goes to the device a strip at a time; read ahead for a new scene, it is read whole, outside the managed heap.
/// </summary>
public sealed class PackedImage : IDisposable
{
    private const int PixelsAtATime = 128 * 128;

    private readonly DeflateStream _stream;

    /// <summary>Opens the file for one reading.</summary>
    public PackedImage(string file)
    {
        _stream = new(File.OpenRead(file), CompressionMode.Decompress);
        try
        {
            Span<ushort> size = stackalloc ushort[2];
            _stream.ReadExactly(MemoryMarshal.AsBytes(size));
            (Width, Height) = (size[0], size[1]);
            if (Width == 0 || Height == 0)
                throw new InvalidDataException("The picture has no pixels.");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public int Width { get; }

    public int Height { get; }

    /// <param name="premultiplied">Each with blue in the place of red, and red in that of blue.</param>
    public static void Save(string file, int width, ReadOnlySpan<Color32> premultiplied)
    {
        using var stream = new DeflateStream(File.Create(file), CompressionLevel.Optimal);
        stream.Write(MemoryMarshal.AsBytes([(ushort)width, (ushort)(premultiplied.Length / width)]));
        stream.Write(MemoryMarshal.AsBytes(premultiplied));
    }

    /// <summary>Not premultiplied, red first.</summary>
    public Color32[] ReadPixels()
    {
        var pixels = ReadStoredPixels();
        foreach (ref var pixel in pixels.AsSpan())
            (pixel.R, pixel.B) = (pixel.B, pixel.R);
        Premultiplication.Undo(pixels);
        return pixels;
    }

    public void Dispose() => _stream.Dispose();

    /// <summary>All of them at once, premultiplied and blue first.</summary>
    internal Color32[] ReadStoredPixels()
    {
        var pixels = GC.AllocateUninitializedArray<Color32>(Width * Height);
        _stream.ReadExactly(MemoryMarshal.AsBytes(pixels.AsSpan()));
        return pixels;
    }

    /// <summary>Like <see cref="ReadStoredPixels"/>, outside the managed heap.</summary>
    internal IDecodedImage ReadStored()
    {
        var stored = new NativePixels(Width, Height);
        try
        {
            _stream.ReadExactly(MemoryMarshal.AsBytes(stored.Room));
        }
        catch
        {
            stored.Dispose();
            throw;
        }
        return stored;
    }

    internal void WriteTo(IDeviceTexture texture)
    {
        var rowsAtATime = Math.Max(PixelsAtATime / Width, 1);
        var strip = ArrayPool<Color32>.Shared.Rent(rowsAtATime * Width);
        for (var y = 0; y < Height; y += rowsAtATime)
        {
            var rows = strip.AsSpan(0, Math.Min(rowsAtATime, Height - y) * Width);
            _stream.ReadExactly(MemoryMarshal.AsBytes(rows));
            texture.Write(rows, firstRow: y, PixelLayout.Bgra);
        }
        ArrayPool<Color32>.Shared.Return(strip);
    }
}
