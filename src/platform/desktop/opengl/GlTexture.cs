using System.Buffers;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;
using Silk.NET.OpenGL;

namespace Velk.Platform.Desktop;

internal sealed unsafe class GlTexture : IDeviceTexture
{
    /// <summary>Smaller levels would mix the neighbours on an atlas.</summary>
    private const int SmallestMipmap = 3;

    /// <summary>Textures this large are seldom drawn small.</summary>
    private const int PixelsOfScenery = 1024 * 768;

    private const int PixelsAtATime = 128 * 128;

    private readonly GlDevice _device;
    private readonly uint _name;
    private uint _framebuffer;
    private Sampling? _sampling;
    private bool _areMipmapsStale = true;
    private bool _isDisposed;

    public GlTexture(GlDevice device, int width, int height)
    {
        (_device, Width, Height) = (device, width, height);
        Serial = device.NextTextureSerial();
        var gl = device.Gl;
        _name = gl.GenTexture();
        BindForSampling(default);
        // This makes Mesa set a third more aside for the mipmaps, which spares a copy if they are ever made.
        if (width * height < PixelsOfScenery)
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

    /// <summary>Tells this texture apart from every other of its device, also from those that were deleted.</summary>
    public int Serial { get; }

    /// <summary>Grows whenever the pixels may change.</summary>
    public int Version { get; private set; }

    public void Write(ReadOnlySpan<Color32> pixels, int firstRow)
    {
        Change();
        var height = Math.Min(pixels.Length / Width, Height - firstRow);
        var gl = _device.Gl;
        gl.BindTexture(GLEnum.Texture2D, _name);
        var rowsAtATime = Math.Max(PixelsAtATime / Width, 1);
        var strip = ArrayPool<Color32>.Shared.Rent(rowsAtATime * Width);
        for (var y = 0; y < height; y += rowsAtATime)
        {
            var rows = Math.Min(rowsAtATime, height - y);
            pixels.Slice(y * Width, rows * Width).CopyTo(strip);
            SwapRedAndBlue(strip);
            gl.TexSubImage2D(
                GLEnum.Texture2D,
                0,
                0,
                firstRow + y,
                (uint)Width,
                (uint)rows,
                GLEnum.Bgra,
                GLEnum.UnsignedByte,
                in strip[0]
            );
        }
        ArrayPool<Color32>.Shared.Return(strip);
        _areMipmapsStale = true;
    }

    public void BindForSampling(Sampling sampling)
    {
        var gl = _device.Gl;
        gl.BindTexture(GLEnum.Texture2D, _name);
        if (sampling.UsesMipmaps && _areMipmapsStale)
        {
            gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureMaxLevel, SmallestMipmap);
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
        Change();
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

    private void Change()
    {
        _device.BeforeChanging(this);
        Version++;
    }

    /// <summary>Mesa would do this itself, many times slower. The length of a pooled array is a multiple of 16.</summary>
    private static void SwapRedAndBlue(Span<Color32> pooled)
    {
        var order = Vector128.Create((byte)2, 1, 0, 3, 6, 5, 4, 7, 10, 9, 8, 11, 14, 13, 12, 15);
        foreach (ref var four in MemoryMarshal.Cast<Color32, Vector128<byte>>(pooled))
            four = Vector128.Shuffle(four, order);
    }
}
