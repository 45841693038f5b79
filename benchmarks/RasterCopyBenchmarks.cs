using System.Runtime.InteropServices;
using BenchmarkDotNet.Configs;

namespace NumberMonsters.Benchmarks;

/// <summary>The block operations on a raster of 1024², each beside the plain span operation that bounds it.</summary>
[MemoryDiagnoser]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class RasterCopyBenchmarks
{
    private const int Side = 1024;
    private static readonly Color32 Ink = new(1, 2, 3, 4);

    private readonly Pixmap<Color32> _source = new(Side, Side, Ink);
    private readonly Pixmap<Color32> _target = new(Side, Side);
    private readonly byte[] _bytes = new byte[Side * Side * 4];
    private TestHost _host = null!;
    private Texture2D _texture = null!;

    [GlobalSetup]
    public void Start()
    {
        _host = new();
        _texture = _source.ToTexture();
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark(Baseline = true), BenchmarkCategory("fill")]
    public void SpanFill() => _target.pixels.AsSpan().Fill(Ink);

    [Benchmark, BenchmarkCategory("fill")]
    public void Fill() => _target.Fill(Ink);

    [Benchmark(Baseline = true), BenchmarkCategory("copy")]
    public void SpanCopy() => MemoryMarshal.AsBytes(_source.pixels.AsSpan()).CopyTo(_bytes);

    [Benchmark, BenchmarkCategory("copy")]
    public void Blit() => _target.Blit(_source, 0, 0);

    /// <summary>Shifted by a pixel, so that the rows no longer follow each other and each moves on its own.</summary>
    [Benchmark, BenchmarkCategory("copy")]
    public void ClippedBlit() => _target.Blit(_source, 1, 1);

    [Benchmark, BenchmarkCategory("copy")]
    public void ToTexture() => _source.ToTexture(_texture);

    [Benchmark, BenchmarkCategory("copy")]
    public void ToBytes() => _source.ToBytes(_bytes);
}
