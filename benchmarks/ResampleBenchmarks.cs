/*
 * Fills a raster with noise and gives a Skia bitmap the same pixels, so that both resizers work on
 * equal input. The target sizes cover a reduction to 700 and a doubling to 2048.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace NumberMonsters.Benchmarks;

/// <summary>Resizing noise of 1024², beside Skia's cubic resize on the processor.</summary>
[MemoryDiagnoser]
public class ResampleBenchmarks
{
    private const int Side = 1024;

    private readonly Pixmap<Color32> _raster = new(Side, Side);
    private readonly SKBitmap _bitmap = new(Side, Side, SKColorType.Rgba8888, SKAlphaType.Premul);

    [Params(700, 2048)]
    public int To { get; set; }

    [GlobalSetup]
    public void Draw()
    {
        new Random(1).NextBytes(MemoryMarshal.AsBytes(_raster.Span));
        TextureFormat.RGBA32.Encode(_raster.Span, _bitmap.GetPixelSpan());
    }

    [GlobalCleanup]
    public void Free() => _bitmap.Dispose();

    /// <summary>
    /// The result holds native memory, so it is freed in each call, and that is part of the
    /// measured time.
    /// </summary>
    [Benchmark(Baseline = true)]
    public void SkiaCubic() =>
        _bitmap.Resize(new SKSizeI(To, To), new SKSamplingOptions(SKCubicResampler.Mitchell)).Dispose();

    [Benchmark]
    public Pixmap<Color32> Resampled() => _raster.Resampled(To, To);
}
