using System.Globalization;

namespace Velk.ToolKit.Painting;

/// <summary>
/// Describes a segment for <see cref="PipeBuilder"/> by its children whose names start with "_". A child's scale widens the
/// segment there (x), narrows the liquid in it (y) and scales its inflation (z). A name that ends in "!" asks for a bone.
/// </summary>
public sealed class PipeCreator : Component
{
    private const float LeastInflation = 0.01f;

    public float Thickness = 10;

    /// <summary>Room on each side into which a tube may swell.</summary>
    public float Inflation;
    public bool isBallon;
    public bool isLinear;

    public List<Keypoint> GatherKeypoints()
    {
        List<SceneObject> children = [.. Owner.Children.Where(child => child.Name.StartsWith('_'))];
        List<Keypoint> keypoints = [];
        var distance = 0f;
        foreach (var (i, child) in children.Index())
        {
            var toPrevious = children[Math.Max(i - 1, 0)].LocalPosition - child.LocalPosition;
            var toNext = children[Math.Min(i + 1, children.Count - 1)].LocalPosition - child.LocalPosition;
            var keypoint = Measure(child, isFirst: i == 0, isLast: i == children.Count - 1);
            keypoint.distance = distance += toPrevious.Length();
            keypoints.Add(children.Count < 2 ? keypoint : Directed(keypoint, toPrevious, toNext));
        }
        return keypoints;
    }

    private static float WeightIn(string name) =>
        float.TryParse(
            string.Concat(name.Split('_', '!', ' ')),
            NumberStyles.Float,
            CultureInfo.InvariantCulture,
            out var weight
        )
            ? Maths.Clamp01(weight < 0 ? weight + 1 : weight)
            : -1;

    private Keypoint Measure(SceneObject child, bool isFirst, bool isLast)
    {
        var toWall = Vector3.TransformNormal(Vector3.UnitX * Thickness / 2, child.LocalToParent);
        var inflation = MathF.Max(Inflation * child.LocalScale.Z, LeastInflation);
        var radius = toWall.Length() + inflation;
        var (share, dropScale) = (inflation / radius, Maths.Clamp01(child.LocalScale.Y));
        return new()
        {
            child = child,
            isFirst = isFirst,
            isLast = isLast,
            isBone = isFirst || isLast || child.Name.EndsWith('!'),
            pL = child.LocalPosition - toWall.Normalized * radius,
            pR = child.LocalPosition + toWall.Normalized * radius,
            kL = share,
            kR = share,
            dropScale = dropScale,
            dropScaleK = (1 - share) * dropScale,
            dropSize = 2 * radius * (1 - share) * dropScale,
            weight = WeightIn(child.Name),
        };
    }

    private Keypoint Directed(Keypoint keypoint, Vector3 toPrevious, Vector3 toNext)
    {
        var center = keypoint.child.LocalPosition;
        var toEdge = keypoint.pR - center;
        if (isBallon)
        {
            keypoint.dropDir = toNext - toPrevious;
            var across = Vector3.Cross(keypoint.dropDir, Vector3.UnitZ).Normalized * toEdge.Length();
            (keypoint.pL, keypoint.pR) = (center + across, center - across);
        }
        else if (keypoint.isFirst || keypoint.isLast)
        {
            var inwards = keypoint.isFirst ? toNext : toPrevious;
            keypoint.dropDir = Vector3.Cross(Vector3.Cross(inwards, toEdge), toEdge).Normalized;
        }
        return keypoint;
    }

    public record struct Keypoint
    {
        public SceneObject child;
        public bool isFirst;
        public bool isLast;
        public bool isBone;

        /// <summary>The left edge, inflation included, in the creator's space.</summary>
        public Vector3 pL;
        public Vector3 pR;

        /// <summary>The inflation's share of the way to the left edge.</summary>
        public float kL;
        public float kR;

        /// <summary>The liquid's share of the thickness.</summary>
        public float dropScale;

        /// <summary>Its share of the width from edge to edge.</summary>
        public float dropScaleK;
        public float dropSize;

        /// <summary>Along a balloon, or out of a tube's end.</summary>
        public Vector3 dropDir;

        /// <summary>From the first keypoint.</summary>
        public float distance;

        /// <summary>The number in the child's name, as 0..1; -1 without one.</summary>
        public float weight;
    }
}
