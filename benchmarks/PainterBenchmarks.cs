/*
 * Draws the same stroke with a painter on the processor and one on the graphics device, which
 * share a brush and a tile size so that their times compare.
 */
namespace NumberMonsters.Benchmarks;

/// <summary>The time for one stamp, in steps of 64 stamps 4 pixels apart, uploads and read-backs included.</summary>
[MemoryDiagnoser]
public class PainterBenchmarks
{
    private const int Stamps = 64;

    private TestHost _host = null!;
    private CanvasPainter _cpu = null!;
    private CanvasPainter _gpu = null!;

    [Params(32, 192)]
    public int BrushSize { get; set; }

    [GlobalSetup]
    public void Start()
    {
        _host = TestHost.WithGraphics();
        var brush = new CanvasPainterBrush((Texture?)null, BrushSize, Color.Hex(0x4A8FF0));
        _cpu = new CanvasPainter_CPU { Brush = brush, TileSize = 128 };
        _gpu = new CanvasPainter_GPU { Brush = brush, TileSize = 128 };
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    /// <summary>
    /// BenchmarkDotNet divides the time of the whole stroke by this count, so it must equal the
    /// stamps made in a call.
    /// </summary>
    [Benchmark(OperationsPerInvoke = Stamps)]
    public int Processor() => Step(_cpu);

    [Benchmark(OperationsPerInvoke = Stamps)]
    public int Device() => Step(_gpu);

    private int Step(CanvasPainter painter)
    {
        _host.Host.MakeCurrent();
        painter.Begin();
        // The stamps run from x = 0 to 252, so the stroke crosses the edge between tiles at 128.
        for (var i = 0; i < Stamps; i++)
            painter.Paint(4 * i, 60);
        return painter.End();
    }
}
