namespace Velk.Platform.Desktop;

/// <summary>
/// Real drawing without a display, for tests and screenshots. Frames go undrawn until one is asked for, so a host runs
/// as fast as a headless one. A process that has used this cannot open a window as well.
/// </summary>
public sealed class OffscreenGraphics : IDisposable
{
    private readonly GlWindow _window;
    private readonly GlDevice _device;

    /// <param name="window">The size of the pictures, if it is not that of the screen.</param>
    /// <exception cref="DesktopException">There is no OpenGL 3.3 through EGL.</exception>
    public OffscreenGraphics(WindowSize screen, WindowSize? window = null)
    {
        _window = new(new("Offscreen") { Size = window ?? screen }, isOffscreen: true);
        _device = new(_window, new(screen.Width, screen.Height)) { IsWatched = false };
        _window.ReleaseCurrent();
    }

    public IGraphicsDevice Device => _device;

    /// <summary>Whether the renderer draws with the processor, and so leaves a piece that crept where it was.</summary>
    public bool IsSoftware => _device.IsSoftware;

    /// <summary>
    /// How many pieces of the screen's commands the picture of what stands still, which a software renderer keeps,
    /// shows now.
    /// </summary>
    public int KeptPieces => _device.KeptPieces;

    /// <summary>Whether the picture of what stands still holds a texture, which it lets go while a scene changes.</summary>
    public bool HoldsKeptPicture => _device.HasKeptTexture;

    /// <summary>
    /// Draws the current host's present frame, and returns once it is complete. Returns false if it showed what the
    /// last one did, and so was not drawn again.
    /// </summary>
    public bool Draw()
    {
        _device.BeginFrame();
        Graphics.RedrawFrame();
        var hasChanged = _device.EndFrame();
        _device.Gl.Finish();
        return hasChanged;
    }

    /// <summary>Draws the current host's present frame and reads it back. Another thread may draw after that.</summary>
    /// <param name="exactly">
    /// Draws every piece where it is, also one that the screen leaves where it was drawn because it has crept by less than
    /// half a pixel since.
    /// </param>
    public Picture Capture(bool exactly = false)
    {
        _device.IsExact = exactly;
        try
        {
            Draw();
        }
        finally
        {
            _device.IsExact = false;
        }
        var picture = _device.Capture();
        _window.ReleaseCurrent();
        return picture;
    }

    /// <summary>
    /// Gives the pictures another size, as a window takes one that is resized: the screen keeps its own, scaled to fit
    /// between bars, and the next frame learns of the change as it begins.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">
    /// The size is below the least that the window keeps, as one on a display does: its first size, up to
    /// <see cref="WindowSize.SmallestUsable"/>. The pictures keep their size.
    /// </exception>
    public void Resize(WindowSize window)
    {
        var least = _window.LeastSize;
        if (window.Width < least.Width || window.Height < least.Height)
            throw new ArgumentOutOfRangeException(
                nameof(window),
                $"The pictures cannot take the size {window}, which is below the least that their window keeps, {least}."
            );
        _window.Resize(window);
        _window.ReleaseCurrent();
    }

    public void Dispose() => _window.Dispose();
}
