/*
 * Draws with two kinds of marker, trails and spots, each on a layer of its own. Build creates the
 * layers and hands them to Artist, whose routine extends the rainbow step by step, scatters
 * confetti and finishes with two clouds. Meanwhile its OnUpdate feeds the pointer's strokes into
 * the doodle and rebuilds every trail.
 */
namespace NumberMonsters.Gallery;

/// <summary>A rainbow of shimmering marker trails, and clouds and confetti of spots. The pointer draws a trail and scatters spots.</summary>
public sealed class MarkersScene : GalleryScene
{
    private static readonly Color[] Rainbow =
    [
        .. new[] { 0xF2554D, 0xFF9433, 0xFFD23F, 0x46BE6A, 0x4A8FF0, 0x9B6BE8 }.Select(rgb => Color.Hex(rgb)),
    ];

    public override int Frames => 70;

    protected override void Build()
    {
        Drawing.Load("places/easel").Place(null, new(0, 0, 100));
        var dot = PixmapPainter.CircleBrush(96, feather: 4).ToTexture();
        dot.Filter = FilterMode.Bilinear;
        new SceneObject("Markers").Add(
            new Artist
            {
                Arcs = [.. Rainbow.Select(color => Layer<MarkerTrail>(color.WithAlpha(0.55f), depth: 3))],
                Clouds = Layer<MulticolorMarker>(Color.White, depth: 2),
                Doodle = Layer<MarkerTrail>(Color.Hex(0xE24FB4).WithAlpha(0.55f), depth: 1),
                Confetti = Layer<MulticolorMarker>(Color.White, depth: 0),
            }
        );

        // Every call makes a new object and material, so the layers can differ in colour while
        // they share the dot texture. A smaller depth is nearer: confetti lies in front, then the
        // doodle, the clouds and the arcs.
        T Layer<T>(Color color, float depth)
            where T : Component, new() =>
            new SceneObject(typeof(T).Name) { Position = new(0, 0, depth) }
                .With(
                    new MeshRenderer
                    {
                        SharedMaterial = new(PaintingShaders.TintedTexture) { MainTexture = dot, Color = color },
                    }
                )
                .Add(new T());
    }

    private sealed class Artist : Component
    {
        private const int ArcSteps = 40;
        private const int MostConfetti = 90;

        private static readonly Vector3 Center = new(0, -130, 0);

        public MarkerTrail[] Arcs = [];
        public MarkerTrail Doodle = null!;
        public MulticolorMarker Clouds = null!;
        public MulticolorMarker Confetti = null!;

        /// <summary>
        /// Holds the nodes of the scattered spots, oldest first, so that Scatter can remove the
        /// oldest without a search.
        /// </summary>
        private readonly Queue<LinkedListNode<MulticolorMarker.Spot>> _confetti = [];

        protected override void OnStart() => StartRoutine(Draw());

        protected override void OnUpdate()
        {
            var pointer = MouseEmulator.Instance!;
            if (pointer.GetButton(0))
            {
                var point = pointer.GetPos() with { Z = 0 };
                if (pointer.GetButtonDown(0))
                    Doodle.segments.Clear();
                Doodle.AddSegment(point, size: 26);
                Scatter(point + new Vector3(Rng.Range(-110f, 110), Rng.Range(-110f, 110), 0));
            }
            // Trails are rebuilt even when no segment was added, because the shimmer depends on
            // the time.
            foreach (var trail in Arcs)
                trail.Rebuild(Time.GameTime * 5, amplitude: 0.22f);
            Doodle.Rebuild(Time.GameTime * 5, amplitude: 0.3f);
        }

        /// <summary>
        /// Share 0 is the left end at 180 degrees, 0.5 the top and 1 the right end.
        /// </summary>
        private static Vector3 OnArc(float radius, float share) =>
            Center + Vector3.Transform(Vector3.UnitX * radius, Quaternion.AboutZ(180 - 180 * share));

        private IEnumerator<Wait> Draw()
        {
            // The float counter keeps step / ArcSteps from being an integer division. Step 40 is
            // included, so the arcs reach share 1.
            for (var step = 0f; step <= ArcSteps; step++)
            {
                yield return Wait.NextFrame;
                foreach (var (i, arc) in Arcs.Index())
                    arc.AddSegment(OnArc(590 - 56 * i, step / ArcSteps), size: 26);
                // The remainder spreads the spots across the width without a visible order: steps
                // 1, 2 and 3 give 0.618, 0.236 and 0.854. The height climbs steadily from -590 to
                // -350.
                Scatter(new(-640 + 1280 * (step * 0.618f % 1), -590 + 240 * step / ArcSteps, 0));
            }
            // The arcs' radii run from 590 down to 310, so 450 sets each cloud at the middle of
            // the rainbow's foot.
            AddCloud(OnArc(450, 0));
            AddCloud(OnArc(450, 1));
        }

        private void AddCloud(Vector3 center)
        {
            Vector3[] puffs =
            [
                new(-165, -30, 80),
                new(-80, 30, 100),
                new(55, 40, 110),
                new(165, -25, 84),
                new(-55, -55, 85),
                new(65, -55, 85),
            ];
            // All the wider blue spots go in before the pale ones, so that the rim shows only
            // around the whole cloud and not between its puffs. The mesh is updated once, at the
            // end.
            foreach (var (rim, color) in new[] { (10, 0x9CC6FF), (0, 0xF2FAFF) })
            {
                foreach (var puff in puffs)
                    Clouds.AddSpot(center + puff.XY.WithZ(0), puff.Z + rim, Color.Hex(color), update_mesh: false);
            }
            Clouds.UpdateMesh();
        }

        private void Scatter(Vector3 point)
        {
            // At 90 spots the oldest makes way. The removal leaves the mesh to the AddSpot that
            // follows, which is not told to skip its update.
            if (_confetti.Count == MostConfetti)
                Confetti.RemoveSpot(_confetti.Dequeue(), update_mesh: false);
            _confetti.Enqueue(Confetti.AddSpot(point, Rng.Range(12f, 26), Rng.Pick(Rainbow)));
        }
    }
}
