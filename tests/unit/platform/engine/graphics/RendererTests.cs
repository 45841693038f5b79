/*
 * Checks what renderers show and what they ask of the device. Tests of colour and order run on a
 * host with graphics and read pixels back from a capture; tests of batching, clipping and geometry
 * versions give the host a CountingDevice and read its records after a step. Materials and
 * skinning are looked at directly, without drawing. Two tables of delegates hold the theories'
 * cases, and only their keys are passed to the tests, which look the delegates up again. The host
 * is made before any scene object in each test.
 */
using static NumberMonsters.UnitTests.Swatch;

namespace NumberMonsters.UnitTests;

public sealed class RendererTests
{
    /// <summary>
    /// Each way must by itself bring the first swatch above the second. A smaller z is nearer, so
    /// "order over depth" moves the first one back to z = 50 and must still win through its order,
    /// and "queue over order" gives the other the higher order, 9, against a later queue.
    /// </summary>
    private static readonly Dictionary<string, Action<SpriteRenderer, SpriteRenderer>> WaysToTheTop = new()
    {
        ["hierarchy"] = (_, other) => other.Owner.SiblingIndex = 0,
        ["depth"] = (top, _) => top.Owner.Position = new(0, 0, -0.0001f),
        ["order over depth"] = (top, _) => (top.SortingOrder, top.Owner.Position) = (1, new(0, 0, 50)),
        ["queue over order"] = (top, other) => (top.Material.RenderQueue, other.SortingOrder) = (3001, 9),
        ["a group holds its own back"] = (_, other) =>
        {
            // The outer group lies at z = 1, behind the top swatch at 0. The order of 9 on the
            // inner group and on the swatch, and its z of -50, count only inside the group, so
            // none of them may lift it above the top swatch.
            var group = new SceneObject("Group") { LocalPosition = new(0, 0, 1) }.With(new SortingGroup());
            other.Owner.SetParent(group.AddChild("Inner").With(new SortingGroup { SortingOrder = 9 }));
            (other.SortingOrder, other.Owner.Position) = (9, new(0, 0, -50));
        },
    };

    public static TheoryData<string> Ways => [.. WaysToTheTop.Keys];

    [Theory]
    [MemberData(nameof(Ways))]
    public void DrawingOrder(string way)
    {
        using var host = Stage();
        var (top, other) = (Place(Red), Place(Green));
        // Both swatches lie at the same place, and the one placed later covers the other. Without
        // this check, a way that changes nothing could pass.
        host.Capture().At(top).ShouldBe(Green);

        WaysToTheTop[way](top, other);

        host.Capture().At(top).ShouldBe(Red);
    }

    [Fact]
    public void ASpriteStandsUprightAroundItsPivotAndFlips()
    {
        using var host = Stage();
        var sprite = Place(Color.White);
        // With its pivot at the lower left corner and a size of 400, the sprite covers 0 to 400 on
        // both axes, and each quarter is 200 wide. The point (100, 300) is in the upper left
        // quarter, which is blue.
        sprite.Sprite = new(Quarters(), new(0, 0, 2, 2), pivot: Vector2.Zero, size: new(400));

        host.Capture().At(new Vector3(100, 300, 0)).ShouldBe(Blue);

        sprite.FlipX = true;
        // Flipped about the pivot, the sprite covers x from -400 to 0 with its right half now at
        // the left, so (-300, 100) shows the lower right quarter, green.
        host.Capture().At(new Vector3(-300, 100, 0)).ShouldBe(Green);

        sprite.Owner.SetActive(false);
        sprite.Owner.LocalScale = new(2);
        // Bounds are still worked out for an inactive object: the flipped 400 units times a scale
        // of 2 give -800 to 0 across and 0 to 800 up, while nothing of it is drawn.
        Assert.Equal(Bounds.FromMinMax(new(-800, 0, 0), new(0, 800, 0)), sprite.Bounds);
        Assert.Equal(1, host.Capture().ShareOf(Color.Black));
    }

