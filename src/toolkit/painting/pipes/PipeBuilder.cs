/*
 * Keypoints are laid out as children of the creator's object and then turned into a balloon or a
 * tube. A balloon takes its drops straight from the keypoints. A tube gets a skinned mesh: a
 * spline through the keypoints is sampled into rings, each ring is weighted between two bones, and
 * neighbouring rings are joined by triangles. The children are read at the moment of building, so
 * they must be in place first. The path and progress of the returned segment come later, when a
 * system builds its line.
 */
using static Velk.ToolKit.Painting.PipeCreator;

namespace Velk.ToolKit.Painting;

/// <summary>Turns a <see cref="PipeCreator"/>'s keypoints into a <see cref="Pipe"/> on the same object.</summary>
public static class PipeBuilder
{
    private const int RingsPerPiece = 12;

    /// <summary>Adds a keypoint at each of the local points, facing along the way through them.</summary>
    public static PipeCreator Through(this PipeCreator creator, params ReadOnlySpan<Vector2> points)
    {
        for (var i = 0; i < points.Length; i++)
        {
            // The ends have one neighbour, so they face along their only piece; a point between
            // others faces along the chord from its predecessor to its successor.
            var way = points[Math.Min(i + 1, points.Length - 1)] - points[Math.Max(i - 1, 0)];
            // The angle turns the child's local Y along the way, which leaves its X, the axis
            // measured for width, pointing across it. A way of (1, 0) gives -90 degrees.
            creator.Owner.AddChild("_", points[i].WithZ(0)).LocalAngle =
                MathF.Atan2(-way.X, way.Y) * Maths.RadiansToDegrees;
        }
        return creator;
    }

    /// <param name="creator">It needs two keypoints or more.</param>
    /// <param name="material">For a tube or for a balloon's drops; one of the stock shader unless given.</param>
    public static Pipe Build(this PipeCreator creator, Material? material = null)
    {
        var keypoints = creator.GatherKeypoints();
        // Checked before anything is added, so a failure leaves the object as it was.
        if (keypoints.Count < 2)
            throw new InvalidOperationException($"Pipe \"{creator.Name}\" needs at least two keypoints.");

        var pipe = new Pipe { isBallon = creator.isBallon, isLinear = creator.isLinear };
        if (creator.isBallon)
        {
            // The radius is the liquid's, without inflation: thickness 10 with a child scale of
            // (1, 0.5) gives 2.5.
            pipe.drops_data = [.. keypoints.Select(key => key.child.LocalPosition with { Z = key.dropSize / 2 })];
            pipe.WaterMaterial = material;
            return creator.Owner.Add(pipe);
        }

        foreach (var (end, key) in new[] { (pipe.end0, keypoints[0]), (pipe.end1, keypoints[^1]) })
            (end.tfm, end.dropSize) = (key.child, creator.Thickness * key.dropScale);
        // Bones keep the order of the keypoints, because the weights refer to them by that index.
        var skin = new SkinnedMeshRenderer
        {
            SharedMesh = TubeMesh(keypoints, creator.isLinear),
            SharedMaterial = material ?? new(PipeShaders.Tube),
            Bones = [.. keypoints.Where(key => key.isBone).Select(key => key.child)],
        };
        creator.Owner.Add(skin).BindBones();
        return creator.Owner.Add(pipe);
    }

