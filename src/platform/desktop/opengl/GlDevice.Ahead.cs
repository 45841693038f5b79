using Silk.NET.OpenGL;

namespace Velk.Platform.Desktop;

/// <summary>
/// Mesa's software renderer makes most of a program's code at its first draw, once for each blend, colour mask, target
/// format and way of sampling, which would hold up the first frame of each scene; drawing each such state once ahead,
/// on one pixel, makes that code while nobody waits for it.
/// </summary>
internal sealed partial class GlDevice : IDrawsAhead
{
    private static readonly PixelBox Corner = new(0, 0, 1, 1);

    /// <summary>A texture's format, which the screen's commands also meet where they are drawn on a picture or a backdrop.</summary>
    private GlTexture? _aheadTarget;

    /// <summary>The window's pixel that is drawn on ahead, as it was.</summary>
    private GlTexture? _aheadSaved;

    /// <summary>A graphics card's driver makes its code as the program is linked, so drawing ahead would gain nothing there.</summary>
    public bool CompilesAtFirstDraw => IsSoftware;

    public void DrawAhead(in DrawCall call, bool isOnScreen)
    {
        var gl = Gl;
        (_aheadTarget ??= new(this, 1, 1)).BindAsFramebuffer();
        DrawOnCorner(gl, call);
        if (isOnScreen && _presenter.Picture is null)
        {
            // The window's buffer has a format of its own. Its pixel is put back as it was, so that no frame shows it.
            var saved = _aheadSaved ??= new(this, 1, 1);
            var window = ScreenFramebuffer();
            saved.BindAsFramebuffer();
            gl.BindFramebuffer(GLEnum.ReadFramebuffer, window);
            CopyCorner(gl);
            gl.BindFramebuffer(GLEnum.Framebuffer, window);
            DrawOnCorner(gl, call);
            saved.BindAsFramebuffer();
            gl.BindFramebuffer(GLEnum.DrawFramebuffer, window);
            CopyCorner(gl);
        }
        ApplyTarget();
    }

    private void DrawOnCorner(GL gl, in DrawCall call)
    {
        gl.Viewport(Corner.Left, Corner.Bottom, Corner.Width, Corner.Height);
        gl.Scissor(Corner.Left, Corner.Bottom, Corner.Width, Corner.Height);
        DrawNow(call);
    }

    private static void CopyCorner(GL gl)
    {
        gl.Scissor(Corner.Left, Corner.Bottom, Corner.Width, Corner.Height);
        gl.BlitFramebuffer(0, 0, 1, 1, 0, 0, 1, 1, ClearBufferMask.ColorBufferBit, GLEnum.Nearest);
    }
}
