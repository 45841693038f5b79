using System.Collections.Concurrent;
using Silk.NET.OpenGL;

namespace Velk.Platform.Desktop;

/// <summary>Draws with OpenGL 3.3, straight into the window: on a software renderer every further pass is dear.</summary>
internal sealed unsafe class GlDevice : IGraphicsDevice
{
    private readonly GlWindow _window;
    private readonly ConcurrentQueue<(uint Texture, uint Framebuffer)> _garbage = [];

    public GlDevice(GlWindow window, Vector2 screenSize)
    {
        _window = window;
        Letterbox = new(screenSize, window.PixelSize);
        var gl = Gl;
        gl.BindVertexArray(gl.GenVertexArray());
        gl.BindBuffer(GLEnum.ArrayBuffer, gl.GenBuffer());
        gl.BindBuffer(GLEnum.ElementArrayBuffer, gl.GenBuffer());
        GlProgram.DescribeVertex(gl);
        gl.Disable(GLEnum.Dither);
    }

    public GL Gl => _window.MakeCurrent();

    public GraphicsHardware Hardware => new(Gl.GetStringS(GLEnum.Renderer), Gl.GetStringS(GLEnum.Version));

    public Letterbox Letterbox { get; private set; }

    public float ScreenScale => Letterbox.Scale;

    public bool IsWatched { get; set; } = true;

    /// <summary>Follows the window's size and paints all of it, bars included, black.</summary>
    public void BeginFrame()
    {
        var gl = Gl;
        DeleteGarbage();
        Letterbox = Letterbox with { Window = _window.PixelSize };
        gl.BindFramebuffer(GLEnum.Framebuffer, 0);
        gl.Disable(GLEnum.ScissorTest);
        Clear(Vector4.UnitW);
    }

    /// <summary>From any thread.</summary>
    public void DeleteLater(uint texture, uint framebuffer) => _garbage.Enqueue((texture, framebuffer));

    public IDeviceTexture CreateTexture(int width, int height)
    {
        // Or a scene's first frame would hold its own textures and those of the scene before.
        DeleteGarbage();
        return new GlTexture(this, width, height);
    }

    public IDeviceProgram Compile(string source, ReadOnlySpan<ShaderProperty> uniforms) =>
        new GlProgram(Gl, source, uniforms);

    public void SetTarget(IDeviceTexture? target, Rect viewport)
    {
        var gl = Gl;
        Bind(target);
        var area = target is null ? Letterbox.ToWindow(viewport) : viewport;
        var (x, y, width, height) = ((int)area.X, (int)area.Y, (uint)area.Width, (uint)area.Height);
        gl.Viewport(x, y, width, height);
        gl.Scissor(x, y, width, height);
        var whole = target is null ? Letterbox.Window : new(target.Width, target.Height);
        Switch(GLEnum.ScissorTest, area != new Rect(Vector2.Zero, whole));
    }

    public void Clear(Vector4 color)
    {
        var gl = Gl;
        gl.ColorMask(true, true, true, true);
        gl.ClearColor(color.X, color.Y, color.Z, color.W);
        gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    public void Draw(in DrawCall call)
    {
        var gl = Gl;
        ((GlProgram)call.Program).Use(gl, call);

        var (rgb, alpha) = (call.Blend.Channels != ColorChannels.Alpha, call.Blend.Channels != ColorChannels.Rgb);
        gl.ColorMask(rgb, rgb, rgb, alpha);
        gl.BlendFunc(ToGl(call.Blend.Source), ToGl(call.Blend.Destination));
        gl.BlendEquation(call.Blend.KeepsGreater ? GLEnum.Max : GLEnum.FuncAdd);
        Switch(GLEnum.Blend, !call.Blend.Replaces);

        gl.BufferData(GLEnum.ArrayBuffer, call.Vertices, GLEnum.StreamDraw);
        gl.BufferData(GLEnum.ElementArrayBuffer, call.Indices, GLEnum.StreamDraw);
        var mode = call.Topology == MeshTopology.Lines ? GLEnum.Lines : GLEnum.Triangles;
        gl.DrawElements(mode, (uint)call.Indices.Length, GLEnum.UnsignedInt, null);
    }

    public void ReadPixels(IDeviceTexture? source, Rect area, Span<Color32> pixels)
    {
        var gl = Gl;
        var (width, height) = ((int)area.Width, (int)area.Height);
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, width * height);
        var stored = source is null ? Letterbox.ToWindow(area) : area;
        using var scaled = stored.Size == area.Size ? null : ScaledCopyOfWindow(stored, width, height);
        var corner = scaled is null ? stored.Min : Vector2.Zero;
        Bind(scaled ?? source);
        gl.ReadPixels(
            (int)corner.X,
            (int)corner.Y,
            (uint)width,
            (uint)height,
            GLEnum.Rgba,
            GLEnum.UnsignedByte,
            pixels
        );
    }

    /// <summary>What the window shows, bars included.</summary>
    public Picture Capture()
    {
        var (width, height) = ((int)Letterbox.Window.X, (int)Letterbox.Window.Y);
        var pixels = new Color32[width * height];
        Bind(null);
        Gl.ReadPixels(0, 0, (uint)width, (uint)height, GLEnum.Rgba, GLEnum.UnsignedByte, pixels.AsSpan());
        foreach (ref var pixel in pixels.AsSpan())
            pixel.A = byte.MaxValue;
        return new(width, height, pixels);
    }

    private static GLEnum ToGl(BlendFactor factor) =>
        factor switch
        {
            BlendFactor.Zero => GLEnum.Zero,
            BlendFactor.One => GLEnum.One,
            BlendFactor.SourceColor => GLEnum.SrcColor,
            BlendFactor.OneMinusSourceColor => GLEnum.OneMinusSrcColor,
            BlendFactor.SourceAlpha => GLEnum.SrcAlpha,
            BlendFactor.OneMinusSourceAlpha => GLEnum.OneMinusSrcAlpha,
            BlendFactor.DestinationColor => GLEnum.DstColor,
            BlendFactor.OneMinusDestinationColor => GLEnum.OneMinusDstColor,
            BlendFactor.DestinationAlpha => GLEnum.DstAlpha,
            _ => GLEnum.OneMinusDstAlpha,
        };

    private void DeleteGarbage()
    {
        while (_garbage.TryDequeue(out var names))
        {
            Gl.DeleteFramebuffer(names.Framebuffer);
            Gl.DeleteTexture(names.Texture);
        }
    }

    private GlTexture ScaledCopyOfWindow(Rect area, int width, int height)
    {
        var gl = Gl;
        var copy = new GlTexture(this, width, height);
        SetTarget(copy, new(0, 0, width, height));
        Clear(Vector4.Zero);
        gl.BindFramebuffer(GLEnum.ReadFramebuffer, 0);
        var (left, bottom, right, top) = ((int)area.X, (int)area.Y, (int)area.XMax, (int)area.YMax);
        gl.BlitFramebuffer(
            left,
            bottom,
            right,
            top,
            0,
            0,
            width,
            height,
            ClearBufferMask.ColorBufferBit,
            GLEnum.Linear
        );
        return copy;
    }

    private void Bind(IDeviceTexture? target)
    {
        if (target is GlTexture texture)
            texture.BindAsFramebuffer();
        else
            Gl.BindFramebuffer(GLEnum.Framebuffer, 0);
    }

    private void Switch(GLEnum capability, bool on)
    {
        if (on)
            Gl.Enable(capability);
        else
            Gl.Disable(capability);
    }
}
