namespace Velk.Platform;

/// <summary>Reads PNG, JPEG and WebP files, and writes PNG.</summary>
public interface IImageCodec
{
    /// <exception cref="InvalidDataException">The bytes are no picture, a cut-off one or an absurdly large one.</exception>
    IDecodedImage Decode(ReadOnlySpan<byte> file, bool premultiply);

    /// <summary>The size that the file declares, from its header alone.</summary>
    /// <exception cref="InvalidDataException">The bytes are no picture.</exception>
    (int Width, int Height) Measure(ReadOnlySpan<byte> file);

    /// <param name="pixels">Not premultiplied, bottom row first.</param>
    byte[] EncodePng(int width, int height, Color32[] pixels);
}

/// <summary>Pixels outside the managed heap, where large pictures would linger long after their upload.</summary>
public interface IDecodedImage : IDisposable
{
    int Width { get; }

    int Height { get; }

    /// <summary>Bottom row first.</summary>
    ReadOnlySpan<Color32> Pixels { get; }
}
