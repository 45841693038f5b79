namespace Velk.Platform;

/// <summary>
/// What turns triangles into pixels. A host without one draws nothing and is otherwise the same. Everything on a device
/// has its bottom row first, and a target of null is the screen, addressed in <see cref="Screen"/> pixels.
/// </summary>
public interface IGraphicsDevice
{
    /// <summary>The pixels of the window for each pixel of the screen.</summary>
    float ScreenScale { get; }

    /// <summary>While false, frames go undrawn; whatever code draws on its own is still drawn.</summary>
    bool IsWatched { get; }

    /// <summary>The texture's pixels are undefined until they are written or cleared.</summary>
    IDeviceTexture CreateTexture(int width, int height);

    /// <param name="source">GLSL that defines <c>vec4 fragment()</c>.</param>
    /// <param name="uniforms">What <see cref="DrawCall.Uniforms"/> will give values for, in this order.</param>
    /// <exception cref="ShaderCompileException"/>
    IDeviceProgram Compile(string source, ReadOnlySpan<ShaderProperty> uniforms);

    void SetTarget(IDeviceTexture? target, Rect viewport);

    /// <summary>Fills the viewport with a premultiplied colour.</summary>
    void Clear(Vector4 color);

    void Draw(in DrawCall call);

    void ReadPixels(IDeviceTexture? source, Rect area, Span<Color32> pixels);
}

/// <summary>A device that keeps a picture of what stands still on the screen from frame to frame.</summary>
public interface IKeepsPicture
{
    /// <summary>
    /// Set from the moment the next scene is expected until it has loaded: the picture goes, and none is kept meanwhile,
    /// when the old scene's pictures and those read ahead for the new one take the most memory at once.
    /// </summary>
    bool IsSceneChanging { set; }
}

/// <summary>A device that can draw a call where nothing that it draws is ever seen, to have its driver's code made early.</summary>
public interface IDrawsAhead
{
    /// <summary>Whether the driver makes code for each program at its first draw with each state, not as it links it.</summary>
    bool CompilesAtFirstDraw { get; }

    /// <summary>
    /// Draws the call once into a target of the screen's own format, or of a texture's, where no pixel can be shown,
    /// and leaves the device's target as it was. The call's vertices are in clip space.
    /// </summary>
    void DrawAhead(in DrawCall call, bool isOnScreen);
}

/// <summary>A texture that nobody disposes of is freed some time after it is collected.</summary>
public interface IDeviceTexture : IDisposable
{
    int Width { get; }

    int Height { get; }

    /// <param name="pixels">Whole rows.</param>
    /// <param name="firstRow">Where the lowest of them goes.</param>
    void Write(ReadOnlySpan<Color32> pixels, int firstRow = 0, PixelLayout layout = PixelLayout.Rgba);

    /// <summary>
    /// Writes the whole picture and takes it over: it is disposed of once the device is done with it, which may be later
    /// and on another thread.
    /// </summary>
    void Take(IDecodedImage picture, PixelLayout layout = PixelLayout.Rgba)
    {
        using (picture)
            Write(picture.Pixels, 0, layout);
    }
}

/// <summary>What pixels given to a device hold, so that it converts them while it copies them and on no other pass.</summary>
public enum PixelLayout
{
    /// <summary>Stored as they are: premultiplied colours, or data.</summary>
    Rgba,

    /// <summary>Colours that are not premultiplied yet.</summary>
    Straight,

    /// <summary>Premultiplied, with blue and red swapped: the order that the desktop's renderer copies unchanged.</summary>
    Bgra,
}

/// <summary>A compiled shader pass. It lives as long as its device.</summary>
public interface IDeviceProgram;

/// <param name="line">Counted from 1 in the source that the device was given; 0 when it is not known.</param>
public sealed class ShaderCompileException(int line, string message) : Exception(message)
{
    public int Line => line;
}