    [Fact]
    public void TransparentPixelsLeaveNoFringeAndAnOpaqueSpriteStillFades()
    {
        using var host = Stage();
        Camera.Main!.BackgroundColor = Color.White;
        var texture = new Texture2D(2, 1);
        texture.SetPixels([Color.White, Color.Clear]);
        // Two pixels at 0.002 per unit make a sprite 1000 units wide, most of it a blend between
        // white and clear. On a white ground, any colour that the clear pixel adds to that blend
        // would lower the share of white.
        Place(Color.White).Sprite = new(texture, pixelsPerUnit: 0.002f);
        Assert.Equal(1, host.Capture().ShareOf(Color.White));

        var fading = Place(Red.WithAlpha(0.5f));
        // Marked opaque, but tinted with an alpha of 0.5, the sprite must still be blended: half
        // red over white is (1, 0.5, 0.5).
        fading.Sprite = new(Texture2D.White, pixelsPerUnit: 0.005f) { IsOpaque = true };
        host.Capture().At(fading).ShouldBe(new(1, 0.5f, 0.5f));
    }

    [Fact]
    public void AMaterialIsSharedUntilWrittenAndACloneGetsItsOwn()
    {
        using var host = new TestHost();
        var (first, second) = (Place(Red), Place(Red));

        // Material gives the renderer a copy of its own to write to, which the clone then starts
        // from; the later blue must reach neither the clone nor the second swatch.
        first.Material.Color = Green;
        var clone = first.Owner.Clone().Require<SpriteRenderer>();
        first.Material.Color = Blue;

        // White, although the swatch is red: the red is the renderer's colour and not the
        // material's.
        Assert.Equal(Color.White, second.SharedMaterial!.Color);
        Assert.Equal(Green, clone.SharedMaterial!.Color);
        Assert.Same(first.Material, first.SharedMaterial);
    }

    [Fact]
    public void SkinningBlendsBonesFollowsAClonesOwnAndOutlivesABone()
    {
        using var host = new TestHost();
        var body = new SceneObject("Body") { LocalPosition = new(100, 0, 0) };
        var mesh = new Mesh
        {
            Vertices = [new(0, 0, 0), new(0, 10, 0), new(0, 20, 0)],
            BoneWeights = [default, new(0, 0.5f, 1, 0.5f), new(1, 1)],
        };
        // The bones are bound while both lie at the body, so a later move of B is the whole offset
        // that its vertices get.
        body.Add(new SkinnedMeshRenderer { SharedMesh = mesh, Bones = [body.AddChild("A"), body.AddChild("B")] })
            .BindBones();
        // The test moves the clone's B. Had the clone kept the bones of the body that it was
        // copied from, its vertices would stay at 100.
        var skin = body.Clone().Require<SkinnedMeshRenderer>();

        skin.Owner["B"].LocalPosition = new(8, 0, 0);
        // B has moved by 8: the first vertex does not follow it, the second follows by half, 100 +
        // 0.5 * 8 = 104, and the third wholly, 108.
        Assert.Equal([100, 104, 108], Xs());
        Assert.Equal(108, skin.Bounds.Max.X);

        skin.Quality = SkinQuality.OneBone;
        // One bone a vertex: the second one's weights are equal, and it keeps A, the bone named
        // first, so it goes back to 100.
        Assert.Equal([100, 100, 108], Xs());

        skin.Owner["B"].DestroyNow();
        // The third vertex hung on B alone, and without it lies where the body puts it instead of
        // failing.
        Assert.Equal([100, 100, 100], Xs());

        float[] Xs() => [.. skin.Skin().ToArray().Select(vertex => vertex.Position.X)];
    }

    [Fact]
    public void AMeshWithABadIndexIsLoggedAndTheRestIsDrawn()
    {
        using var host = Stage();
        var mesh = new Mesh { Vertices = [new(-900, -900, 0), new(0, 900, 0), new(900, -900, 0)] };
        // The line of sub-mesh 0 passes x = -450 at the height of the centre, so green at the
        // centre can come only from the triangle of sub-mesh 1, drawn with the renderer's one
        // material.
        mesh.SetIndices([0, 1, 2], MeshTopology.Triangles, subMesh: 1);
        mesh.SetIndices([0, 1], MeshTopology.Lines, subMesh: 0);
        new SceneObject("Triangle").With(
            new MeshFilter { SharedMesh = mesh },
            new MeshRenderer { SharedMaterial = new("Unlit/Color") { Color = Green } }
        );
        var swatch = Place(Red, new(0, -400, -1));
        host.Capture().At(Vector3.Zero).ShouldBe(Green);

        // Three vertices allow the indices 0 to 2, so 3 is out of range. The swatch in front must
        // be drawn all the same, and the one report must name the object.
        mesh.Triangles = [0, 1, 3];

        host.Capture().At(swatch).ShouldBe(Red);
        Assert.Contains("Triangle", Assert.Single(host.TakeExceptions()));
    }

