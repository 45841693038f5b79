/*
 * Adds values as floats and returns to the integer type only on reading, so the fractions that
 * weights produce are not lost between additions. The sealed classes only fix the element type.
 */
namespace Velk.ToolKit.Raster;

/// <summary>Sums 8- and 16-bit integers in single precision. The result is rounded, halves upwards, and clamped.</summary>
public abstract class NarrowIntegerAccumulator<T> : Accumulator<T>
    where T : IBinaryInteger<T>
{
    private float acc;

    public override void Reset() => acc = 0;

    public override void Add(T value, float weight) => acc += float.CreateTruncating(value) * weight;

    public override void Add(T value) => acc += float.CreateTruncating(value);

    public override void Sub(T value) => acc -= float.CreateTruncating(value);

    public override T Get() => Get(1);

    /// <summary>
    /// For a byte, 2.5 reads as 3 and 300 as 255; for an sbyte, -2.5 reads as -2.
    /// </summary>
    public override T Get(float scale) => T.CreateSaturating(MathF.Floor(acc * scale + 0.5f));
}

public sealed class ByteAccumulator : NarrowIntegerAccumulator<byte>;

public sealed class SByteAccumulator : NarrowIntegerAccumulator<sbyte>;

public sealed class UShortAccumulator : NarrowIntegerAccumulator<ushort>;

public sealed class ShortAccumulator : NarrowIntegerAccumulator<short>;
