/*
 * Converts each value to a four-lane vector, adds or subtracts it there, and converts the sum back
 * on reading. The base class owns the sum, and the sealed classes supply only the two conversions.
 * Nothing counts the values or their weights, so a mean needs the caller to pass the reciprocal of
 * their total as the scale.
 */
namespace Velk.ToolKit.Raster;

/// <summary>Sums up to four channels side by side, in single precision.</summary>
public abstract class ChannelAccumulator<T> : Accumulator<T>
{
    private Vector4 v;

    public override void Reset() => v = Vector4.Zero;

    public override void Add(T value, float weight) => v += ToChannels(value) * weight;

    public override void Add(T value) => v += ToChannels(value);

    public override void Sub(T value) => v -= ToChannels(value);

    public override T Get() => FromChannels(v);

    /// <summary>
    /// Scaling comes before the conversion, so bytes are rounded once: 10 and 13 at scale 0.5 make
    /// 11.5, read as 12.
    /// </summary>
    public override T Get(float scale) => FromChannels(v * scale);

    protected abstract Vector4 ToChannels(T value);

    protected abstract T FromChannels(Vector4 sum);
}

public sealed class Vector2Accumulator : ChannelAccumulator<Vector2>
{
    protected override Vector4 ToChannels(Vector2 value) => value.AsVector4();

    protected override Vector2 FromChannels(Vector4 sum) => sum.AsVector2();
}

public sealed class Vector3Accumulator : ChannelAccumulator<Vector3>
{
    protected override Vector4 ToChannels(Vector3 value) => value.AsVector4();

    protected override Vector3 FromChannels(Vector4 sum) => sum.AsVector3();
}

public sealed class Vector4Accumulator : ChannelAccumulator<Vector4>
{
    protected override Vector4 ToChannels(Vector4 value) => value;

    protected override Vector4 FromChannels(Vector4 sum) => sum;
}

public sealed class ColorAccumulator : ChannelAccumulator<Color>
{
    protected override Vector4 ToChannels(Color value) => FloatChannels.Load(value);

    /// <summary>
    /// Nearest only reinterprets the bits here, so channels below 0 or above 1 survive.
    /// </summary>
    protected override Color FromChannels(Vector4 sum) => FloatChannels.Nearest(sum);
}

public sealed class Color32Accumulator : ChannelAccumulator<Color32>
{
    protected override Vector4 ToChannels(Color32 value) => ByteChannels.Load(value);

    protected override Color32 FromChannels(Vector4 sum) => ByteChannels.Nearest(sum);
}
