namespace Velk.ToolKit.Raster;

/// <summary>
/// Sums 32- and 64-bit integers in double precision, though a weighted value keeps only 24 bits.
/// The result is the sum plus a half, cut towards zero, so negative values creep upwards: -3 reads as -2.
/// </summary>
public abstract class WideIntegerAccumulator<T> : Accumulator<T>
    where T : IBinaryInteger<T>
{
    private double acc;

    public override void Reset() => acc = 0;

    public override void Add(T value, float weight) => acc += float.CreateTruncating(value) * weight;

    public override void Add(T value) => acc += double.CreateTruncating(value);

    public override void Sub(T value) => acc -= double.CreateTruncating(value);

    public override T Get() => Get(1);

    public override T Get(float scale) => T.CreateSaturating(acc * scale + 0.5);
}

public sealed class UIntAccumulator : WideIntegerAccumulator<uint>;

public sealed class IntAccumulator : WideIntegerAccumulator<int>;

public sealed class ULongAccumulator : WideIntegerAccumulator<ulong>;

public sealed class LongAccumulator : WideIntegerAccumulator<long>;
