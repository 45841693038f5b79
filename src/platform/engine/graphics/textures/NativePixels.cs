using System.Runtime.InteropServices;

namespace Velk.Platform;

/// <summary>
/// Pixels in the system allocator's memory, which a large picture gives back the moment it is disposed of: in the
/// managed heap, a scene's pages lingered after their upload until a full collection, which a scene at rest never makes.
/// </summary>
internal sealed unsafe class NativePixels : IDecodedImage
{
    private Color32* _pixels;

    public NativePixels(int width, int height)
    {
        (Width, Height) = (width, height);
        _pixels = (Color32*)NativeMemory.Alloc((nuint)width * (nuint)height, (nuint)sizeof(Color32));
    }

    ~NativePixels() => Free();

    public int Width { get; }

    public int Height { get; }

    public ReadOnlySpan<Color32> Pixels => Room;

    /// <summary>Where the pixels are written.</summary>
    public Span<Color32> Room =>
        _pixels is null ? throw new ObjectDisposedException(nameof(NativePixels)) : new(_pixels, Width * Height);

    public void Dispose()
    {
        Free();
        GC.SuppressFinalize(this);
    }

    private void Free()
    {
        NativeMemory.Free(_pixels);
        _pixels = null;
    }
}
