using Silk.NET.OpenGL;

namespace Velk.Platform.Desktop;

/// <summary>
/// How a window shows what a frame drew, chosen once when the window opens. A frame draws on <see cref="Picture"/>, or
/// on the window's back buffer while that is null: all of it, or where the picture is kept, only its boxes.
/// </summary>
internal abstract class FramePresenter
{
    /// <summary>The texture that frames draw on, or null for the window's back buffer.</summary>
    public virtual GlTexture? Picture => null;

    /// <summary>Whether the next frame shows all of the picture, also where it draws nothing.</summary>
    public virtual bool ShowsAll => false;

    /// <summary>
    /// On a software renderer under X11, a presenter that copies boxes of the back buffer; elsewhere one that swaps. The
    /// processor copies and swaps there, and a swap copies all of the window; a graphics card does those for little, and
    /// a swap waits for the display, which keeps motion from tearing.
    /// </summary>
    public static FramePresenter Open(GlWindow window, GlDevice device) =>
        device.IsSoftware && SubBufferCopy.TryOpen() is { } copy
            ? new SubBufferPresenter(window, copy)
            : new SwapPresenter(window, device);

    /// <summary>The window has a new size, which the next frame draws all of.</summary>
    public abstract void Resize();

    /// <summary>
    /// Whether what a frame of boxes would draw on holds the last frame's picture; if not, such a frame must be drawn
    /// whole.
    /// </summary>
    public abstract bool KeepsPicture { get; }

    /// <summary>Chooses what a frame that draws all of the window, or only some boxes of it, draws on.</summary>
    public abstract void BeginDrawing(PixelBox all, bool drawsAll);

    /// <summary>Shows the boxes of the picture that the frame drew, and may show more. The framebuffer may change.</summary>
    public abstract void Present(IReadOnlyList<PixelBox> boxes, PixelBox all);

    /// <summary>
    /// The window has lost what it showed. Returns false if the picture is lost as well, which the next frame must then
    /// draw again.
    /// </summary>
    public abstract bool ForgetShown();
}

/// <summary>
/// Frames that draw all of the window draw straight on its back buffer, which spares a copy, and a swap shows them. The
/// buffer's pixels are lost in a swap, so frames that draw only boxes draw on a picture of the window's size, which is
/// copied to the back buffer before the swap.
/// </summary>
internal sealed class SwapPresenter(GlWindow window, GlDevice device) : FramePresenter
{
    private GlTexture? _picture;
    private bool _drawsOnWindow = true;

    public override GlTexture? Picture => _drawsOnWindow ? null : _picture;

    public override void Resize()
    {
        _picture?.Dispose();
        (_picture, _drawsOnWindow) = (null, true);
    }

    /// <summary>A swap loses the back buffer's pixels, so the picture holds the last frame only after one drawn on it.</summary>
    public override bool KeepsPicture => !_drawsOnWindow;

    public override void BeginDrawing(PixelBox all, bool drawsAll)
    {
        if (drawsAll)
            _drawsOnWindow = true;
        else if (_drawsOnWindow)
        {
            _drawsOnWindow = false;
            _picture ??= new(device, all.Right, all.Top);
        }
    }

    public override void Present(IReadOnlyList<PixelBox> boxes, PixelBox all)
    {
        if (Picture is { } picture)
        {
            var gl = window.MakeCurrent();
            picture.BindAsFramebuffer();
            device.BindFramebuffer(window.Framebuffer, GLEnum.DrawFramebuffer);
            gl.Disable(GLEnum.ScissorTest);
            var (width, height) = ((int)all.Width, (int)all.Height);
            gl.BlitFramebuffer(
                0,
                0,
                width,
                height,
                0,
                0,
                width,
                height,
                ClearBufferMask.ColorBufferBit,
                GLEnum.Nearest
            );
            gl.Enable(GLEnum.ScissorTest);
        }
        window.Swap();
    }

    public override bool ForgetShown() => false;
}

/// <summary>
/// The back buffer keeps the picture, which frames draw only their boxes of and show with <see cref="SubBufferCopy"/>.
/// Only a swap tells the system of a new size and so gives the buffer that size; it comes before the frame of the new
/// size is drawn, or that frame would be drawn on a buffer of the old size, cut to it and shown out of place.
/// </summary>
internal sealed class SubBufferPresenter(GlWindow window, SubBufferCopy copy) : FramePresenter
{
    private bool _showsAll;

    public override bool ShowsAll => _showsAll;

    public override void Resize()
    {
        // The swap shows the buffer of the old size, which is cleared first: its picture, at the old scale and place,
        // would stand in the window of the new size until the frame that follows is shown.
        var gl = window.MakeCurrent();
        gl.BindFramebuffer(GLEnum.Framebuffer, window.Framebuffer);
        gl.Disable(GLEnum.ScissorTest);
        GlDevice.ClearNow(gl, Vector4.UnitW);
        gl.Enable(GLEnum.ScissorTest);
        window.Swap();
        _showsAll = false;
    }

    public override bool KeepsPicture => true;

    public override void BeginDrawing(PixelBox all, bool drawsAll) { }

    public override void Present(IReadOnlyList<PixelBox> boxes, PixelBox all)
    {
        if (_showsAll)
            copy.Show(all);
        else
        {
            foreach (var box in boxes)
                copy.Show(box);
        }
        _showsAll = false;
    }

    public override bool ForgetShown() => _showsAll = true;
}