    /// <summary>Rings that reach from one inflated edge to the other, with the coordinates that the tube shader describes.</summary>
    private static Mesh TubeMesh(List<Keypoint> keypoints, bool isLinear)
    {
        var rings = Rings(keypoints, isLinear);
        var length = rings.Zip(rings.Skip(1), (a, b) => Vector2.Distance(a.Center, b.Center)).Sum();
        List<(Ring Ring, Vector2 Position, float Across)> vertices = [];
        List<int> triangles = [];
        foreach (var (i, ring) in rings.Index())
        {
            var way = rings[Math.Min(i + 1, rings.Count - 1)].Center - rings[Math.Max(i - 1, 0)].Center;
            // The way turned clockwise by a quarter, so vertices run from the left edge (-1)
            // through the centre (0) to the right edge (1).
            var toEdge = new Vector2(way.Y, -way.X).Normalized * ring.Radius;
            for (var j = 0; j < Pipe.RingSize; j++)
            {
                var (v, across) = (vertices.Count, 2f * j / (Pipe.RingSize - 1) - 1);
                vertices.Add((ring, ring.Center + toEdge * across, across));
                // Two triangles join this vertex to its left neighbour and to the ring before;
                // vertex 8 yields 8, 1, 0 and 8, 0, 7.
                if (i > 0 && j > 0)
                    triangles.AddRange(v, v - Pipe.RingSize, v - Pipe.RingSize - 1, v, v - Pipe.RingSize - 1, v - 1);
            }
        }

        var mesh = new Mesh
        {
            Vertices = [.. vertices.Select(v => v.Position.WithZ(0))],
            Colors = [.. vertices.Select(_ => (Color32)Color.White)],
            Uv = [.. vertices.Select(v => new Vector2((v.Across + 1) / 2, length / v.Ring.Radius))],
            BoneWeights = [.. vertices.Select(v => v.Ring.Weight)],
            Triangles = [.. triangles],
        };
        mesh.SetUv(1, [.. vertices.Select(v => new Vector2(v.Ring.WallShare, v.Ring.LiquidShare))]);
        return mesh;
    }

    private static List<Ring> Rings(List<Keypoint> keypoints, bool isLinear)
    {
        // Here the radius reaches to the inflated edge.
        Vector3[] drops =
        [
            .. keypoints.Select(key => key.child.LocalPosition with { Z = Vector3.Distance(key.pL, key.pR) / 2 }),
        ];
        var places = PlacesAmongBones(keypoints);
        var spline = new SplineInterpolator(isLinear ? SplineType.Linear : SplineType.Hermite);
        List<Ring> rings = [];
        for (var i = 0; i <= (drops.Length - 1) * RingsPerPiece; i++)
        {
            // The last ring belongs to the last piece at t = 1: with three keypoints, ring 24
            // gives piece 1, not 2.
            var piece = Math.Min(i / RingsPerPiece, drops.Length - 2);
            var (a, b, t) = (keypoints[piece], keypoints[piece + 1], (float)i / RingsPerPiece - piece);
            var drop = Pipe.Blend(drops, piece, spline[t]);
            var (bone, place) = ((int)places[piece], Maths.Lerp(places[piece], places[piece + 1], t));
            // A keypoint just before the end may have weight 1 and so already sit on the last
            // bone; the limit keeps the index within the bones.
            var next = Math.Min(bone + 1, (int)places[^1]);
            var weight = new BoneWeight(bone, 1 - (place - bone), next, place - bone);
            rings.Add(
                new(drop.XY, drop.Z, 1 - Maths.Lerp(a.kL, b.kL, t), Maths.Lerp(a.dropScale, b.dropScale, t), weight)
            );
        }
        return rings;
    }

    /// <summary>For each keypoint, the index of the bone before it plus the share that the next bone has in moving it.</summary>
    private static float[] PlacesAmongBones(List<Keypoint> keypoints)
    {
        var bones = keypoints.FindAll(key => key.isBone);
        var (places, bone) = (new float[keypoints.Count], -1);
        foreach (var (i, key) in keypoints.Index())
        {
            // The first and last keypoints are bones, so a bone exists on both sides of any other.
            // Without a number in its name, a keypoint at distance 25 between bones at 0 and 100
            // gets 0.25.
            if (key.isBone)
                places[i] = ++bone;
            else if (key.weight >= 0)
                places[i] = bone + key.weight;
            else
                places[i] = bone + Maths.InverseLerp(bones[bone].distance, bones[bone + 1].distance, key.distance);
        }
        return places;
    }

    /// <summary>
    /// One cross-section: the radius includes inflation, the wall's share is what remains of it
    /// without, and the liquid's share is taken of that remainder.
    /// </summary>
    private readonly record struct Ring(
        Vector2 Center,
        float Radius,
        float WallShare,
        float LiquidShare,
        BoneWeight Weight
    );
}
