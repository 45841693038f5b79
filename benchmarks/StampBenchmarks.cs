/*
 * Measures two inner operations of painting apart from the app: stamping one pixmap on another,
 * and a round trip through a pool. Start makes the pool anew, while the pixmaps live as long as
 * the object.
 */
namespace NumberMonsters.Benchmarks;

/// <summary>What painting does over and over, and must do without allocating: stamping a brush of 128², and borrowing a tile.</summary>
[MemoryDiagnoser]
public class StampBenchmarks
{
    private readonly Pixmap<Color32> _brush = new(128, 128, new Color32(1, 2, 3));
    private readonly Pixmap<Color32> _tile = new(256, 256);
    private TestHost _host = null!;
    private Pool<object> _pool = null!;

    [GlobalSetup]
    public void Start()
    {
        _host = new();
        _pool = new(new PlainGate(), capacity: 1);
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    /// <summary>
    /// Placed at 40, the brush of 128 ends before 168, well inside the tile of 256, so all 16,384
    /// pixels count.
    /// </summary>
    [Benchmark]
    public void Paint() => _brush.Paint(_tile, 40, 40, new Overwrite(_brush.Span, _tile.Span));

    /// <summary>
    /// Returning the result keeps the call from being optimised away.
    /// </summary>
    [Benchmark]
    public object? TakeAndRelease() => _pool.Release(_pool.Take());

    private readonly ref struct Overwrite(Span<Color32> brush, Span<Color32> tile) : IPaintOperation
    {
        private readonly Span<Color32> _brush = brush;
        private readonly Span<Color32> _tile = tile;

        public void Paint(int srcIndex, int dstIndex) => _tile[dstIndex] = _brush[srcIndex];
    }

    private sealed class PlainGate : Pool<object>.Gate
    {
        public override object Create(object? args) => new();

        public override object Show(object obj, object? args, bool force) => obj;
    }
}
