using Silk.NET.OpenGL;

namespace Velk.Platform.Desktop;

/// <summary>
/// Mesa's software renderer makes most of a program's code at its first draw, once for each blend, colour mask, target
/// format and way of sampling, which would hold up the first frame of each scene; drawing each such state once ahead,
/// on one pixel, makes that code while nobody waits for it.
/// </summary>
internal sealed unsafe partial class GlDevice : IDrawsAhead
{
    /// <summary>A texture's format.</summary>
    private GlTexture? _aheadTarget;

    /// <summary>A graphics card's driver makes its code as the program is linked, so drawing ahead would gain nothing there.</summary>
    public bool CompilesAtFirstDraw => IsSoftware;

    /// <remarks>
    /// A state of the screen's is drawn only in the formats that its commands meet, since each other would be code made
    /// and held for nothing: the window's, or a texture's where the window's picture is one, and a texture's as well
    /// for a draw without blending, as a scene's background is, which the picture of what stands still keeps first. A
    /// blended draw that it keeps makes its code there when the picture is first drawn, some frames into the scene, and
    /// drawing every state twice ahead held up each start.
    /// </remarks>
    public void DrawAhead(in DrawCall call, bool isOnScreen)
    {
        var gl = Gl;
        var isOnWindow = isOnScreen && _presenter.Picture is null;
        if (!isOnWindow || _kept is not null && call.Blend.Replaces)
        {
            (_aheadTarget ??= new(this, 1, 1)).BindAsFramebuffer();
            DrawOnCorner(gl, call);
        }
        if (isOnWindow)
        {
            // Its pixel is put back as it was, so that no frame shows it; a clear makes no code of its own.
            Bind(null);
            Color32 was;
            gl.ReadPixels(0, 0, 1, 1, GLEnum.Rgba, GLEnum.UnsignedByte, &was);
            DrawOnCorner(gl, call);
            ClearNow(gl, new Vector4(was.R, was.G, was.B, was.A) / byte.MaxValue);
        }
        ApplyTarget();
    }

    private void DrawOnCorner(GL gl, in DrawCall call)
    {
        gl.Viewport(0, 0, 1, 1);
        gl.Scissor(0, 0, 1, 1);
        DrawNow(call);
    }
}
