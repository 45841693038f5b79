/*
 * Keeps the sum in the element type itself, so reading neither rounds to whole numbers nor clamps.
 * Weights and scales arrive as floats and are converted to that type before they multiply.
 */
namespace Velk.ToolKit.Raster;

/// <summary>Sums floating-point numbers in their own precision.</summary>
public abstract class RealAccumulator<T> : Accumulator<T>
    where T : struct, IFloatingPoint<T>
{
    private T acc;

    public override void Reset() => acc = T.Zero;

    public override void Add(T value, float weight) => acc += value * T.CreateTruncating(weight);

    public override void Add(T value) => acc += value;

    public override void Sub(T value) => acc -= value;

    public override T Get() => acc;

    public override T Get(float scale) => acc * T.CreateTruncating(scale);
}

public sealed class FloatAccumulator : RealAccumulator<float>;

public sealed class DoubleAccumulator : RealAccumulator<double>;