    [Fact]
    public void SpritesOfOneAtlasShareADrawAndThoseOutOfViewCostNothing()
    {
        // Four lie in view.
        var (draws, vertices) = Drawn(10);

        // Ten digits cost the vertices of the first four, at x = 300 to 1200; the other six, from
        // 1500 to 3000, add none. Their different depths do not split the draw.
        Assert.Equal((1, Drawn(4).Vertices), (draws, vertices));

        static (int Draws, int Vertices) Drawn(int digits)
        {
            // A new device for each call starts the counts at zero.
            var device = new CountingDevice();
            using var host = new TestHost(provide: engine => engine.Provide<IGraphicsDevice>(device));
            Camera.CreateMain(Color.Black);
            for (var i = 1; i <= digits; i++)
                Drawing.Load("digits").Place($"digit-{i}", parent: null, new(i * 300, 0, i));
            host.Step();
            return (device.Draws, device.Vertices);
        }
    }

    [Fact]
    public void AClipCutsWhatIsDrawnBelowItToItsRectangleWithAllThatAVertexCarries()
    {
        var device = new CountingDevice();
        using var host = new TestHost(provide: engine => engine.Provide<IGraphicsDevice>(device));
        Camera.CreateMain(Color.Black);
        var outer = new SceneObject("Outer") { Position = new(50, 0, 0) };
        outer.Add(new ClipRect { Rect = new(-200, -100, 400, 200) });
        var inner = outer.AddChild("Inner").With(new ClipRect { Rect = new(-100, -300, 200, 600) });
        inner.LocalScale = new(2, 1, 1);
        var square = inner.AddChild("Square");
        var white = Texture2D.White;
        square.Add(new SpriteRenderer { Sprite = new(white, new(Vector2.Zero, white.Size), new(0.5f), new(400, 400)) });
        // The scale of 2 and the outer x of 50 make this line run from -1950 to 2050, so the
        // limits below fail if only the square is cut.
        inner.AddChild("Line").Add(new LineRenderer { Positions = [new(-1000, 50, 0), new(1000, 50, 0)] });
        host.Step();

        // Inner is 400 wide and 600 high in the world, outer 400 by 200, both around x = 50; the square 800 by 400.
        var drawn = device.Drawn;
        // Across, both clips reach 200 to each side of 50, which is -150 to 250. Up and down, the
        // outer clip is the tighter one, with 100 against 300.
        Assert.Equal(-150, drawn.Min(vertex => vertex.Position.X), 0.01f);
        Assert.Equal(250, drawn.Max(vertex => vertex.Position.X), 0.01f);
        Assert.Equal(-100, drawn.Min(vertex => vertex.Position.Y), 0.01f);
        Assert.Equal(100, drawn.Max(vertex => vertex.Position.Y), 0.01f);
        // The square spans -350 to 450 across and -200 to 200 up. The cut corner at (250, 100) is
        // therefore at 600 / 800 = 0.75 and 300 / 400 = 0.75 of the texture, and the opposite
        // corner at 0.25 of both.
        foreach (var (at, uv) in new[] { (new Vector2(250, 100), new Vector2(0.75f)), (new(-150, -100), new(0.25f)) })
            Assert.Contains(
                drawn,
                vertex => Vector2.Distance(vertex.Position.XY, at) < 0.01f && Vector2.Distance(vertex.Uv, uv) < 1e-4f
            );
    }

