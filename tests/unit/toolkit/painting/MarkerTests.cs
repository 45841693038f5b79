/*
 * Checks the meshes and point lists of the two marker components. The trail tests add segments and
 * compare their spacing and the rebuilt quad, while the spot test makes a long random series of
 * additions and removals and compares the mesh with its own list of nodes. Meshes are read after
 * an explicit Rebuild or UpdateMesh, since changes may be gathered until then.
 */
namespace NumberMonsters.UnitTests;

public sealed class MarkerTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0.9f, 0)]
    [InlineData(2.5f, 2)]
    [InlineData(3.5f, 4)]
    public void ATrailIsFilledInAtItsSpacing(float distance, int added)
    {
        var trail = NewTrail();
        trail.AddSegment(Vector3.Zero, size: 10);

        // The depth of 99 must be dropped: the last segment is expected at a depth of 0. When the
        // distance is too short, the first segment stays the last.
        trail.AddSegment(new(distance, 0, 99), size: 10);

        Assert.Equal(1 + added, trail.segments.Count);
        Assert.Equal(new(added > 0 ? distance : 0, 0, 0), trail.segments[^1].pos);
    }

    [Fact]
    public void AnEmptiedTrailShowsAgainAndWobblesByItsPhase()
    {
        var trail = NewTrail();
        var mesh = ObjectUtils.GetMesh(trail.Owner)!;
        trail.AddSegment(Vector3.Zero, size: 10);
        trail.Rebuild();
        trail.segments.Clear();
        trail.Rebuild();
        Assert.Empty(mesh.Triangles.ToArray());

        trail.AddSegment(new(100, 0, 0), size: 10);
        trail.segments[0].phase = new(0, MathF.PI);
        trail.Rebuild(MathF.PI / 2, amplitude: 0.5f);

        // The plain quad would start at (90, -10). The wobble is 0.5 * 10 = 5 times the sine of
        // time plus phase: sin(π/2) moves x to 95 and sin(3π/2) moves y to -15.
        Assert.Equal(6, mesh.Triangles.Length);
        Assert.Equal(0, Vector3.Distance(new(95, -15, 0), mesh.Bounds.Min), 0.001f);
    }

    [Fact]
    public void TheMeshShowsExactlyTheSpotsThatAreLeft()
    {
        var marker = new SceneObject("Spots").Add<MulticolorMarker>();
        var mesh = ObjectUtils.GetMesh(marker.Owner)!;
        var random = new Random(Seed: 1);
        List<LinkedListNode<MulticolorMarker.Spot>> nodes = [];
        for (var i = 0; i < 1500; i++)
        {
            // About one change in twenty updates the mesh at once; the others pile up for a later
            // update, and the call after the loop brings in the rest.
            var updates = random.Next(20) == 0;
            if (nodes.Count > 0 && random.Next(4) == 0)
            {
                var node = nodes[random.Next(nodes.Count)];
                nodes.Remove(node);
                marker.RemoveSpot(node, updates);
            }
            else
            {
                nodes.Add(marker.AddSpot(new(1000 + i, 0, 0), 2, new Color32((byte)i, 0, 0), updates));
            }
        }
        marker.UpdateMesh();

        var (corners, colors) = (mesh.Vertices.ToArray().Chunk(4).ToArray(), mesh.Colors.ToArray());
        Assert.Equal((1000, 6000), (corners.Length, mesh.Triangles.Length));
        Assert.Equal(nodes.Select(node => node.Value), marker.Spots);
        // A removed spot may leave a quad whose opposite corners coincide, so those are skipped. A
        // live quad's centre is the middle of corners 0 and 2, and its colour stands at four times
        // its index.
        Assert.Equal(
            marker.Spots.Select(spot => (spot.pos, spot.color)),
            corners
                .Index()
                .Where(quad => quad.Item[0] != quad.Item[2])
                .Select(quad => ((quad.Item[0] + quad.Item[2]) / 2, colors[quad.Index * 4]))
        );
        Assert.Equal(nodes[0].Value.pos.X - 2, mesh.Bounds.Min.X);
    }

    private MarkerTrail NewTrail()
    {
        var trail = new SceneObject("Trail").Add<MarkerTrail>();
        _host.Step();
        return trail;
    }
}
