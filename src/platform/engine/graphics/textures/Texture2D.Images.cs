using System.Buffers.Binary;

namespace Velk.Platform;

public sealed partial class Texture2D
{
    /// <summary>Up to this window height, pictures drawn for a screen of 1536 lines look the same at half size.</summary>
    private const float TallestSmallWindow = 864;

    private Image? _image;

    /// <summary>
    /// A texture that decodes its file when it is first drawn or read, keeps no pixels of its own for drawing, and gives
    /// everything back on <see cref="Resources.UnloadUnused"/> unless the present scene has drawn it.
    /// </summary>
    /// <param name="readHalf">The same picture at half the size, drawn instead while the window is small.</param>
    public static Texture2D FromImage(int width, int height, Func<byte[]> read, Func<byte[]>? readHalf = null) =>
        new(width, height, mipmaps: true) { _image = new(read, readHalf) };

    /// <summary>Like <see cref="FromImage"/>, for PNG files; only the header is read now.</summary>
    public static Texture2D FromPngFile(string file, string? halfFile = null)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
            stream.ReadExactly(header);

        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        if (!header[1..].StartsWith("PNG"u8) || width <= 0 || height <= 0)
            throw new InvalidDataException($"{file} is no PNG file.");

        return FromImage(
            width,
            height,
            () => File.ReadAllBytes(file),
            halfFile is null ? null : () => File.ReadAllBytes(halfFile)
        );
    }

    /// <summary>Decodes a picture at once.</summary>
    /// <exception cref="InvalidDataException">The bytes are no picture.</exception>
    public static Texture2D Decode(ReadOnlySpan<byte> file)
    {
        using var decoded = GraphicsState.Current.Codec.Decode(file, premultiply: false);
        return new(decoded.Width, decoded.Height, mipmaps: true) { _pixels = decoded.Pixels.ToArray() };
    }

    public byte[] EncodePng() => State.Codec.EncodePng(Width, Height, GetPixels32());

    /// <summary>Decodes and uploads now what would otherwise hold up the frame that first draws it.</summary>
    public void Preload()
    {
        if (State.Device is { } device && this.Exists())
            Prepare(device);
    }

    internal void UnloadIfUnused()
    {
        if (_image is null || _image.LastDrawnInScene == State.SceneSerial)
            return;

        _pixels = null;
        LeaveDevice();
        State.LoadedImages.Remove(this);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        State.LoadedImages.Remove(this);
    }

    private Color32[]? ReadImage()
    {
        if (_image is null)
            return null;

        using var decoded = TryDecode(_image.Read, premultiply: false);
        return decoded?.Width == Width && decoded.Height == Height ? decoded.Pixels.ToArray() : null;
    }

    private void PrepareImage(IGraphicsDevice device, Image image)
    {
        image.LastDrawnInScene = State.SceneSerial;
        var wantsHalf = image.ReadHalf is not null && State.ScreenSize.Y * device.ScreenScale <= TallestSmallWindow;
        if (OnDevice is not null && image.IsHalfOnDevice == wantsHalf)
            return;

        LeaveDevice();
        image.IsHalfOnDevice = wantsHalf;
        using var decoded = TryDecode(wantsHalf ? image.ReadHalf! : image.Read, premultiply: !IsData);
        if (decoded is null)
            return;

        OnDevice = device.CreateTexture(decoded.Width, decoded.Height);
        OnDevice.Write(decoded.Pixels);
    }

    private IDecodedImage? TryDecode(Func<byte[]> read, bool premultiply)
    {
        State.LoadedImages.Add(this);
        try
        {
            return State.Codec.Decode(read(), premultiply);
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception) || exception is InvalidDataException)
        {
            Log.Error($"The picture \"{Name}\" is unreadable: {exception.Message}");
            return null;
        }
    }

    /// <summary>Once code has changed the pixels, the file can no longer bring them back.</summary>
    private void ForgetImage()
    {
        _image = null;
        State.LoadedImages.Remove(this);
    }

    private sealed record Image(Func<byte[]> Read, Func<byte[]>? ReadHalf)
    {
        public bool IsHalfOnDevice { get; set; }

        public int LastDrawnInScene { get; set; } = -1;
    }
}
