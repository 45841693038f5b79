namespace Velk.ToolKit.Painting;

/// <summary>Coloured square spots in one mesh, which keeps spare slots. Its material must show vertex colours.</summary>
public sealed class MulticolorMarker : Component
{
    private const int capacity_increment = 500;

    private readonly LinkedList<Spot> spots = [];
    private readonly LinkedList<Spot> removed_spots = [];
    private readonly QuadList _slots = new();
    private readonly Mesh mesh = new();
    private Color32[] colors32 = [];

    /// <summary>In the order they were added.</summary>
    public IEnumerable<Spot> Spots => spots;

    public int SpotsCount => spots.Count;

    private int capacity => _slots.Count;

    public LinkedListNode<Spot> AddSpot(Vector3 pos, float scale, bool update_mesh = true) =>
        AddSpot(pos, scale, Color.White, update_mesh);

    /// <returns>What <see cref="RemoveSpot"/> takes. Once removed, it may come back as another spot.</returns>
    public LinkedListNode<Spot> AddSpot(Vector3 pos, float scale, Color32 color, bool update_mesh = true)
    {
        var node = removed_spots.First ?? new(new() { index = -(spots.Count + 1) });
        node.List?.Remove(node);
        spots.AddLast(node);

        var spot = node.Value;
        (spot.pos, spot.scale, spot.color, spot.index) = (pos, scale, color, -spot.index);
        if (spots.Count >= capacity)
            Resize(capacity + capacity_increment);
        if (update_mesh)
            UpdateMesh();
        return node;
    }

    /// <exception cref="InvalidOperationException">The spot is not one that this marker shows.</exception>
    public void RemoveSpot(LinkedListNode<Spot> node, bool update_mesh = true)
    {
        spots.Remove(node);
        removed_spots.AddFirst(node);
        Collapse(node.Value);
        node.Value.index = -node.Value.index;
        if (update_mesh)
            UpdateMesh();
    }

    /// <summary>Closes the gaps that removed spots left, and shows the result.</summary>
    public void UpdateMesh()
    {
        removed_spots.Clear();
        foreach (var spot in spots)
            Collapse(spot);

        var slot = 0;
        foreach (var spot in spots)
        {
            _slots.Set(slot, spot.pos, new(spot.scale));
            colors32.AsSpan(slot * QuadList.Corners, QuadList.Corners).Fill(spot.color);
            spot.index = ++slot;
        }
        _slots.WriteVerticesTo(mesh);
        mesh.Colors = colors32;
        mesh.Bounds = _slots.BoundsOfFirst(spots.Count);
    }

    protected override void OnCreate()
    {
        if (Owner.Get<Renderer>() is null)
            Owner.Add<MeshRenderer>();
        ObjectUtils.EnsureComponent<MeshFilter>(Owner).SharedMesh = mesh;
        Resize(Math.Max(capacity, capacity_increment));
    }

    protected override void OnDestroy() => mesh.Destroy();

    private void Collapse(Spot spot) => _slots.Set(spot.index - 1, spot.pos, Vector2.Zero);

    private void Resize(int new_capacity)
    {
        while (capacity < new_capacity)
            _slots.Add(Vector3.Zero, Vector2.Zero);
        Array.Resize(ref colors32, capacity * QuadList.Corners);
        _slots.WriteTo(mesh);
        UpdateMesh();
    }

    public sealed class Spot
    {
        public Vector3 pos;

        /// <summary>Half the side of the square.</summary>
        public float scale;
        public Color32 color;

        /// <summary>Its slot in the mesh, counted from 1, and negative once it is removed.</summary>
        public int index { get; internal set; }
    }
}
