using Silk.NET.OpenGL;

namespace Velk.Platform.Desktop;

internal sealed unsafe class GlTexture : IDeviceTexture
{
    /// <summary>Smaller levels would mix the neighbours on an atlas.</summary>
    private const int SmallestMipmap = 3;

    private readonly GlDevice _device;
    private readonly uint _name;
    private uint _framebuffer;
    private Sampling? _sampling;
    private bool _areMipmapsStale = true;
    private bool _isDisposed;

    public GlTexture(GlDevice device, int width, int height)
    {
        (_device, Width, Height) = (device, width, height);
        var gl = device.Gl;
        _name = gl.GenTexture();
        BindForSampling(default);
        gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureMaxLevel, SmallestMipmap);
        gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureLodBias, -0.5f);
        // Asking like this makes Mesa store BGRA, the only order that its software renderer has fast paths for.
        gl.TexImage2D(
            GLEnum.Texture2D,
            0,
            (int)GLEnum.Rgba,
            (uint)width,
            (uint)height,
            0,
            GLEnum.Bgra,
            GLEnum.UnsignedByte,
            null
        );
    }

    ~GlTexture() => _device.DeleteLater(_name, _framebuffer);

    public int Width { get; }

    public int Height { get; }

    public void Write(ReadOnlySpan<Color32> pixels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(pixels.Length, Width * Height);
        var gl = _device.Gl;
        gl.BindTexture(GLEnum.Texture2D, _name);
        gl.TexSubImage2D(
            GLEnum.Texture2D,
            0,
            0,
            0,
            (uint)Width,
            (uint)Height,
            GLEnum.Rgba,
            GLEnum.UnsignedByte,
            pixels
        );
        _areMipmapsStale = true;
    }

    public void BindForSampling(Sampling sampling)
    {
        var gl = _device.Gl;
        gl.BindTexture(GLEnum.Texture2D, _name);
        if (sampling.UsesMipmaps && _areMipmapsStale)
        {
            gl.GenerateMipmap(GLEnum.Texture2D);
            _areMipmapsStale = false;
        }
        if (sampling == _sampling)
            return;

        _sampling = sampling;
        var (filter, mipmapFilter) =
            sampling.Filter == FilterMode.Point
                ? (GLEnum.Nearest, GLEnum.NearestMipmapNearest)
                : (GLEnum.Linear, GLEnum.LinearMipmapLinear);
        var wrap = sampling.Wrap == TextureWrap.Repeat ? GLEnum.Repeat : GLEnum.ClampToEdge;
        gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureMagFilter, (int)filter);
        gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureMinFilter, (int)(sampling.UsesMipmaps ? mipmapFilter : filter));
        gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureWrapS, (int)wrap);
        gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureWrapT, (int)wrap);
    }

    public void BindAsFramebuffer()
    {
        var gl = _device.Gl;
        var isNew = _framebuffer == 0;
        if (isNew)
            _framebuffer = gl.GenFramebuffer();
        gl.BindFramebuffer(GLEnum.Framebuffer, _framebuffer);
        if (isNew)
            gl.FramebufferTexture2D(GLEnum.Framebuffer, GLEnum.ColorAttachment0, GLEnum.Texture2D, _name, 0);
        _areMipmapsStale = true;
    }

    public void Dispose()
    {
        if (_isDisposed)
            return;

        _isDisposed = true;
        GC.SuppressFinalize(this);
        _device.DeleteLater(_name, _framebuffer);
    }
}
