namespace NumberMonsters.Benchmarks;

/// <summary>
/// A blur takes the same time at any deviation, and the other filters, like the drawing of a brush's disc, a time in
/// proportion to the pixels.
/// </summary>
[MemoryDiagnoser]
public class RasterFilterBenchmarks
{
    private Pixmap<byte> _grid = null!;

    [Params(250, 1000)]
    public int Side { get; set; }

    [GlobalSetup]
    public void Draw()
    {
        // The bars are equally thick at every size, so thinning takes the same number of passes.
        _grid = new(Side, Side);
        _grid.Apply(new Bars());
    }

    [Benchmark, Arguments(2), Arguments(40)]
    public Pixmap<byte> Blur(float sigma) => _grid.Blurred(sigma);

    [Benchmark]
    public Pixmap<Vector2i> Offsets() => _grid.DistanceField(value => value > 0);

    [Benchmark]
    public Pixmap<int> IntegerDistances() => _grid.DistanceField(value => value > 0 ? 0 : -1);

    [Benchmark]
    public Pixmap<float> FloatDistances() => _grid.DistanceField(value => value > 0 ? 0f : -1f);

    [Benchmark]
    public Pixmap<byte> Skeleton() => _grid.Skeleton(value => value > 0);

    /// <summary>
    /// A conversion by a callback, beside the same one as a struct over rows. On a shared machine, in one short run, the
    /// struct took 275 µs at 250² and 2.4 ms at 1000², the callback 338 µs and 4.0 ms.
    /// </summary>
    [Benchmark]
    public Pixmap<Color32> Convert() => _grid.Convert(value => new Color32(value, value, value, value));

    [Benchmark]
    public Pixmap<Color32> ConvertRows() => _grid.Convert<Color32, Grey>(default);

    [Benchmark]
    public Pixmap<Color32> CircleBrush() => PixmapPainter.CircleBrush(Side, feather: 4);

    private readonly struct Bars : IRowOperation<byte>
    {
        public void Invoke(int x, int y, Span<byte> row)
        {
            for (var i = 0; i < row.Length; i++)
                row[i] = (x + i) % 50 < 10 || y % 50 < 10 ? byte.MaxValue : byte.MinValue;
        }
    }

    private readonly struct Grey : IRowConversion<byte, Color32>
    {
        public void Invoke(int y, ReadOnlySpan<byte> from, Span<Color32> to)
        {
            for (var i = 0; i < to.Length; i++)
                to[i] = new(from[i], from[i], from[i], from[i]);
        }
    }
}