    /// <summary>
    /// Something drawn, and a change to it after the first frame. The second frame's draw keeps the version of the first's
    /// geometry, takes a new one, or has none.
    /// </summary>
    private static readonly Dictionary<string, (Func<Action> Place, bool? IsNew)> GeometryChanges = new()
    {
        ["nothing, of a sprite on its outline"] = (() => Digit(_ => { }), false),
        ["a sprite on its outline moves"] = (() => Digit(digit => digit.Owner.Position += new Vector3(1, 0, 0)), true),
        ["a sprite on its outline grows"] = (() => Digit(digit => digit.Owner.LocalScale = new(1.5f)), true),
        ["a square's colour"] = (() => Square(square => square.Color = Blue), true),
        ["nothing, of a mesh"] = (() => Triangle(_ => { }), false),
        ["a mesh's vertices, as many"] = (
            () => Triangle(mesh => mesh.Vertices = [new(0, 0, 0), new(0, 9, 0), new(9, 0, 0)]),
            true
        ),
        ["a mesh's texture coordinates"] = (() => Triangle(mesh => mesh.Uv = [new(0, 0), new(0, 1), new(1, 1)]), true),
        ["a mesh's topology"] = (() => Triangle(mesh => mesh.SetIndices([0, 1, 1, 2, 2, 0], MeshTopology.Lines)), true),
        ["a line, given as its vertices"] = (
            () =>
            {
                new SceneObject("Line").Add(new LineRenderer { Positions = [new(0, 0, 0), new(300, 300, 0)] });
                return () => { };
            },
            null
        ),
    };

    public static TheoryData<string> EveryGeometryChange => [.. GeometryChanges.Keys];

    [Theory]
    [MemberData(nameof(EveryGeometryChange))]
    public void ADrawKeepsTheVersionOfItsGeometryUntilWhatItIsMadeOfChanges(string change)
    {
        var device = new CountingDevice();
        using var host = new TestHost(provide: engine => engine.Provide<IGraphicsDevice>(device));
        Camera.CreateMain(Color.Black);
        var (place, isNew) = GeometryChanges[change];
        // Placing returns the change as a delegate bound to the new object, so that it can run
        // after the first frame has been drawn.
        var act = place();
        host.Step();
        // Each case makes a single draw a frame, so the version found is surely that of the object
        // placed.
        var before = Assert.Single(device.Geometries);

        act();
        // Otherwise the first frame's version would still be in the list, and the second would not
        // be single.
        device.Geometries.Clear();
        host.Step();

        var now = Assert.Single(device.Geometries);
        // Null in the table means that neither frame's geometry has a version; otherwise both must
        // have one.
        Assert.True(now.IsKnown == isNew.HasValue && before.IsKnown == isNew.HasValue, $"{change}: {now}");
        // Read from the left: whether the version differs must equal what the case expects.
        // Without versions there is nothing to compare.
        Assert.True(isNew is null || now != before == isNew, $"{change}: {before}, then {now}");
    }

    private static Action Digit(Action<SpriteRenderer> change)
    {
        var digit = Drawing.Load("digits").Place("digit-1", parent: null).Get<SpriteRenderer>()!;
        // The cases are about sprites drawn on an outline; a digit without one would pass or fail
        // for another reason.
        Assert.NotNull(digit.Sprite!.Outlines);
        return () => change(digit);
    }

    private static Action Square(Action<SpriteRenderer> change)
    {
        var square = Place(Red);
        return () => change(square);
    }

    private static Action Triangle(Action<Mesh> change)
    {
        var mesh = new Mesh { Vertices = [new(0, 0, 0), new(0, 300, 0), new(300, 0, 0)], Triangles = [0, 1, 2] };
        new SceneObject("Triangle").With(
            new MeshFilter { SharedMesh = mesh },
            new MeshRenderer { SharedMaterial = new("Unlit/Color") { Color = Green } }
        );
        return () => change(mesh);
    }

    [Fact]
    public void ASteadyFrameAllocatesNothing()
    {
        using var host = TestHost.WithGraphics(options => options with { Scenes = [Crowd.Scene] });
        // Camera.Main comes from the crowd's scene, which has been loaded by the time the host is
        // returned. The trail is added before the measure, so that making it is not counted.
        Camera.Main!.Owner.AddChild("Trail", new(0, 0, 100)).Add(new TrailRenderer());

        // Both the running of frames and an off-screen draw are measured, so an allocation in
        // either fails the test.
        var allocated = Allocations.Of(() =>
        {
            host.Run(seconds: 2);
            host.Offscreen.Draw();
        });

        Assert.Equal(0, allocated);
    }
}
