namespace Velk.ToolKit.Media;

/// <summary>Which vertices, edges and triangles of an index list touch. An edge's rank is its number of triangles.</summary>
public sealed class GraphMesh
{
    public readonly Dictionary<int, Vertex> verts_map = [];
    public readonly HashSet<Edge> edges = [];
    public readonly List<Triangle> triangles = [];

    /// <summary>Reads the indices as triangles (mode 3), as segments (mode 2), or else as loose points.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The last triangle or segment is incomplete.</exception>
    public GraphMesh(IReadOnlyList<int> indices, int mode = 3)
    {
        var stride = mode is 2 or 3 ? mode : 1;
        if (indices.Count % stride != 0)
            throw new ArgumentOutOfRangeException(nameof(indices), $"{indices.Count} is no multiple of {stride}.");

        for (var i = 0; i < indices.Count; i += stride)
        {
            var first = TryAddVertex(indices[i]);
            if (mode == 2)
            {
                edges.Add(first.GetEdge(TryAddVertex(indices[i + 1])));
            }
            else if (mode == 3)
            {
                var triangle = new Triangle(first, TryAddVertex(indices[i + 1]), TryAddVertex(indices[i + 2]));
                edges.UnionWith([triangle.e0, triangle.e1, triangle.e2]);
                triangles.Add(triangle);
            }
        }
    }

    public IEnumerable<Vertex> vertices => verts_map.Values;

    /// <summary>A graph of just the triangles' edges of those ranks; rank 1 is the outline.</summary>
    public static GraphMesh CreateEdgesOfRank(int[] indices, int n_min, int n_max = -1) =>
        new(
            [.. new GraphMesh(indices).EdgesOfRank(n_min, n_max).SelectMany(edge => new[] { edge.v0.id, edge.v1.id })],
            mode: 2
        );

    /// <summary>Without <paramref name="n_max"/>, the edges of exactly rank <paramref name="n_min"/>.</summary>
    public IEnumerable<Edge> EdgesOfRank(int n_min, int n_max = -1) =>
        edges.Where(edge => edge.triangles.Count >= n_min && edge.triangles.Count <= (n_max < 0 ? n_min : n_max));

    private Vertex TryAddVertex(int i) => verts_map.TryGetValue(i, out var vertex) ? vertex : verts_map[i] = new(i);

    public sealed record Vertex(int id)
    {
        public List<Edge> edges { get; } = [];

        /// <summary>The edge to the other vertex, made if there is none.</summary>
        public Edge GetEdge(Vertex other) => edges.Find(edge => edge.Other(this) == other) ?? new(this, other);

        public Edge? OtherEdge(Edge e) => edges.Find(edge => edge != e);

        public bool Equals(Vertex? other) => id == other?.id;

        public override int GetHashCode() => id;

        public override string ToString() => $"{id}";
    }

    /// <summary>Equal to any edge between the same vertices, in either order.</summary>
    public sealed record Edge
    {
        public Edge(Vertex v0, Vertex v1)
        {
            (this.v0, this.v1) = (v0, v1);
            v0.edges.Add(this);
            v1.edges.Add(this);
        }

        public Vertex v0 { get; }

        public Vertex v1 { get; }

        public List<Triangle> triangles { get; } = [];

        public Vertex? Other(Vertex v) =>
            v == v0 ? v1
            : v == v1 ? v0
            : null;

        public bool Equals(Edge? other) => other?.Other(v0) == v1;

        public override int GetHashCode() => v0.id ^ v1.id;

        public override string ToString() => $"{v0}-{v1}";
    }

    /// <summary>Equal only to a triangle of the same vertices in the same order.</summary>
    public sealed record Triangle
    {
        public Triangle(Vertex v0, Vertex v1, Vertex v2)
        {
            (this.v0, this.v1, this.v2) = (v0, v1, v2);
            (e0, e1, e2) = (Join(v0, v1), Join(v1, v2), Join(v2, v0));
        }

        public Vertex v0 { get; }

        public Vertex v1 { get; }

        public Vertex v2 { get; }

        public Edge e0 { get; }

        public Edge e1 { get; }

        public Edge e2 { get; }

        public bool Equals(Triangle? other) => (v0, v1, v2) == (other?.v0, other?.v1, other?.v2);

        public override int GetHashCode() => v0.id ^ v1.id ^ v2.id;

        private Edge Join(Vertex from, Vertex to)
        {
            var edge = from.GetEdge(to);
            edge.triangles.Add(this);
            return edge;
        }
    }
}
