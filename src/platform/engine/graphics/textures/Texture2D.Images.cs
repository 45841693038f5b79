using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Velk.Platform;

public sealed partial class Texture2D
{
    /// <summary>Up to this window height, pictures drawn for a screen of 1536 lines look the same at half size.</summary>
    private const float TallestSmallWindow = 864;

    private Image? _image;

    /// <summary>
    /// A texture that decodes its file when a scene that shows it loads, or else when it is first drawn or read, keeps no
    /// pixels of its own for drawing, and gives everything back when a scene that does not draw it loads
    /// (<see cref="ScenePictures"/>). <paramref name="read"/> may be called on any thread, and more than once.
    /// </summary>
    public static Texture2D FromImage(int width, int height, Func<byte[]> read) =>
        new(width, height, mipmaps: true) { _image = new Encoded(read) };

    /// <summary>Like <see cref="FromImage"/>, for the file of a <see cref="PackedImage"/>.</summary>
    /// <param name="halfFile">The same picture at half the size, drawn instead while the window is small.</param>
    public static Texture2D FromPackedFile(int width, int height, string file, string halfFile) =>
        new(width, height, mipmaps: true) { _image = new Packed(file, halfFile) };

    /// <summary>Like <see cref="FromImage"/>, for PNG files; only the header is read now.</summary>
    /// <param name="path">Its resource's, which names it for <see cref="ScenePictures"/>.</param>
    public static Texture2D FromPngFile(string file, string? path = null)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
            stream.ReadExactly(header);

        var width = BinaryPrimitives.ReadInt32BigEndian(header[16..]);
        var height = BinaryPrimitives.ReadInt32BigEndian(header[20..]);
        if (!header[1..].StartsWith("PNG"u8) || width <= 0 || height <= 0)
            throw new InvalidDataException($"{file} is no PNG file.");

