using System.Runtime.InteropServices;
using Velk.Platform.Desktop;

namespace NumberMonsters.UnitTests;

/// <summary>Where two frames' commands say that their pictures can differ.</summary>
public sealed class ScreenCommandsTests
{
    /// <summary>Wider than it is high, as a screen is, so that a distance on it is measured in the right pixels.</summary>
    private static readonly PixelBox Screen = new(0, 0, 200, 100);

    /// <summary>Pixels to clip space, so that a quad's corners are its pixels.</summary>
    private static readonly Matrix4x4 Pixels =
        Matrix4x4.CreateScale(2f / 200, 2f / 100, 1) * Matrix4x4.CreateTranslation(-1, -1, 0);

    /// <summary>
    /// Each case draws one batch of quads ten pixels wide, given by their bottom left corners, in two frames. Only the
    /// quads that move, come or go are drawn again.
    /// </summary>
    public static TheoryData<string, Vector2[], Vector2[], bool> Cases =>
        new()
        {
            {
                "one of three moves",
                [new(0, 0), new(40, 40), new(80, 80)],
                [new(0, 0), new(42, 40), new(80, 80)],
                false
            },
            { "two move apart", [new(0, 0), new(40, 40), new(80, 80)], [new(1, 0), new(40, 40), new(80, 81)], false },
            { "none moves", [new(0, 0), new(40, 40)], [new(0, 0), new(40, 40)], false },
            { "one is added", [new(0, 0), new(40, 40)], [new(0, 0), new(40, 40), new(80, 80)], false },
            { "one is added and one moves", [new(0, 0), new(40, 40)], [new(0, 0), new(41, 40), new(80, 80)], false },
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void OnlyThePiecesOfABatchThatMovedAreDrawnAgain(
        string change,
        Vector2[] before,
        Vector2[] now,
        bool isWhole
    )
    {
        var differences = Redrawn(Frame(before), Frame(now));

        var seen = string.Join(", ", differences);
        foreach (var (index, corner) in now.Index())
        {
            var wasAt = index < before.Length ? before[index] : corner;
            var isDrawn = isWhole || corner != wasAt || index >= before.Length;
            foreach (var at in (ReadOnlySpan<Vector2>)[corner, wasAt])
            {
                foreach (var inside in (ReadOnlySpan<Vector2>)[at, at + new Vector2(9.5f)])
                    Assert.True(IsIn(differences, inside) == isDrawn, $"{change}: {inside} in {seen}");
            }
        }
    }

    /// <summary>A quad of a batch of two moves by the given pixels, and perhaps changes its colour as well.</summary>
    public static TheoryData<string, float, float, bool, bool> Creeping =>
        new()
        {
            { "creeps", 0.3f, 0.5f, false, true },
            { "creeps up and across", 0.35f, 0.5f, false, true },
            { "creeps where nothing may", 0.3f, 0, false, false },
            { "moves", 0.6f, 0.5f, false, false },
            { "moves up and across", 0.4f, 0.5f, false, false },
            { "creeps and changes colour", 0.3f, 0.5f, true, false },
        };

    [Theory]
    [MemberData(nameof(Creeping))]
    public void APieceThatCreepsLessThanItMayIsPutBackWhereItWas(
        string change,
        float pixels,
        float still,
        bool recolours,
        bool isPutBack
    )
    {
        Vector2[] corners = [new(0, 0), new(40, 40)];
        var moved = change.Contains("up", StringComparison.Ordinal) ? new Vector2(pixels, pixels) : new(pixels, 0);
        var now = Frame([corners[0], corners[1] + moved], colour: recolours ? new(255, 255, 255, 255) : default);

        var differences = Differences(Frame(corners), now, still, putsBack: true);

        Assert.True(differences.Count == 0 == isPutBack, $"{change}: {string.Join(", ", differences)}");
        // What was put back is what the next frame is compared with.
        differences = Differences(now, Frame(corners));
        Assert.True(differences.Count == 0 == isPutBack, $"{change}, after: {string.Join(", ", differences)}");
    }

    [Fact]
    public void PiecesThatCreepAreDrawnWhereTheyAreIfTheyAdjoinOneThatMovesOrOneThatAdjoinsThatOrLieMostlyOverIt()
    {
        // Three quads side by side, the last of which moves, one mostly over that, and one apart; all but the moving one
        // creep, and only the one apart is left where it was.
        Vector2[] corners = [new(0, 0), new(10, 0), new(20, 0), new(24, 2), new(80, 80)];
        Vector2[] moved = [new(0.3f, 0), new(10.3f, 0), new(22, 0), new(24.3f, 2), new(80.3f, 80)];
        var now = Frame(moved);

        var differences = Differences(Frame(corners), now, still: 0.5f, putsBack: true);

        foreach (var inside in (ReadOnlySpan<Vector2>)[new(1, 5), new(15, 5), new(25, 5)])
            Assert.True(IsIn(differences, inside), $"{inside} in {string.Join(", ", differences)}");
        Assert.False(IsIn(differences, new(85, 85)), string.Join(", ", differences));
        Assert.Empty(Differences(Frame([.. moved[..4], corners[4]]), now));
    }

    [Fact]
    public void TilesThatShareAnEdgeAreDrawnTogetherWhenTheyTurn()
    {
        // The first tile's far corner moves 0.4 pixels, the second's 0.6.
        Vector2[] corners = [new(0, 0), new(40, 0)];
        Assert.Empty(
            Differences(Frame(corners[..1], side: 40, turn: 8), Frame(corners[..1], side: 40, turn: 8.4f), still: 0.5f)
        );

        var now = Frame(corners, side: 40, turn: 8.4f);
        Differences(Frame(corners, side: 40, turn: 8), now, still: 0.5f, putsBack: true);

        Assert.Empty(Differences(Frame(corners, side: 40, turn: 8.4f), now));
    }

    [Fact]
    public void APieceThatCreepsBesideADrawThatIsDrawnAgainWholeIsDrawnWhereItIs()
    {
        // The first draw changes its tint, so all of it is drawn again; the second's quads creep, one beside it.
        static ScreenCommands Two(float tint, float creep) =>
            Frame([new(10 + creep, 0), new(100 + creep, 50)], into: Frame([new(0, 0)], tint: tint));
        var differences = Differences(
            Two(tint: 1, creep: 0),
            Two(tint: 0.5f, creep: 0.3f),
            still: 0.5f,
            putsBack: true
        );

        Assert.True(IsIn(differences, new(15, 5)), string.Join(", ", differences));
        Assert.False(IsIn(differences, new(105, 55)), string.Join(", ", differences));
    }

    [Fact]
    public void ABatchCutInTwoByADrawBetweenItsQuadsDrawsAgainOnlyThatDrawEitherWay()
    {
        Vector2[] quads = [new(0, 0), new(40, 40), new(80, 80)];
        var whole = Frame(quads);
        var cut = Frame([quads[2]], into: Frame([new(150, 10)], tint: 0.5f, into: Frame(quads[..2])));

        foreach (var (before, now) in new[] { (whole, cut), (cut, whole) })
        {
            var differences = Differences(before, now);
            var seen = string.Join(", ", differences);
            Assert.True(IsIn(differences, new(155, 15)), seen);
            foreach (var quad in quads)
                Assert.False(IsIn(differences, quad + new Vector2(5)), seen);
        }
    }

    /// <summary>
    /// Frames that come to match more and more, one more quad a frame, in a batch whose pieces are matched, or in draws
    /// of a quad each, between a first and a last that change. The tables that match them are made once and smaller than
    /// the objects that the runtime keeps with the large ones, which only a full collection frees: a table made for each
    /// larger match would leave every smaller one behind there.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void MatchingMoreEachFrameMakesItsTablesOnceAndSmallerThanALargeObject(bool inDraws)
    {
        const int LargeObject = 85_000;
        var frames = Enumerable
            .Range(150, 50)
            .Select(count =>
            {
                var corners = Enumerable.Range(0, count).Select(Cell).ToArray();
                return inDraws ? Draws(corners, tint: count % 2 == 0 ? 0.5f : 0.25f) : Frame(corners);
            })
            .ToArray();
        // Numbered as each frame's commands are, after those of the frame before.
        for (var i = 1; i < frames.Length; i++)
            ScreenCommands.AddDifferences(frames[i - 1], frames[i], new FrameDiff());
        var diff = new FrameDiff();

        var allocated = new long[frames.Length - 1];
        for (var i = 1; i < frames.Length; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            ScreenCommands.AddDifferences(frames[i - 1], frames[i], diff);
            allocated[i - 1] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        // The lists of the frame's boxes and pieces grow too, by a few kilobytes in all.
        Assert.InRange(allocated.Max(), 0, LargeObject - 1);
        Assert.InRange(allocated.Sum(), 0, 2 * LargeObject);
        // Matched, rather than drawn again as one box: the quad that came is drawn, one that stayed is not.
        var seen = string.Join(", ", diff.Boxes);
        Assert.True(IsIn(diff.Boxes, Cell(frames.Length + 148) + new Vector2(5)), seen);
        Assert.False(IsIn(diff.Boxes, Cell(1) + new Vector2(5)), seen);

        static Vector2 Cell(int index) => new(10 * (index % 20), 10 * (index / 20));
    }

    [Fact]
    public void ATriangleThatJoinsTwoPiecesIsDrawnAgainWhenEitherMoves()
    {
        // The last triangle joins a corner of the first quad to two of the second's.
        var differences = Redrawn(
            Frame([new(0, 0), new(40, 40)], bridge: true),
            Frame([new(1, 0), new(40, 40)], bridge: true)
        );

        Assert.Contains(differences, box => box.Left <= 0 && box.Bottom <= 0 && box.Right >= 50 && box.Top >= 50);
    }

    [Fact]
    public void ABatchWithPartOfATriangleLeftOverIsDrawnAgainWhole()
    {
        var differences = Redrawn(
            Frame([new(0, 0), new(40, 40)], isRagged: true),
            Frame([new(1, 0), new(40, 40)], isRagged: true)
        );

        Assert.True(IsIn(differences, new(45, 45)), string.Join(", ", differences));
    }

    [Fact]
    public void ATallPieceThatMovesIsDrawnAgainInBandsThatFollowItsSlope()
    {
        // A square turned on its corner, about 85 pixels high and centred at (100, 50), moves two pixels across.
        static ScreenCommands Diamond(float across) =>
            Frame([new(47.8f + across * 0.7071f, -51.2f - across * 0.7071f), new(150, 150)], side: 60, turn: 45);
        var differences = Redrawn(Diamond(0), Diamond(2));

        var seen = string.Join(", ", differences);
        for (var y = 0; y < Screen.Top; y++)
        {
            for (var x = 0; x < Screen.Right; x++)
            {
                var centre = new Vector2(x + 0.5f, y + 0.5f);
                var isCovered =
                    Math.Min(
                        Math.Abs(centre.X - 100) + Math.Abs(centre.Y - 50),
                        Math.Abs(centre.X - 102) + Math.Abs(centre.Y - 50)
                    ) <= 42.4f;
                Assert.True(!isCovered || IsIn(differences, centre), $"{centre} in {seen}");
            }
        }
        // The corners of its box, which it never touches.
        foreach (var corner in (ReadOnlySpan<Vector2>)[new(60, 10), new(142, 10), new(60, 90), new(142, 90)])
            Assert.False(IsIn(differences, corner), $"{corner} in {seen}");
    }

    [Fact]
    public void ManyBoxesAreJoinedIntoFewThatCoverThemAll()
    {
        var given = Enumerable
            .Range(0, 2000)
            .Select(i => new PixelBox(i % 50 * 20, i / 50 * 20, i % 50 * 20 + 5, i / 50 * 20 + 5))
            .ToList();
        var boxes = given.ToList();

        ScreenCommands.Merge(boxes, most: 12);

        Assert.InRange(boxes.Count, 1, 12);
        Assert.All(given, box => Assert.Contains(boxes, joined => joined.Contains(box)));
    }

    [Fact]
    public void ManyBoxesOnTwoSidesAreNotJoinedAcrossTheMiddle()
    {
        // As where the gondolas on both sides of the wheel swing, each part of them a box.
        var boxes = Enumerable
            .Range(0, 200)
            .Select(i => new PixelBox(i % 2 * 1100 + i % 7, i / 2 * 7, i % 2 * 1100 + i % 7 + 30, i / 2 * 7 + 20))
            .ToList();

        ScreenCommands.Merge(boxes, most: 12);

        Assert.DoesNotContain(boxes, box => box.Left < 640 && box.Right > 640);
    }

    [Fact]
    public void APieceThatCreepsIsHeldForSoManyFramesInARowAndThenDrawnWhereItIs()
    {
        Vector2[] corners = [new(0, 0), new(40, 40)];
        var shown = Frame(corners);
        var now = Frame([corners[0], corners[1] + new Vector2(0.3f, 0)]);
        var vertices = now.AllVertices.ToArray();
        var diff = new FrameDiff();

        List<bool> held = [];
        for (var frame = 0; frame < GlDevice.MostFramesHeld + 2; frame++)
        {
            GlDevice.DecideBoxes(shown, now, Screen, mayHold: true, diff);
            var isHeld = diff.Held is [{ Now: 0, First: 4, Count: 4 }];
            Assert.True(isHeld ? diff.Boxes.Count == 0 : IsIn(diff.Boxes, new(45, 45)), string.Join(", ", diff.Boxes));
            held.Add(isHeld);
        }

        Assert.Equal([.. Enumerable.Repeat(true, GlDevice.MostFramesHeld), false, true], held);
        Assert.Equal(vertices, now.AllVertices.ToArray());
    }

    /// <summary>A small quad creeps while a square of 90 pixels stays, or moves to the other half of the screen.</summary>
    public static TheoryData<string, bool, bool, bool, bool> Decided =>
        new()
        {
            { "the square stays", true, false, true, false },
            { "the square stays, where every piece is drawn where it is", true, false, false, false },
            { "nothing is known to be shown", false, false, true, true },
            { "the square moves", true, true, true, true },
        };

    [Theory]
    [MemberData(nameof(Decided))]
    public void AFrameIsDrawnWholeWhereNothingIsKnownToBeShownOrMostOfItChanges(
        string change,
        bool isShown,
        bool moves,
        bool mayHold,
        bool isWhole
    )
    {
        static ScreenCommands Two(float creep, float square) =>
            Frame([new(square, 0)], side: 90, into: Frame([new(180 + creep, 80)]));
        var diff = new FrameDiff();

        // A frame drawn whole shows each piece where it is, and holds none.
        GlDevice.DecideBoxes(isShown ? Two(0, 0) : null, Two(0.3f, moves ? 100 : 0), Screen, mayHold, diff);

        var seen = $"{change}: {string.Join(", ", diff.Boxes)}";
        Assert.True(diff.DrawsAll(Screen) == isWhole, seen);
        Assert.True(diff.Held.Count == (mayHold && !isWhole ? 1 : 0), seen);
        Assert.True(IsIn(diff.Boxes, new(185, 85)) == !(mayHold && !isWhole), seen);
    }

    /// <summary>
    /// The second of three draws changes, another comes first, or all come in reverse, in a frame numbered after the one
    /// before; the draws of the frame before that each of the frame's draws the same as.
    /// </summary>
    public static TheoryData<string, int?[]> Versions =>
        new()
        {
            { "nothing", [0, 1, 2] },
            { "it moves", [0, null, 2] },
            { "its tint", [0, null, 2] },
            { "one more comes first", [null, 0, 1, 2] },
            { "all three in reverse", [2, 1, 0] },
        };

    [Theory]
    [MemberData(nameof(Versions))]
    public void ADrawKeepsTheVersionOfOneBeforeThatItDrawsTheSameAsAndAnyOtherGetsANewOne(string change, int?[] same)
    {
        static ScreenCommands Three(ScreenCommands into, float moved = 0, float tint = 1) =>
            Frame([new(80, 80)], into: Frame([new(40 + moved, 40)], tint: tint, into: Frame([new(0, 0)], into: into)));
        var before = Three(new());
        var now = new ScreenCommands();
        now.Clear(follows: before);
        if (change == "one more comes first")
            Frame([new(150, 10)], into: now);

        if (change == "all three in reverse")
            Frame([new(0, 0)], into: Frame([new(40, 40)], into: Frame([new(80, 80)], into: now)));
        else
            Three(now, moved: change == "it moves" ? 1 : 0, tint: change == "its tint" ? 0.5f : 1);

        var versions = Enumerable.Range(0, before.Count).Select(i => before[i].Version).ToList();
        Assert.Equal(same.Length, now.Count);
        foreach (var (index, of) in same.Index())
        {
            var version = now[index].Version;
            Assert.True(of is { } at ? version == versions[at] : !versions.Contains(version), $"{change}: {index}");
        }
    }

    /// <summary>
    /// A quad of a batch of two moves a pixel, or stays, and the batch's geometry keeps its version, takes a new one, or
    /// has none; whether the quad is drawn again.
    /// </summary>
    public static TheoryData<string, bool, string, bool> Geometries =>
        new()
        {
            { "moves, its version kept", true, "kept", false },
            { "moves, a new version", true, "new", true },
            { "stays, a new version", false, "new", false },
            { "moves, no version", true, "none", true },
        };

    [Theory]
    [MemberData(nameof(Geometries))]
    public void ADrawWhoseGeometryKeepsItsVersionIsTakenToHoldWhatItDidAndOthersAreCompared(
        string change,
        bool moves,
        string version,
        bool isRedrawn
    )
    {
        var source = new object();
        GeometryVersion Version(long number) => version == "none" ? default : new(source, number);
        Vector2[] corners = [new(0, 0), new(40, 40)];
        var before = Frame(corners, geometry: Version(1));
        var now = new ScreenCommands();
        now.Clear(follows: before);

        Frame(
            [corners[0], corners[1] + (moves ? new Vector2(1, 0) : default)],
            geometry: Version(version == "kept" ? 1 : 2),
            into: now
        );

        var differences = Differences(before, now);
        Assert.True(IsIn(differences, new(45, 45)) == isRedrawn, $"{change}: {string.Join(", ", differences)}");
        Assert.True(now[0].Version == before[0].Version == !isRedrawn, change);
        // What is compared with the next frame is what the screen shows: a version kept leaves its vertices unread.
        Assert.True(now.AllVertices.SequenceEqual(before.AllVertices) == !isRedrawn, change);
    }

    /// <summary>The boxes that a frame draws again, as the device joins them.</summary>
    private static List<PixelBox> Redrawn(ScreenCommands before, ScreenCommands now)
    {
        var differences = Differences(before, now);
        ScreenCommands.Merge(differences, most: 12);
        return differences;
    }

    /// <param name="putsBack">Whether the pieces held are then put back, as in a frame drawn in boxes.</param>
    private static List<PixelBox> Differences(
        ScreenCommands before,
        ScreenCommands now,
        float still = 0,
        bool putsBack = false
    )
    {
        var diff = new FrameDiff();
        ScreenCommands.AddDifferences(before, now, diff, still);
        if (putsBack)
            now.PutBack(diff, before);
        return diff.Boxes;
    }

    /// <summary>A draw for each quad, of which the first and the last are tinted.</summary>
    private static ScreenCommands Draws(Vector2[] corners, float tint)
    {
        var commands = new ScreenCommands();
        foreach (var (index, corner) in corners.Index())
            Frame([corner], tint: index == 0 || index == corners.Length - 1 ? tint : 1, into: commands);
        return commands;
    }

    private static bool IsIn(List<PixelBox> boxes, Vector2 point) =>
        boxes.Any(box => box.Left <= point.X && point.X < box.Right && box.Bottom <= point.Y && point.Y < box.Top);

    /// <param name="colour">Of the last quad's vertices.</param>
    /// <param name="side">Of each quad.</param>
    /// <param name="turn">The degrees by which all of them are turned about (0, 0), before they are moved by (30, 10).</param>
    private static ScreenCommands Frame(
        Vector2[] corners,
        bool bridge = false,
        bool isRagged = false,
        Color32 colour = default,
        float side = 10,
        float turn = 0,
        float tint = 1,
        GeometryVersion geometry = default,
        ScreenCommands? into = null
    )
    {
        List<Vertex> vertices = [];
        List<int> indices = [];
        var place =
            turn == 0
                ? Matrix3x2.Identity
                : Matrix3x2.CreateRotation(float.DegreesToRadians(turn)) * Matrix3x2.CreateTranslation(30, 10);
        foreach (var corner in corners)
        {
            var first = vertices.Count;
            foreach (var offset in (ReadOnlySpan<Vector2>)[new(0, 0), new(0, 1), new(1, 1), new(1, 0)])
            {
                var at = Vector2.Transform(corner + offset * side, place);
                vertices.Add(new(new(at, 0), Vector2.Zero, corner == corners[^1] ? colour : default));
            }
            indices.AddRange(first, first + 1, first + 2, first, first + 2, first + 3);
        }
        if (bridge)
            indices.AddRange(0, 4, 6);
        if (isRagged)
            indices.AddRange(0, 1);

        var commands = into ?? new ScreenCommands();
        commands.AddDraw(
            Screen,
            new DrawCall
            {
                Program = null!,
                Blend = default,
                WorldToClip = Pixels,
                Tint = new(tint),
                Uniforms = [],
                Vertices = CollectionsMarshal.AsSpan(vertices),
                Indices = CollectionsMarshal.AsSpan(indices),
                Topology = MeshTopology.Triangles,
                Geometry = geometry,
            }
        );
        return commands;
    }
}
