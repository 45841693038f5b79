/*
 * Checks single pipe segments and the links between them: measuring and building their meshes,
 * showing how full they are, simplifying paths, joining ends and reading keypoints from child
 * objects. Tests of one segment give it a flow direction and pose and then call the Build helper,
 * while those that need neighbours let Line join the segments and the host step build them. The
 * last test breaks a line before its first step and expects a single readable exception.
 */
using static NumberMonsters.Testing.Plumbing;

namespace NumberMonsters.UnitTests;

public sealed class PipeTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1, true)]
    [InlineData(-1, false)]
    public void ATubeIsMeasuredInItsPoseAndCarriesItsPlaceAlongTheFlow(int direction, bool bakes)
    {
        var tube = Tube(new(0, 0), new(0, 50));
        (tube.flow_direction, tube.BakeVertices, tube.end0.inflation) = (direction, bakes, 0.5f);
        // The end moves from 50 to 100 and the scale doubles it, so the built tube must measure
        // 200. Both changes have to come before Build, which measures the pose it finds.
        tube.end1.tfm!.LocalPosition = new(0, 100, 0);
        tube.Owner.LocalScale = new(2);

        Build(tube);

        var mesh = ObjectUtils.GetMesh(tube.Owner)!;
        Assert.Equal(bakes, tube.Owner.Get<SkinnedMeshRenderer>() is null);
        Assert.Equal(200, tube.final_distance, 0.01f);
        Assert.Equal(200, tube.Owner.Require<Renderer>().Bounds.Size.Y, 0.01f);
        Assert.InRange(tube.ProgressMax, 197, 199.9f);
        // The path follows the flow, so with direction -1 it begins at the far end, at local 100.
        Assert.Equal(direction > 0 ? 0 : 100, tube.path_points[0].Y, 0.01f);
        Assert.Equal(direction > 0 ? 0.5f : 0, tube.ActiveMaterial!.GetFloat(PipeShaders.InflateEnd0));
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // All vertices of a ring share one drop, hence the division by RingSize. The place
            // along the flow is packed into the vertex colour: a ring at Y 25 carries 0.25, or
            // 0.75 when the flow is reversed.
            var along = tube.drops_data[i / Pipe.RingSize].Y / 100;
            var packed = ((Color)mesh.Colors[i]).WithAlpha(0).AsVector();
            Assert.Equal(direction > 0 ? along : 1 - along, MathUtils.DecodeFloatRGBA(packed), 0.0001f);
            Assert.Equal(0.5f, mesh.GetUv(2)[i].X);
        }
    }

    [Fact]
    public void ABalloonReachesToItsTubesAndIsDraggedBetweenItsOwnDrops()
    {
        var (inlet, balloon) = (Tube(new(0, 0), new(100, 0)), Balloon(new(150, 0), new(350, 0)));
        // The outlet is laid from 500 back to 400, so the flow enters at its end1 and its
        // direction comes out as -1.
        var outlet = Tube(new(500, 0), new(400, 0));
        (balloon.isLinear, inlet.end1.dropSize) = (true, 8);
        var line = Line([inlet, balloon, outlet]);

        _host.Step();

        Assert.Equal([1, 1, -1], new[] { inlet, balloon, outlet }.Select(pipe => pipe.flow_direction));
        // The balloon's own drops are at 150 and 350; the outer two are taken from the
        // neighbouring tube ends, which makes it 300 long.
        Assert.Equal([100, 150, 350, 400], balloon.drops_data.Select(drop => drop.X));
        // The radius is half of the inlet's dropSize of 8.
        Assert.Equal(4, balloon.drops_data[0].Z, 0.001f);
        Assert.Equal(4, balloon.simplified_points.Count);
        // The balloon adds its own drag stretch, from about 160 to 340, which lies inside its own
        // drops and leaves out the reaches to the tubes.
        Assert.Collection(
            line.ProgressEvents,
            start => Assert.True(start is { isOff: true, progress: > 158 and <= 160 }),
            end => Assert.True(end is { isOn: true, progress: > 338 and <= 340 })
        );
        var drops = ObjectUtils.GetMesh(balloon.water_drops_obj!)!;
        Assert.Equal((0, 1), (drops.Vertices[0].Z, drops.Vertices[^1].Z));
        Assert.Equal(300, balloon.final_distance, 0.01f);
    }

    /// <summary>
    /// The swell trails the front by 20, so a tube of 100 is still partly filled at 115 and done
    /// only after 120. The shown progress is held between 0 and 100.
    /// </summary>
    [Theory]
    [InlineData(-50, 0, false)]
    [InlineData(50, 50, true)]
    [InlineData(115, 100, true)]
    [InlineData(125, 100, false)]
    public void ASegmentIsPartlyFilledUntilTheSwellHasLeftIt(float progress, float shown, bool isPartial)
    {
        var tube = Tube(new(0, 0), new(100, 0));
        tube.flow_direction = 1;
        Build(tube);

        tube.SetAbsoluteProgress(progress, InflationLength: 20);

        Assert.Equal(shown, tube.Progress, 1f);
        Assert.Equal([isPartial ? "PARTIALLY_FILLED" : "NOT_PARTIALLY_FILLED"], tube.ActiveMaterial!.Keywords);
    }

    [Fact]
    public void SimplifyingKeepsBendsAndChangesOfRadius()
    {
        // X and Y are the place, Z is the radius and W numbers the points. Point 1 is only 0.2 off
        // the straight and goes; point 2 is a corner; point 3 lies on a straight but its radius
        // swells to 6, so it stays.
        List<Vector4> path =
        [
            new(0, 0, 1, 0),
            new(5, 0.2f, 1, 1),
            new(10, 0, 1, 2),
            new(10, 10, 6, 3),
            new(10, 20, 1, 4),
        ];
        List<Vector4> kept = [];

        Pipe.SimplifyPath(path, kept, epsilon: 1);

        Assert.Equal([0, 2, 3, 4], kept.Select(point => point.W));
    }

    [Fact]
    public void LinksStayMutualWhenTheyAreMoved()
    {
        var (a, b) = (Tube(new(0, 0), new(100, 0)), Tube(new(200, 0), new(100, 0)));
        var c = Balloon(new(110, 0), new(300, 0));

        // The result is the index of the other pipe's end that was joined, here end1, which lies
        // at the same spot. A pair that is already linked gives -1.
        Assert.Equal(1, a.Connect(b));
        Assert.Equal(-1, a.Connect(b));
        Assert.Equal((b.end1, a.end1), (a.end1.GetEnd(), b.end1.GetEnd()));
        Assert.Equal((a.end0, a.end1), (a.hangingEnd, a.linkedEnd));

        // Moving end1 over to the balloon must also clear the old partner's link, or b would still
        // point at a.
        Assert.Equal(0, a.Connect(a.end1, c));
        Assert.Equal((c.end0, a.end1, null), (a.end1.GetEnd(), c.end0.GetEnd(), b.end1.GetEnd()));

        // With both ends of a in use, no end hangs. Dropping its links must then empty b and c
        // too.
        a.Connect(0, b, 0);
        Assert.Equal(-1, a.hangingEndID);
        a.DisconnectAll();
        Assert.All([a, b, c], pipe => Assert.True(pipe.end0.pipe is null && pipe.end1.pipe is null));
    }

    [Fact]
    public void AFixedEndFollowsAFreeOneAndCanBePutBack()
    {
        var (leader, follower) = (Tube(new(0, 0), new(100, 0)), Tube(new(120, 200), new(120, 30)));
        leader.Connect(follower);
        (leader.end1.dropSize, follower.end1.free) = (40, false);
        var bone = follower.end1.tfm!;

        // The free end is updated first, since the fixed one copies its place and size from it.
        leader.UpdateEnd(leader.end1);
        follower.UpdateEnd(follower.end1);
        Assert.Equal((new Vector3(100, 0, 0), 2), (bone.Position, MathF.Round(bone.LocalScale.X, 3)));
        // The bone's Y axis points out of its tube. Joined, it faces against the leader's run
        // along X; after the reset it points down again.
        Assert.Equal(-1, bone.TransformDirection(Vector3.UnitY).X, 0.001f);

        follower.ResetEndTransform(1);
        Assert.Equal(0, Vector3.Distance(new(120, 30, 0), bone.Position), 0.001f);
        Assert.Equal(-1, bone.TransformDirection(Vector3.UnitY).Y, 0.001f);
    }

    [Fact]
    public void KeypointsAreReadFromChildrenWhateverTheCulture()
    {
        using var culture = new CultureScope("de-DE");
        var creator = new SceneObject("Tube").Add(new PipeCreator { Inflation = 5 });
        // The label has no underscore and is skipped, but it still takes a place, so the next key
        // lies at 20. A negative weight counts from the far end: -0.25 becomes 0.75. The
        // exclamation mark makes an inner key a bone.
        foreach (var (i, name) in new[] { "_start", "label", "_0.25!", "_ -0.25", "_end" }.Index())
            creator.Owner.AddChild(name, new(0, 10 * i, 0)).LocalScale = new(1, 0.5f, 1);

        var keys = creator.GatherKeypoints();

        Assert.Equal([-1, 0.25f, 0.75f, -1], keys.Select(key => key.weight));
        Assert.Equal([true, true, false, true], keys.Select(key => key.isBone));
        Assert.Equal([0, 20, 30, 40], keys.Select(key => key.distance));
        Assert.Equal([-1, 0, 0, 1], keys.Select(key => key.dropDir.Y));
        Assert.Equal((new Vector3(-10, 20, 0), 0.5f, 5f), (keys[1].pL, keys[1].kL, keys[1].dropSize));
    }

    [Theory]
    [InlineData("loose", "which way")]
    [InlineData("ragged", "rings of 7")]
    [InlineData("circle", "circle")]
    public void ALineThatCannotBeBuiltSaysWhyOnce(string fault, string reason)
    {
        // The line is sound at first, and each fault is put in before the first step builds it.
        // Fifteen vertices do not divide into rings of 7, and the circle joins the last end to the
        // first.
        var (first, second) = (Tube(new(0, 0), new(100, 0)), Tube(new(100, 0), new(200, 0)));
        Line([first, second], "10 >", "50 <");
        if (fault == "loose")
            first.DisconnectAll();
        else if (fault == "ragged")
            ObjectUtils.GetMesh(second.Owner)!.Vertices = new Vector3[15];
        else
            (first.flow_direction, _) = (1, second.Connect(second.end1, first, 0));

        _host.Run(1);

        // The host ran for a whole second, so a failure repeated on each frame would break the
        // single match.
        Assert.Contains(reason, Assert.Single(_host.TakeExceptions()), StringComparison.Ordinal);
    }

    private static void Build(Pipe pipe)
    {
        // A lone pipe starts with no length before it; both running values are thrown away
        // afterwards.
        var (length, last) = (0.0, Vector3.Zero);
        pipe.Build(2, ref length, ref last);
    }
}
