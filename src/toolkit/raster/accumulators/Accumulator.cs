namespace Velk.ToolKit.Raster;

/// <summary>A running sum that gives a raster its arithmetic. It stays in floating point: only reading it rounds and clamps.</summary>
public abstract class Accumulator<T>
{
    /// <summary>A new accumulator for this element type, or null when the type has none.</summary>
    public static Accumulator<T>? Create()
    {
        object? accumulator = default(T) switch
        {
            bool => new BoolAccumulator(),
            byte => new ByteAccumulator(),
            sbyte => new SByteAccumulator(),
            ushort => new UShortAccumulator(),
            short => new ShortAccumulator(),
            uint => new UIntAccumulator(),
            int => new IntAccumulator(),
            ulong => new ULongAccumulator(),
            long => new LongAccumulator(),
            float => new FloatAccumulator(),
            double => new DoubleAccumulator(),
            Color => new ColorAccumulator(),
            Color32 => new Color32Accumulator(),
            Vector2 => new Vector2Accumulator(),
            Vector3 => new Vector3Accumulator(),
            Vector4 => new Vector4Accumulator(),
            _ => null,
        };
        return (Accumulator<T>?)accumulator;
    }

    public abstract void Reset();

    public abstract void Add(T value, float weight);

    public abstract void Add(T value);

    public abstract void Sub(T value);

    public abstract T Get();

    public abstract T Get(float scale);

    internal static Accumulator<T> Require() =>
        Create()
        ?? throw new NotSupportedException(
            $"Elements of type {typeof(T).Name} cannot be averaged: they have no accumulator."
        );
}
