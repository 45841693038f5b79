namespace Velk.ToolKit.Painting;

/// <summary>Turns the levels of a picture's four distance fields into coverage, with a ramp of a few pixels at each edge.</summary>
internal readonly struct FieldEdges
{
    private readonly int _gain;
    private readonly int _rampLevels;
    private readonly (int R, int G, int B, int A) _edges;
    private readonly float _dashRatio;

    /// <param name="slope">The share of all levels by which a field rises across a pixel's diagonal. 0 gives hard edges.</param>
    /// <param name="offsets">How far each channel's edge moves outwards, in diagonals.</param>
    /// <param name="dashRatio">How much of the outline's field is mixed into the dashes'.</param>
    public FieldEdges(float slope, Vector4 offsets, float dashRatio)
    {
        var edges = (new Vector4(0.5f) - slope * offsets) * 255;
        _edges = ((int)edges.X, (int)edges.Y, (int)edges.Z, (int)edges.W);
        _gain = Maths.RoundToInt(MathF.Min(1 / (2 * slope), 255));
        _rampLevels = 255 / Math.Max(_gain, 1);
        _dashRatio = dashRatio;
    }

    public Color32 Coverage(Color32 levels)
    {
        var dashes = (int)(levels.A + _dashRatio * (levels.B - levels.A));
        return new(
            Ramp(levels.R - _edges.R),
            Ramp(levels.G - _edges.G),
            Ramp(levels.B - _edges.B),
            Ramp(dashes - _edges.A)
        );
    }

    private byte Ramp(int beyondEdge) =>
        (byte)(
            beyondEdge <= 0 ? 0
            : beyondEdge >= _rampLevels ? 255
            : beyondEdge * _gain
        );
}
