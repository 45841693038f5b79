namespace Velk.Platform;

public sealed class LineRenderer : RibbonRenderer
{
    public List<Vector3> Positions = [];

    /// <summary>When false, the positions are in the object's own space and move with it.</summary>
    public bool UseWorldSpace = true;

    public bool Loop;

    private protected override void CollectPoints(List<Vector3> points)
    {
        foreach (var position in Positions)
            points.Add(UseWorldSpace ? position : Owner.TransformPoint(position));
        if (Loop && points.Count > 2)
            points.Add(points[0]);
    }
}
