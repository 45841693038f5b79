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

    private static readonly Vector128<byte> BlueFirst = Vector128
        .Create(0x03000102u, 0x07040506u, 0x0B08090Au, 0x0F0C0D0Eu)
        .AsByte();

    /// <summary>The alpha in each colour channel, and nothing in the alpha channel itself.</summary>
    private static readonly Vector128<byte> AlphaEverywhere = Vector128
        .Create(0xFF030303u, 0xFF070707u, 0xFF0B0B0Bu, 0xFF0F0F0Fu)
        .AsByte();

    /// <summary>Which leaves each alpha as it is, when it multiplies it.</summary>
    private static readonly Vector128<byte> OpaqueAlpha = Vector128.Create(0xFF000000u).AsByte();

    private readonly GlDevice _device;
    private readonly uint _name;
    private uint _framebuffer;
    private Sampling? _sampling;
    private bool _areMipmapsStale = true;
    private bool _isDisposed;

    /// <summary>The smaller levels of a picture from a file, made on a worker, until they are sent.</summary>
    private Task<Level[]>? _levelsAhead;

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

    ~GlTexture()
    {
        ForgetLevelsAhead();
        _device.DeleteLater(_name, _framebuffer);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Tells this texture apart from every other of its device, also from those that were deleted.</summary>
    public int Serial { get; }

    /// <summary>Grows whenever the pixels may change.</summary>
    public int Version { get; private set; }

    public void Write(ReadOnlySpan<Color32> pixels, int firstRow, PixelLayout layout)
    {
        Change();
        var height = Math.Min(pixels.Length / Width, Height - firstRow);
        if (height <= 0)
            return;

        var gl = _device.Gl;
        gl.BindTexture(GLEnum.Texture2D, _name);
        _areMipmapsStale = true;
        if (layout == PixelLayout.Bgra)
        {
            Send(gl, pixels[..(height * Width)], firstRow);
            return;
        }

        var rowsAtATime = Math.Max(PixelsAtATime / Width, 1);
        var strip = ArrayPool<Color32>.Shared.Rent(rowsAtATime * Width);
        for (var y = 0; y < height; y += rowsAtATime)
        {
            var rows = pixels.Slice(y * Width, Math.Min(rowsAtATime, height - y) * Width);
            if (layout == PixelLayout.Straight)
                PremultiplyInDeviceOrder(rows, strip);
            else
                SwapRedAndBlue(rows, strip);
            Send(gl, strip.AsSpan(0, rows.Length), firstRow + y);
        }
        ArrayPool<Color32>.Shared.Return(strip);
    }

    /// <summary>
    /// Writes the picture and, on a software renderer, makes its smaller levels from it on a worker, to be sent when the
    /// texture is next drawn once they are ready, or first drawn shrunk. Only for a new texture, as a picture from a
    /// file is: one that is written again and again, as a painting is, has them made when it is drawn shrunk.
    /// </summary>
    public void Take(IDecodedImage picture, PixelLayout layout)
    {
        try
        {
            Write(picture.Pixels, 0, layout);
        }
        catch
        {
            picture.Dispose();
            throw;
        }
        if (
            Version != 1
            || layout == PixelLayout.Straight
            || !_device.IsSoftware
            || Width * Height >= PixelsOfScenery
            || (picture.Width, picture.Height) != (Width, Height)
        )
        {
            picture.Dispose();
            return;
        }

        var isSwapped = layout == PixelLayout.Rgba;
        _levelsAhead = Task.Run(() =>
        {
            using (picture)
                return Shrink(() => picture.Pixels, (Width, Height), isSwapped);
        });
    }

    public void BindForSampling(Sampling sampling)
    {
        var gl = _device.Gl;
        gl.BindTexture(GLEnum.Texture2D, _name);
        if (_levelsAhead is { } ahead && (sampling.UsesMipmaps || ahead.IsCompleted))
        {
            // Sent as soon as they are ready, for Mesa has set their room aside, and they are then let go. Should the
            // worker have failed, they are made below from the picture read back, as for any other.
            _levelsAhead = null;
            ((Task)ahead).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing).GetAwaiter().GetResult();
            if (ahead.IsCompletedSuccessfully)
            {
                SendLevels(gl, ahead.Result);
                _areMipmapsStale = false;
            }
            else
                Log.Warning(
                    $"The smaller levels of a picture were made late: {ahead.Exception?.InnerException?.Message}"
                );
        }
        if (sampling.UsesMipmaps && _areMipmapsStale)
        {
            gl.TexParameter(GLEnum.Texture2D, GLEnum.TextureMaxLevel, SmallestMipmap);
            // A graphics card makes them for little, and reading a texture back would wait for it.
            if (_device.IsSoftware)
                MakeMipmaps(gl);
            else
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
        _device.BindFramebuffer(_framebuffer);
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
        ForgetLevelsAhead();
        _device.DeleteLater(_name, _framebuffer);
    }

    private void Change()
    {
        _device.BeforeChanging(this);
        Version++;
        ForgetLevelsAhead();
    }

    /// <summary>They would show the picture as it was.</summary>
    private void ForgetLevelsAhead()
    {
        if (_levelsAhead is not { } ahead)
            return;

        _levelsAhead = null;
        ahead.ContinueWith(
            static made =>
            {
                if (made.IsCompletedSuccessfully)
                    Free(made.Result);
                else
                    _ = made.Exception;
            },
            TaskScheduler.Default
        );
    }

    /// <summary>
    /// Makes each smaller level from the one above, as <see cref="Halve"/> does, from the picture read back. The
    /// driver's own way draws each level with a shader that it compiles the first time, which on a software renderer
    /// held up the first picture by more than a tenth of a second.
    /// </summary>
    private void MakeMipmaps(GL gl)
    {
        var whole = Level.Allocate(Width, Height);
        try
        {
            gl.GetTexImage(GLEnum.Texture2D, 0, GLEnum.Bgra, GLEnum.UnsignedByte, whole.Pixels);
            SendLevels(gl, Shrink(() => whole.Pixels, (Width, Height), isSwapped: false));
        }
        finally
        {
            whole.Free();
        }
    }

    /// <summary>
    /// The smaller levels of a picture, in pixels that are freed once they are sent. Halving treats every channel alike,
    /// so a picture with red first can be halved as it is, and each level swapped after.
    /// </summary>
    private static Level[] Shrink(PixelSource whole, (int Width, int Height) size, bool isSwapped)
    {
        var levels = new List<Level>(SmallestMipmap);
        var above = whole;
        while (levels.Count < SmallestMipmap && (size.Width > 1 || size.Height > 1))
        {
            var half = (Width: Math.Max(size.Width / 2, 1), Height: Math.Max(size.Height / 2, 1));
            var below = Level.Allocate(half.Width, half.Height);
            levels.Add(below);
            try
            {
                Halve(above, size, () => below.Pixels, half);
            }
            catch
            {
                Free([.. levels]);
                throw;
            }
            (above, size) = (() => below.Pixels, half);
        }
        if (isSwapped)
        {
            foreach (var level in levels)
                SwapRedAndBlue(level.Pixels, level.Pixels);
        }
        return [.. levels];
    }

    private static void SendLevels(GL gl, Level[] levels)
    {
        for (var i = 0; i < levels.Length; i++)
        {
            var level = levels[i];
            gl.TexImage2D(
                GLEnum.Texture2D,
                i + 1,
                (int)GLEnum.Rgba,
                (uint)level.Width,
                (uint)level.Height,
                0,
                GLEnum.Bgra,
                GLEnum.UnsignedByte,
                (ReadOnlySpan<Color32>)level.Pixels
            );
        }
        Free(levels);
    }

    private static void Free(Level[] levels)
    {
        foreach (var level in levels)
            level.Free();
    }

    /// <summary>
    /// Each pixel of the smaller picture is the one above sampled, between its four nearest, at the same place of the
    /// picture: the mean of two by two where a side halves evenly, and a little to one side of them where it is odd, so
    /// that nothing shifts from one level to the next.
    /// </summary>
    internal static void Halve(
        Color32[] source,
        (int Width, int Height) size,
        Color32[] result,
        (int Width, int Height) half
    ) => Halve(() => source, size, () => result, half);

    private static void Halve(
        PixelSource source,
        (int Width, int Height) size,
        PixelRoom result,
        (int Width, int Height) half
    )
    {
        var columns = Taps(size.Width, half.Width);
        var rows = Taps(size.Height, half.Height);
        // A large level is shared out in bands, as the driver's own way would share it among its threads.
        var bands = Math.Clamp(half.Width * half.Height / PixelsAtATime, 1, Environment.ProcessorCount);
        if (bands == 1)
            HalveRows(0, half.Height);
        else
            Parallel.For(0, bands, band => HalveRows(band * half.Height / bands, (band + 1) * half.Height / bands));

        void HalveRows(int first, int end)
        {
            var pixels = MemoryMarshal.Cast<Color32, uint>(source()[..(size.Width * size.Height)]);
            var halved = MemoryMarshal.Cast<Color32, uint>(result()[..(half.Width * half.Height)]);
            for (var y = first; y < end; y++)
            {
                var (low, high, up) = rows[y];
                var lower = pixels.Slice(low * size.Width, size.Width);
                var upper = pixels.Slice(high * size.Width, size.Width);
                var into = halved.Slice(y * half.Width, half.Width);
                for (var x = 0; x < into.Length; x++)
                {
                    var (left, right, across) = columns[x];
                    into[x] = Mix(Mix(lower[left], lower[right], across), Mix(upper[left], upper[right], across), up);
                }
            }
        }

        // Where each pixel's centre lies above: between which two, and how far towards the second, in 256ths.
        static (int First, int Second, uint Towards)[] Taps(int side, int halfSide)
        {
            var taps = new (int, int, uint)[halfSide];
            for (var i = 0; i < halfSide; i++)
            {
                var centre = (i + 0.5) * side / halfSide - 0.5;
                var first = (int)Math.Floor(centre);
                taps[i] = (first, Math.Min(first + 1, side - 1), (uint)Math.Round((centre - first) * 256));
            }
            return taps;
        }

        // Two channels at a time, each with room for its products, rounded to the nearest.
        static uint Mix(uint a, uint b, uint towards)
        {
            const uint Lanes = 0x00FF00FF;
            var away = 256 - towards;
            var even = ((a & Lanes) * away + (b & Lanes) * towards + 0x00800080) >> 8;
            var odd = ((a >> 8 & Lanes) * away + (b >> 8 & Lanes) * towards + 0x00800080) >> 8;
            return (even & Lanes) | (odd & Lanes) << 8;
        }
    }

    /// <summary>Mesa would do this itself, many times slower.</summary>
    internal static void SwapRedAndBlue(ReadOnlySpan<Color32> source, Span<Color32> result)
    {
        var from = Quads(source);
        var to = Quads(result);
        for (var i = 0; i < from.Length; i++)
            to[i] = Vector128.Shuffle(from[i], BlueFirst);
        for (var i = from.Length * 4; i < source.Length; i++)
            result[i] = source[i] with { R = source[i].B, B = source[i].R };
    }

    /// <summary>
    /// Premultiplies and swaps in the same pass, rounding each channel to the nearest, as
    /// <see cref="Premultiplication"/> does.
    /// </summary>
    internal static void PremultiplyInDeviceOrder(ReadOnlySpan<Color32> source, Span<Color32> result)
    {
        var from = Quads(source);
        var to = Quads(result);
        for (var i = 0; i < from.Length; i++)
        {
            var swapped = Vector128.Shuffle(from[i], BlueFirst);
            var alphas = Vector128.Shuffle(swapped, AlphaEverywhere) | OpaqueAlpha;
            var (low, high) = Vector128.Widen(swapped);
            var (lowAlphas, highAlphas) = Vector128.Widen(alphas);
            to[i] = Vector128.Narrow(Scale(low, lowAlphas), Scale(high, highAlphas));
        }
        for (var i = from.Length * 4; i < source.Length; i++)
        {
            var (r, g, b, a) = source[i];
            result[i] = new(Scale(b, a), Scale(g, a), Scale(r, a), a);
        }
    }

    /// <summary>Whole groups of four pixels.</summary>
    private static ReadOnlySpan<Vector128<byte>> Quads(ReadOnlySpan<Color32> pixels) =>
        MemoryMarshal.Cast<Color32, Vector128<byte>>(pixels[..(pixels.Length & ~3)]);

    private static Span<Vector128<byte>> Quads(Span<Color32> pixels) =>
        MemoryMarshal.Cast<Color32, Vector128<byte>>(pixels[..(pixels.Length & ~3)]);

    /// <summary>The product divided by 255, to the nearest, without dividing.</summary>
    private static Vector128<ushort> Scale(Vector128<ushort> channels, Vector128<ushort> alphas)
    {
        var product = channels * alphas + Vector128.Create((ushort)128);
        return (product + (product >>> 8)) >>> 8;
    }

    private static byte Scale(byte channel, byte alpha)
    {
        var product = channel * alpha + 128;
        return (byte)((product + (product >> 8)) >> 8);
    }

    private void Send(GL gl, ReadOnlySpan<Color32> rows, int firstRow) =>
        gl.TexSubImage2D(
            GLEnum.Texture2D,
            0,
            0,
            firstRow,
            (uint)Width,
            (uint)(rows.Length / Width),
            GLEnum.Bgra,
            GLEnum.UnsignedByte,
            in rows[0]
        );

    /// <summary>Pixels that a band of <see cref="Halve"/> reads, on whichever thread it runs.</summary>
    private delegate ReadOnlySpan<Color32> PixelSource();

    private delegate Span<Color32> PixelRoom();

    /// <summary>
    /// A smaller level of the picture, in pixels in the system allocator's memory, which it has again the moment they
    /// are freed: in the managed heap, those made as a scene loads lingered until a full collection, which a scene at
    /// rest never makes, and pooled, they stayed for good, a set for each worker that had given some back.
    /// </summary>
    private readonly record struct Level(int Width, int Height, nint Address)
    {
        public Span<Color32> Pixels => new((void*)Address, Width * Height);

        public static Level Allocate(int width, int height) =>
            new(width, height, (nint)NativeMemory.Alloc((nuint)width * (nuint)height, (nuint)sizeof(Color32)));

        public void Free() => NativeMemory.Free((void*)Address);
    }
}
