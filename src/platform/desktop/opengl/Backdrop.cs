using Silk.NET.OpenGL;

namespace Velk.Platform.Desktop;

/// <summary>
/// The picture of the screen's first commands, those that clear it and draw without blending, as a scene's background
/// does. A box that is drawn again copies it from here rather than shade the background again under all that moves
/// on it: the software renderer draws texels that lie one to a pixel as a copy, for a small part of what filtering
/// and shading them costs.
/// </summary>
internal sealed class Backdrop(GlDevice device)
{
    /// <summary>
    /// Frames for which the first commands must stand still before their picture is drawn, which costs a whole
    /// background: one that changes every few frames, as a slow fade does, would cost more than it spares.
    /// <c>benchmarks/round.sh</c>, run in turns with the count changed, measures what it spares in the cores that each
    /// screen costs at rest; <c>RedrawBenchmarks</c> cannot, since it times only the deciding of the boxes.
    /// </summary>
    public const int FramesStill = 8;

    private readonly ScreenCommands _commands = new();
    private GlTexture? _picture;
    private uint _framebuffer;
    private GlProgram? _copy;

    /// <summary>How many of the screen's commands the picture shows; none while it shows nothing.</summary>
    public int Count => _commands.Count;

    /// <summary>Whether the screen's commands begin with those that the picture shows, at the window's size.</summary>
    public bool Shows(ScreenCommands commands, PixelBox window) =>
        _commands.Count > 0
        && _picture is { } picture
        && picture.Width == window.Right
        && picture.Height == window.Top
        && _commands.BeginsLike(commands, _commands.Count);

    /// <summary>Holds the first commands of the screen and binds the picture, for them to be drawn there.</summary>
    public void Take(ScreenCommands commands, int count, PixelBox window)
    {
        _commands.CopyLead(commands, count);
        if (_picture is { } old && (old.Width != window.Right || old.Height != window.Top))
        {
            old.Dispose();
            _picture = null;
        }
        if (_picture is null)
        {
            _picture = new(device, window.Right, window.Top);
            _picture.BindAsFramebuffer();
            _framebuffer = (uint)device.Gl.GetInteger(GLEnum.FramebufferBinding);
        }
        device.Gl.BindFramebuffer(GLEnum.Framebuffer, _framebuffer);
    }

    /// <summary>Lets go of the textures that the commands sample; the picture is kept for the next.</summary>
    public void Forget() => _commands.Clear();

    /// <summary>
    /// Copies the box of the picture into the bound framebuffer, as a draw of texels one to a pixel, which the
    /// software renderer does as a copy: a blit would have it first finish all that it was given to draw.
    /// </summary>
    public void CopyTo(PixelBox box, PixelBox window)
    {
        const string Copy = "uniform sampler2D _MainTex;\n\nvec4 fragment()\n{\n    return texture(_MainTex, uv);\n}\n";
        var gl = device.Gl;
        _copy ??= new(gl, Copy, [new("_MainTex", ShaderPropertyType.Texture, null)]);
        var size = new Vector2(window.Right, window.Top);
        Span<Vertex> corners =
        [
            new(new(box.Left, box.Bottom, 0), new Vector2(box.Left, box.Bottom) / size, Color.White),
            new(new(box.Left, box.Top, 0), new Vector2(box.Left, box.Top) / size, Color.White),
            new(new(box.Right, box.Top, 0), new Vector2(box.Right, box.Top) / size, Color.White),
            new(new(box.Right, box.Bottom, 0), new Vector2(box.Right, box.Bottom) / size, Color.White),
        ];
        ReadOnlySpan<UniformValue> uniforms = [new(default, _picture, new(FilterMode.Point, TextureWrap.Clamp, false))];
        gl.Viewport(0, 0, (uint)window.Right, (uint)window.Top);
        gl.Scissor(box.Left, box.Bottom, box.Width, box.Height);
        device.DrawNow(
            new()
            {
                Program = _copy,
                Blend = BlendState.Off,
                WorldToClip =
                    Matrix4x4.CreateScale(new Vector3(Vector2.One * 2 / size, 1))
                    * Matrix4x4.CreateTranslation(-1, -1, 0),
                Tint = Vector4.One,
                Uniforms = uniforms,
                Vertices = corners,
                Indices = [0, 1, 2, 0, 2, 3],
                Topology = MeshTopology.Triangles,
            }
        );
    }
}
