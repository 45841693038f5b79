using Silk.NET.OpenGL;

namespace Velk.Platform.Desktop;

/// <summary>
/// What an offscreen window's frames are drawn on, in place of the surface that the system made for it, which keeps
/// the size that the window was made with: pixels that take each size the window is given, as a window's back buffer
/// does on a display, and hold nothing worth keeping after a change.
/// </summary>
internal sealed class OffscreenDrawable
{
    private readonly GL _gl;
    private readonly uint _pixels;

    /// <summary>On the window's context, which must be current.</summary>
    public OffscreenDrawable(GL gl, Vector2 size)
    {
        _gl = gl;
        Framebuffer = gl.GenFramebuffer();
        _pixels = gl.GenRenderbuffer();
        Resize(size);
        gl.BindFramebuffer(GLEnum.Framebuffer, Framebuffer);
        gl.FramebufferRenderbuffer(GLEnum.Framebuffer, GLEnum.ColorAttachment0, GLEnum.Renderbuffer, _pixels);
    }

    public uint Framebuffer { get; }

    /// <summary>On the window's context, which must be current.</summary>
    public void Resize(Vector2 size)
    {
        _gl.BindRenderbuffer(GLEnum.Renderbuffer, _pixels);
        _gl.RenderbufferStorage(GLEnum.Renderbuffer, GLEnum.Rgba8, (uint)size.X, (uint)size.Y);
    }
}