        var texture = FromImage(width, height, () => File.ReadAllBytes(file));
        texture.PictureName = path;
        return texture;
    }

    /// <summary>Decodes a picture at once, unless the size that it declares is beyond the limits.</summary>
    /// <exception cref="InvalidDataException">The bytes are no picture, or too large a one.</exception>
    public static Texture2D Decode(ReadOnlySpan<byte> file, BundleSizeLimits limits)
    {
        var (width, height) = GraphicsState.Current.Codec.Measure(file);
        if (width > limits.PictureSide || height > limits.PictureSide)
            throw new InvalidDataException(
                $"At {width}x{height}, the picture is larger than {limits.PictureSide} pixels a side."
            );
        if ((long)width * height * Marshal.SizeOf<Color32>() > limits.DecodedBytes)
            throw new InvalidDataException(
                $"At {width}x{height}, the picture takes more than {limits.DecodedBytes >> 20} MB."
            );
        return Decode(file);
    }

    /// <summary>Decodes a picture at once.</summary>
    /// <exception cref="InvalidDataException">The bytes are no picture.</exception>
    public static Texture2D Decode(ReadOnlySpan<byte> file)
    {
        using var decoded = GraphicsState.Current.Codec.Decode(file, premultiply: false);
        return new(decoded.Width, decoded.Height, mipmaps: true) { _pixels = decoded.Pixels.ToArray() };
    }

    public byte[] EncodePng() => State.Codec.EncodePng(Width, Height, GetPixels32());

    /// <summary>Whether the texture is on the device, for <see cref="ScenePictures"/>.</summary>
    internal bool IsOnDevice => OnDevice is not null;

    /// <summary>How <see cref="ScenePictures"/> finds it again in a later run: its resource's path, and for a drawing's page its number.</summary>
    internal string? PictureName { get; set; }

    /// <summary>Whether its pixels come from a file, which can bring them back.</summary>
    internal bool HasFile => _image is not null;

    /// <summary>Gives back its pixels, on the device and readable; its file brings them back when next wanted.</summary>
    internal void Unload()
    {
        _pixels = null;
        LeaveDevice();
    }

    /// <summary>Its file brings it back to the device when it is next drawn.</summary>
    internal void LeaveDeviceForNow() => LeaveDevice();

    protected override void OnDestroy()
    {
        base.OnDestroy();
        State.Pictures.Release(this);
    }

    private Color32[]? ReadImage()
    {
        Color32[]? pixels = null;
        if (_image is Packed packed)
        {
            TryLoad(() =>
            {
                using var file = new PackedImage(packed.File);
                pixels = file.ReadPixels();
            });
        }
        else if (_image is Encoded encoded)
        {
            TryLoad(() =>
            {
                using var decoded = State.Codec.Decode(encoded.Read(), premultiply: false);
                pixels = decoded.Pixels.ToArray();
            });
        }
        return pixels?.Length == Width * Height ? pixels : null;
    }

    private void PrepareImage(IGraphicsDevice device, Image image)
    {
        State.Pictures.Drawn(this);
        var wantsHalf = image is Packed && WantsHalf(device);
        if (OnDevice is not null && image.IsHalfOnDevice == wantsHalf)
            return;

        LeaveDevice();
        State.Pictures.LeaveDeviceIfIdle();
        image.IsHalfOnDevice = wantsHalf;
        UploadImage(device, image);
    }

    private void UploadImage(IGraphicsDevice device, Image image) =>
        TryLoad(() =>
        {
            if (image is Packed packed)
            {
                if (State.Pictures.Take(this, variant: image.IsHalfOnDevice) is { } ahead)
                {
                    TakeOnDevice(device, ahead, PixelLayout.Bgra);
                    return;
                }
                using var file = new PackedImage(image.IsHalfOnDevice ? packed.HalfFile : packed.File);
                file.WriteTo(OnDevice = device.CreateTexture(file.Width, file.Height));
            }
            else if (image is Encoded encoded)
            {
                var decoded =
                    State.Pictures.Take(this, variant: IsData)
                    ?? State.Codec.Decode(encoded.Read(), premultiply: !IsData);
                TakeOnDevice(device, decoded, PixelLayout.Rgba);
            }
        });

    private void TakeOnDevice(IGraphicsDevice device, IDecodedImage picture, PixelLayout layout)
    {
        try
        {
            OnDevice = device.CreateTexture(picture.Width, picture.Height);
        }
        catch
        {
            picture.Dispose();
            throw;
        }
        OnDevice.Take(picture, layout);
    }

    private void TryLoad(Action load)
    {
        if (this.Exists())
            State.Pictures.Loading(this);
        try
        {
            load();
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception) || exception is InvalidDataException)
        {
            Log.Error($"The picture \"{Name}\" is unreadable: {exception.Message}");
            LeaveDevice();
        }
    }

    /// <summary>
    /// How to inflate or decode the picture's file on another thread, so that its first drawing has only to copy it to the
    /// device; null if it cannot be read, which its first drawing says.
    /// </summary>
    internal ScenePictures.Start? ReadAhead(IGraphicsDevice device)
    {
        if (OnDevice is not null)
            return null;
        if (_image is Encoded encoded)
        {
            var (codec, premultiply) = (State.Codec, !IsData);
            return new(IsData, () => codec.Decode(encoded.Read(), premultiply));
        }
        if (_image is not Packed packed)
            return null;

        var isHalf = WantsHalf(device);
        PackedImage image;
        try
        {
            image = new(isHalf ? packed.HalfFile : packed.File);
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception) || exception is InvalidDataException)
        {
            return null;
        }
        return new(
            isHalf,
            () =>
            {
                using (image)
                    return image.ReadStored();
            }
        );
    }

    private bool WantsHalf(IGraphicsDevice device) => State.ScreenSize.Y * device.ScreenScale <= TallestSmallWindow;

    /// <summary>Once code has changed the pixels, the file can no longer bring them back.</summary>
    private void ForgetImage()
    {
        _image = null;
        State.Pictures.Release(this);
    }

    private abstract record Image
    {
        /// <summary>Whether the device holds the half-size file of a packed picture.</summary>
        public bool IsHalfOnDevice { get; set; }
    }

    private sealed record Encoded(Func<byte[]> Read) : Image;

    private sealed record Packed(string File, string HalfFile) : Image;
}
