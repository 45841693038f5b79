using System.Buffers.Binary;
using System.Runtime.InteropServices;

namespace Velk.Platform;

public sealed partial class Texture2D
{
    /// <summary>Up to this window height, pictures drawn for a screen of 1536 lines look the same at half size.</summary>
    private const float TallestSmallWindow = 864;

    /// <summary>Whether a screen so many pixels tall draws the pictures of packed files from their half-size files.</summary>
    internal static bool DrawsHalfSize(float screenPixelsTall) => screenPixelsTall <= TallestSmallWindow;

    /// <summary>
    /// A texture that decodes its file when a scene that shows it loads, or else when it is first drawn or read, keeps no
    /// pixels of its own for drawing, and gives everything back when a scene that does not draw it loads
    /// (<see cref="ScenePictures"/>). <paramref name="read"/> may be called on any thread, and more than once.
    /// </summary>
    public static Texture2D FromImage(int width, int height, Func<byte[]> read) =>
        new(width, height, mipmaps: true) { Source = new Encoded(read) };

    /// <summary>Like <see cref="FromImage"/>, for the file of a <see cref="PackedImage"/>.</summary>
    /// <param name="halfFile">The same picture at half the size, drawn instead while the window is small.</param>
    public static Texture2D FromPackedFile(int width, int height, string file, string halfFile) =>
        new(width, height, mipmaps: true) { Source = new Packed(file, halfFile) };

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

    /// <summary>How its pixels are read from its file, for <see cref="ScenePictures"/>; null once they are code's.</summary>
    internal PictureFile? Source { get; private set; }

    /// <summary>How <see cref="ScenePictures"/> finds it again in a later run: its resource's path, and for a drawing's page its number.</summary>
    internal string? PictureName { get; set; }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        State.Pictures.Release(this);
    }

    /// <summary>Once code has changed the pixels, the file can no longer bring them back; the texture keeps what it holds.</summary>
    private void ForgetImage()
    {
        Source = null;
        (_pixels, OnDevice) = State.Pictures.HandOver(this);
    }

    /// <summary>Which of the forms in which its file can be read the device holds.</summary>
    internal enum PictureForm
    {
        /// <summary>Full size, with premultiplied colours.</summary>
        Usual,

        /// <summary>A packed page's half-size file, for a small window.</summary>
        HalfSize,

        /// <summary>An encoded picture whose channels are data rather than colours, and so are not premultiplied.</summary>
        Data,
    }

    /// <summary>
    /// What a texture from a file says of itself: the forms in which its file can be read, and how each is read.
    /// <see cref="ScenePictures"/> decides when it is read, and holds what comes of it.
    /// </summary>
    internal abstract record PictureFile
    {
        /// <summary>The form that the device is to hold now.</summary>
        public abstract PictureForm FormFor(Texture2D texture, IGraphicsDevice device);

        /// <summary>The file that holds the form whole, for one that is read from a file of its own.</summary>
        public virtual string? FileOf(PictureForm form) => null;

        /// <summary>The layout of the pixels that <see cref="OpenAhead"/> reads.</summary>
        public abstract PixelLayout Layout { get; }

        /// <summary>
        /// Opens the form now, and returns how to read it whole on another thread; so that its first drawing has only to
        /// copy it to the device.
        /// </summary>
        /// <exception cref="IOException">The file cannot be opened.</exception>
        /// <exception cref="InvalidDataException">It is no picture.</exception>
        public abstract Func<IDecodedImage> OpenAhead(IImageCodec codec, PictureForm form);

        /// <summary>Reads the form here, onto a new texture of the device.</summary>
        public abstract IDeviceTexture Upload(IImageCodec codec, IGraphicsDevice device, PictureForm form);

        /// <summary>The pixels as code reads them: not premultiplied, red first, bottom row first.</summary>
        public abstract Color32[] ReadPixels(IImageCodec codec);

        /// <summary>A new texture of the device that takes the pixels over, which go even if it cannot be made.</summary>
        public static IDeviceTexture TakeOnDevice(IGraphicsDevice device, IDecodedImage picture, PixelLayout layout)
        {
            IDeviceTexture texture;
            try
            {
                texture = device.CreateTexture(picture.Width, picture.Height);
            }
            catch
            {
                picture.Dispose();
                throw;
            }
            texture.Take(picture, layout);
            return texture;
        }
    }

    private sealed record Encoded(Func<byte[]> Read) : PictureFile
    {
        public override PictureForm FormFor(Texture2D texture, IGraphicsDevice device) =>
            texture.IsData ? PictureForm.Data : PictureForm.Usual;

        public override PixelLayout Layout => PixelLayout.Rgba;

        public override Func<IDecodedImage> OpenAhead(IImageCodec codec, PictureForm form) =>
            () => codec.Decode(Read(), premultiply: form != PictureForm.Data);

        public override IDeviceTexture Upload(IImageCodec codec, IGraphicsDevice device, PictureForm form) =>
            TakeOnDevice(device, codec.Decode(Read(), premultiply: form != PictureForm.Data), Layout);

        public override Color32[] ReadPixels(IImageCodec codec)
        {
            using var decoded = codec.Decode(Read(), premultiply: false);
            return decoded.Pixels.ToArray();
        }
    }

    private sealed record Packed(string Whole, string Half) : PictureFile
    {
        public override PictureForm FormFor(Texture2D texture, IGraphicsDevice device) =>
            DrawsHalfSize(texture.State.ScreenSize.Y * device.ScreenScale) ? PictureForm.HalfSize : PictureForm.Usual;

        public override string FileOf(PictureForm form) => form == PictureForm.HalfSize ? Half : Whole;

        public override PixelLayout Layout => PixelLayout.Bgra;

        public override Func<IDecodedImage> OpenAhead(IImageCodec codec, PictureForm form)
        {
            var image = new PackedImage(FileOf(form));
            return () =>
            {
                using (image)
                    return image.ReadStored();
            };
        }

        public override IDeviceTexture Upload(IImageCodec codec, IGraphicsDevice device, PictureForm form)
        {
            using var file = new PackedImage(FileOf(form));
            var texture = device.CreateTexture(file.Width, file.Height);
            try
            {
                file.WriteTo(texture);
            }
            catch
            {
                texture.Dispose();
                throw;
            }
            return texture;
        }

        public override Color32[] ReadPixels(IImageCodec codec)
        {
            using var file = new PackedImage(Whole);
            return file.ReadPixels();
        }
    }
}
