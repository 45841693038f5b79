/*
 * Adds up the weights of the true values, while false ones add nothing. One true of two, read at
 * scale 0.5, gives 0.5 and so true.
 */
namespace Velk.ToolKit.Raster;

/// <summary>A weighted vote, in which half is enough.</summary>
public sealed class BoolAccumulator : Accumulator<bool>
{
    private float acc;

    public override void Reset() => acc = 0;

    public override void Add(bool value, float weight) => acc += value ? weight : 0;

    public override void Add(bool value) => Add(value, 1);

    public override void Sub(bool value) => Add(value, -1);

    public override bool Get() => Get(1);

    public override bool Get(float scale) => acc * scale >= 0.5f;
}
