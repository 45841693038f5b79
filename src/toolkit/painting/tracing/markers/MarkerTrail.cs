namespace Velk.ToolKit.Painting;

/// <summary>A stroke made of equal sprites, which can shimmer. Its object needs a mesh renderer with a material.</summary>
public sealed class MarkerTrail : Component
{
    /// <summary>The spacing of interpolated segments, as a share of their size.</summary>
    public float min_shift = 0.1f;

    /// <summary>Oldest first. Emptied at the start.</summary>
    public List<TrailSegment> segments = [];

    private readonly QuadList _quads = new();
    private Mesh? mesh;
    private int last_count;

    /// <summary>Extends the trail to a point of the object's plane, unless it ends too near there. See <see cref="Rebuild"/>.</summary>
    public void AddSegment(Vector3 pos, float size, bool interpolate = true)
    {
        var (end, spacing) = (pos with { Z = 0 }, min_shift * size);
        if (!interpolate || spacing <= 0 || segments is not [.., var last])
        {
            segments.Add(new(end, size));
            return;
        }

        var spacings = Vector3.Distance(last.pos, end) / spacing;
        var count = spacings < 1 ? 0 : Maths.RoundToInt(spacings);
        for (var i = 1f; i <= count; i++)
            segments.Add(new(Vector3.Lerp(last.pos, end, i / count), Maths.Lerp(last.size, size, i / count)));
    }

    /// <summary>Shows the segments, each pushed off its place by up to <paramref name="amplitude"/> times its size.</summary>
    public void Rebuild(float phase = 0, float amplitude = 0)
    {
        if (mesh is null)
            return;

        _quads.Clear();
        foreach (var segment in segments)
        {
            var wobble = Vector2.Sin(segment.phase + new Vector2(phase)) * amplitude * segment.size;
            _quads.Add(segment.pos + wobble.WithZ(0), new(segment.size));
        }

        if (segments.Count == last_count)
            _quads.WriteVerticesTo(mesh);
        else
            _quads.WriteTo(mesh);
        last_count = segments.Count;
    }

    protected override void OnStart()
    {
        segments = [];
        ObjectUtils.EnsureComponent<MeshFilter>(Owner).SharedMesh = mesh = new();
    }

    protected override void OnDestroy() => mesh = ObjectUtils.Dispose(mesh);

    public sealed class TrailSegment(Vector3 pos, float size)
    {
        public Vector3 pos = pos;

        /// <summary>Half the side of the square.</summary>
        public float size = size;
        public Vector2 phase = new(Rng.Range(0, MathF.Tau), Rng.Range(0, MathF.Tau));
    }
}
