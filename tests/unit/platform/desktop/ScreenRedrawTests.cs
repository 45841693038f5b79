using static NumberMonsters.UnitTests.Swatch;

namespace NumberMonsters.UnitTests;

/// <summary>The window's device draws a frame again only where it can differ from the last.</summary>
public sealed class ScreenRedrawTests
{
    private static readonly Vector3 Left = new(-300, 0, 0);
    private static readonly Vector3 Right = new(300, 0, 0);
    private static readonly Vector3 Corner = new(-780, -460, 0);

    /// <summary>A change to a red square on the left, with a green one on the right, and where it shows.</summary>
    private static readonly Dictionary<
        string,
        (Action<SpriteRenderer, SpriteRenderer> Change, Vector3 At, Color Seen)
    > Changes = new()
    {
        ["a move away"] = ((red, _) => red.Owner.Position = new(0, 300, 0), Left, Color.Black),
        ["a move away from one of its batch"] = (
            (_, green) => green.Owner.Position = new(0, 300, 0),
            Right,
            Color.Black
        ),
        ["a move onto another"] = ((red, _) => red.Owner.Position = Right + new Vector3(0, 0, -1), Right, Red),
        ["a colour"] = ((red, _) => red.Color = Blue, Left, Blue),
        ["new pixels"] = ((red, _) => Darken(red.Sprite!.Texture), Left, new(0.5f, 0, 0)),
        ["the order"] = ((red, green) => (red.Owner.Position, green.SortingOrder) = (Right, 1), Right, Green),
        ["the camera's background"] = ((_, _) => Camera.Main!.BackgroundColor = Blue, Corner, Blue),
        ["the camera's place"] = ((_, _) => Camera.Main!.Owner.Position += Right - Left, Left, Red),
        ["a new square"] = ((_, _) => Place(Blue, Corner + new Vector3(100, 100, 0)), Corner, Blue),
    };

    public static TheoryData<string> EveryChange => [.. Changes.Keys];

    [Theory]
    [MemberData(nameof(EveryChange))]
    public void AFrameIsDrawnAgainWhereItChanged(string change)
    {
        using var host = Stage();
        var texture = new Texture2D(1, 1);
        texture.SetPixels([Color.White]);
        texture.Apply();
        var red = Place(Red, Left);
        red.Sprite = new(texture, pixelsPerUnit: 1f / 200);
        var green = Place(Green, Right);
        host.Capture();
        Assert.False(host.Offscreen.Draw());

        // A small change, after which frames redraw only parts of the picture.
        Place(Color.White, -Corner).Owner.LocalScale = new(0.1f);
        Assert.True(host.Offscreen.Draw());

        var (act, at, seen) = Changes[change];
        act(red, green);

        Assert.True(host.Offscreen.Draw());
        var picture = host.Capture();
        picture.At(at).ShouldBe(seen);
        picture.At(new Vector3(0, -300, 0)).ShouldBe(change == "the camera's background" ? Blue : Color.Black);
        Assert.False(host.Offscreen.Draw());
    }

    private static readonly Vector3[] Square =
    [
        new(-200, -200, 0),
        new(-200, 200, 0),
        new(200, 200, 0),
        new(200, -200, 0),
    ];

    /// <summary>
    /// A change to a green square's mesh that keeps its numbers of vertices and indices, and what then shows at a
    /// point of the square's lower right half.
    /// </summary>
    private static readonly Dictionary<string, (Action<Mesh> Change, Color Seen)> MeshChanges = new()
    {
        ["its vertices move"] = (
            mesh => mesh.Vertices = [.. Square.Select(at => at + new Vector3(500, 0, 0))],
            Color.Black
        ),
        ["its colours"] = (mesh => mesh.Colors = [Blue, Blue, Blue, Blue], Blue),
        ["its indices"] = (mesh => mesh.SetIndices([0, 1, 2, 0, 1, 2], MeshTopology.Triangles), Color.Black),
    };

    public static TheoryData<string> EveryMeshChange => [.. MeshChanges.Keys];

    [Theory]
    [MemberData(nameof(EveryMeshChange))]
    public void AMeshThatChangesButKeepsItsCountsIsDrawnAgain(string change)
    {
        using var host = Stage();
        var mesh = new Mesh
        {
            Vertices = Square,
            Colors = [Green, Green, Green, Green],
            Triangles = [0, 1, 2, 0, 2, 3],
        };
        new SceneObject("Square") { Position = Left }.With(
            new MeshFilter { SharedMesh = mesh },
            new MeshRenderer { SharedMaterial = new("Sprites/Default") }
        );
        var inside = Left + new Vector3(100, -100, 0);
        host.Capture().At(inside).ShouldBe(Green);
        Place(Color.White, -Corner).Owner.LocalScale = new(0.1f);
        Assert.True(host.Offscreen.Draw());

        var (act, seen) = MeshChanges[change];
        act(mesh);

        Assert.True(host.Offscreen.Draw());
        host.Capture().At(inside).ShouldBe(seen);
        Assert.False(host.Offscreen.Draw());
    }

    [Fact]
    public void ASquareThatCreepsIsDrawnAgainOnceItHasMovedHalfAPixelAndWhereItStopsWithinAFewFrames()
    {
        Color32[] exact,
            settled;
        (Color32[] Shown, Color32[] Exact) whole;
        Vector3 heldAt,
            end;
        using (var host = Stage())
        {
            // Its edges lie between pixels' centres, so that every move shows.
            var pixel = 2 * Camera.Main!.Extents.Y / host.Capture().Height;
            var red = Place(Red, Left + new Vector3(0.4f * pixel, 0.4f * pixel, 0));
            host.Capture();
            Place(Color.White, -Corner).Owner.LocalScale = new(0.1f);
            Assert.True(host.Offscreen.Draw());

            // Elsewhere than on a software renderer, every move is drawn at once.
            var holds = host.Offscreen.IsSoftware;
            red.Owner.Position += new Vector3(pixel / 4, 0, 0);
            Assert.Equal(!holds, host.Offscreen.Draw());
            (exact, heldAt) = (host.Capture(exactly: true).Pixels, red.Owner.Position);
            red.Owner.Position += new Vector3(pixel * 0.6f, 0, 0);
            Assert.True(host.Offscreen.Draw());

            // After an exact picture, a few frames may leave the square where it was drawn, and the next may not.
            host.Capture(exactly: true);
            red.Owner.Position += new Vector3(pixel / 4, pixel / 4, 0);
            var held = GlDevice.MostFramesHeld;
            bool[] drawn = [.. Enumerable.Range(0, held + 1).Select(_ => host.Offscreen.Draw())];
            Assert.Equal([.. Enumerable.Repeat(!holds, held), true], drawn);
            (settled, end) = (host.Capture().Pixels, red.Owner.Position);

            // A frame that is drawn whole shows the square where it is.
            red.Owner.Position += new Vector3(pixel / 4, 0, 0);
            Camera.Main.BackgroundColor = Blue;
            whole = (host.Capture().Pixels, host.Capture(exactly: true).Pixels);
        }
        Assert.Equal(whole.Exact, whole.Shown);

        Assert.Equal(DrawnAlone(heldAt), exact);
        Assert.Equal(DrawnAlone(end), settled);

        static Color32[] DrawnAlone(Vector3 at)
        {
            using var host = Stage();
            Place(Red, at);
            Place(Color.White, -Corner).Owner.LocalScale = new(0.1f);
            return host.Capture().Pixels;
        }
    }

    [Fact]
    public void WhatMovesOverABackgroundThatIsCopiedShowsTheBackgroundAsItIsNow()
    {
        Color32[] shown;
        using (var host = Stage())
        {
            var (background, red) = Scene(Left);
            host.Capture();
            // Long enough for the background to be kept, and then for it to be kept again once it has changed.
            for (var frame = 1; frame <= 20; frame++)
            {
                if (frame == 10)
                    Darken(background.Sprite!.Texture);
                red.Owner.Position = (frame % 2 == 0 ? Left : Right) + new Vector3(frame, frame, 0);
                Assert.True(host.Offscreen.Draw());
            }
            red.Owner.Position = Left;
            Assert.True(host.Offscreen.Draw());
            shown = host.Capture().Pixels;
        }

        using (var host = Stage())
        {
            var (background, _) = Scene(Left);
            Darken(background.Sprite!.Texture);
            Assert.Equal(host.Capture().Pixels, shown);
        }

        static (SpriteRenderer Background, SpriteRenderer Red) Scene(Vector3 at)
        {
            var texture = new Texture2D(1, 1);
            texture.SetPixels([Color.White]);
            texture.Apply();
            var background = Place(Color.White, new(0, 0, 1));
            background.Sprite = new(texture, pixelsPerUnit: 1f / 2000) { IsOpaque = true };
            return (background, Place(Red, at));
        }
    }

    [Fact]
    public void ATallTurnedSquareThatMovesBesideAnotherShowsBothAsTheyAreNow()
    {
        // Tall enough to be drawn again in bands; the green square lies in a corner of its box that it never touches.
        Color32[] shown;
        using (var host = Stage())
        {
            var (red, _) = Scene(Left);
            host.Capture();
            Place(Color.White, -Corner).Owner.LocalScale = new(0.1f);
            Assert.True(host.Offscreen.Draw());
            for (var frame = 1; frame <= 6; frame++)
            {
                red.Owner.Position = Left + new Vector3(frame * 30, frame * -20, 0);
                Assert.True(host.Offscreen.Draw());
            }
            shown = host.Capture().Pixels;
        }

        using (var host = Stage())
        {
            Scene(Left + new Vector3(180, -120, 0));
            Place(Color.White, -Corner).Owner.LocalScale = new(0.1f);
            Assert.Equal(host.Capture().Pixels, shown);
        }

        static (SpriteRenderer Red, SpriteRenderer Green) Scene(Vector3 at)
        {
            var red = Place(Red, at);
            red.Owner.LocalScale = new(4);
            red.Owner.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, float.Pi / 4);
            return (red, Place(Green, Left + new Vector3(-400, -400, 0)));
        }
    }

    /// <summary>
    /// A change, frame by frame, to a scene where a green square stands still over a blue one and a red square moves
    /// over both, once the picture of what stands still has been kept for a while.
    /// </summary>
    private static readonly Dictionary<string, Action<SpriteRenderer[], int>> KeptChanges = new()
    {
        ["none"] = (_, _) => { },
        ["the red square stops for a while"] = (squares, frame) =>
            squares[2].Owner.Position = Moving(
                frame is > 10 and < 40 ? 10
                : frame < 40 ? frame
                : frame - 30
            ),
        ["the blue square comes to move under the green one"] = (squares, frame) =>
            squares[0].Owner.Position = Left + new Vector3(frame > 30 ? (frame - 30) * 6 : 0, 0, 1),
        ["the blue square moves in under the green one"] = (squares, frame) =>
            squares[0].Owner.Position = Left + new Vector3(-500 + 10 * frame, -40, 1),
        // As every edge that is smoothed, and every shadow, is.
        ["the green square is see-through"] = (squares, _) => squares[1].Color = new Color(0.2f, 0.9f, 0.3f, 0.5f),
        ["the green square's colour"] = (squares, frame) => squares[1].Color = frame > 30 ? Color.White : Green,
        ["the green square goes"] = (squares, frame) => squares[1].Owner.SetActive(frame <= 30),
        ["a new scene"] = (squares, frame) =>
        {
            if (frame < 30)
                return;
            if (squares[0].Owner.Name != "New")
            {
                var texture = new Texture2D(1, 1);
                texture.SetPixels([Color.White]);
                texture.Apply();
                for (var i = 0; i < squares.Length; i++)
                {
                    squares[i].Owner.SetActive(false);
                    squares[i] = Place(new Color(0.5f, 0.25f * i, 1));
                    (squares[i].Sprite, squares[i].Owner.Name) = (new(texture, pixelsPerUnit: 1f / 200), "New");
                }
            }
            // The last of them moves.
            for (var i = 0; i < squares.Length; i++)
                squares[i].Owner.Position = Left + new Vector3(40 * i + (i == 2 ? 5 * frame : 0), -60, -i);
        },
    };

    public static TheoryData<string> EveryKeptChange => [.. KeptChanges.Keys];

    /// <summary>Where the red square is in a frame: further right by four pixels in each.</summary>
    private static Vector3 Moving(int frame) => Left + new Vector3(-200 + 10 * frame, 20, -1);

    [Theory]
    [MemberData(nameof(EveryKeptChange))]
    public void WhatIsDrawnOverThePictureOfWhatStandsStillShowsTheSceneAsItIsNow(string change)
    {
        const int Frames = 50;
        var act = KeptChanges[change];
        Color32[] shown;
        var (kept, isSoftware) = (0, false);
        using (var host = Stage())
        {
            var squares = KeptScene();
            act(squares, 0);
            host.Capture();
            for (var frame = 1; frame <= Frames; frame++)
            {
                squares[2].Owner.Position = Moving(frame);
                act(squares, frame);
                host.Offscreen.Draw();
                kept = Math.Max(kept, host.Offscreen.KeptPieces);
            }
            (shown, isSoftware) = (host.Capture().Pixels, host.Offscreen.IsSoftware);
        }
        // Only a software renderer keeps one.
        Assert.True(kept > 0 || !isSoftware, "No picture of what stands still was kept.");

        using (var host = Stage())
        {
            var squares = KeptScene();
            squares[2].Owner.Position = Moving(Frames);
            act(squares, Frames);
            RequireAlike(host.Capture().Pixels, shown);
        }
    }

    /// <summary>
    /// Sizes that a window of 640x384, twice the screen's, takes while the picture of what stands still is kept: in
    /// the last two the screen keeps its scale and place, so that only the window's size tells that anything changed.
    /// </summary>
    private static readonly Dictionary<string, WindowSize> Resizes = new()
    {
        ["grows"] = new(1000, 700),
        ["shrinks"] = new(500, 380),
        ["shrinks to stand between bars at its sides"] = new(620, 360),
        ["grows by a pixel"] = new(641, 384),
        ["grows by a pixel upwards"] = new(640, 385),
    };

    public static TheoryData<string> EveryResize => [.. Resizes.Keys];

    /// <summary>
    /// From the left of the screen to the top right, where a picture that is copied at a pixel's difference in scale
    /// lies a pixel out of place.
    /// </summary>
    private static readonly Vector3 Shift = new Vector3(500, 250, 0) - Left;

    [Theory]
    [MemberData(nameof(EveryResize))]
    public void AfterTheWindowIsResizedUnderThePictureOfWhatStandsStillEachFrameShowsTheSceneAsItIsAtTheNewSize(
        string resize
    )
    {
        const int Frames = 30;
        var window = Resizes[resize];
        Color32[] first,
            last;
        var (keptBefore, keptAfter, isSoftware) = (0, 0, false);
        using (var host = Stage(new(640, 384)))
        {
            Camera.Main!.BackgroundColor = Color.White;
            var red = KeptScene(Shift)[2];
            host.Capture();
            for (var frame = 1; frame <= Frames; frame++)
            {
                red.Owner.Position = Moving(frame) + Shift;
                host.Offscreen.Draw();
                keptBefore = Math.Max(keptBefore, host.Offscreen.KeptPieces);
            }

            host.Offscreen.Resize(window);
            red.Owner.Position = Moving(Frames + 1) + Shift;
            first = host.Capture().Pixels;
            for (var frame = Frames + 2; frame <= 2 * Frames; frame++)
            {
                red.Owner.Position = Moving(frame) + Shift;
                host.Offscreen.Draw();
                keptAfter = Math.Max(keptAfter, host.Offscreen.KeptPieces);
            }
            (last, isSoftware) = (host.Capture().Pixels, host.Offscreen.IsSoftware);
        }
        // Only a software renderer keeps one.
        Assert.True(keptBefore > 0 || !isSoftware, "No picture of what stands still was kept before the resize.");
        Assert.True(keptAfter > 0 || !isSoftware, "No picture of what stands still was kept again after the resize.");

        Assert.Equal(DrawnAfresh(Frames + 1), first);
        Assert.Equal(DrawnAfresh(2 * Frames), last);

        Color32[] DrawnAfresh(int frame)
        {
            using var host = Stage(window);
            Camera.Main!.BackgroundColor = Color.White;
            KeptScene(Shift)[2].Owner.Position = Moving(frame) + Shift;
            return host.Capture().Pixels;
        }
    }

    [Fact]
    public void PicturesAskedToShrinkBelowTheLeastSizeOfTheirWindowSaySoAndKeepTheirSize()
    {
        using var host = Stage(new(640, 384));

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => host.Offscreen.Resize(new(640, 300)));

        Assert.Contains("640x300", error.Message);
        Assert.Contains("480x360", error.Message);
        Assert.Equal((640, 384), (host.Capture().Width, host.Capture().Height));
    }

    /// <summary>A blue square under a green one that stand still, and a red one that moves over both.</summary>
    private static SpriteRenderer[] KeptScene(Vector3 shift = default) =>
        [
            Place(Blue, Left + shift + new Vector3(0, 0, 1)),
            Place(Green, Left + shift + new Vector3(60, 30, 0)),
            Place(Red, Moving(0) + shift),
        ];

    [Fact]
    public void ASquareThatStoodStillOverWhatMovesAndGoesBackStaysUnderWhatIsKeptAfterIt()
    {
        // Red sways under where green comes to stand still for a while; blue, drawn after green, stands where green was.
        var (there, here) = (Right, Left);
        var (kept, isSoftware) = (0, false);
        using var host = Stage();
        var red = Place(Red, there + new Vector3(0, 0, 2));
        var green = Place(Green, here + new Vector3(0, 0, 1));
        Place(Blue, here);
        host.Capture();
        for (var frame = 1; frame <= 60; frame++)
        {
            red.Owner.Position = there + new Vector3(frame % 2 == 0 ? -50 : 50, 0, 2);
            green.Owner.Position = (frame is >= 16 and < 60 ? there : here) + new Vector3(0, 0, 1);
            host.Offscreen.Draw();
            kept = Math.Max(kept, host.Offscreen.KeptPieces);
        }
        (var picture, isSoftware) = (host.Capture(), host.Offscreen.IsSoftware);

        picture.At(here).ShouldBe(Blue);
        Assert.True(kept > 0 || !isSoftware, "No picture of what stands still was kept.");
    }

    /// <summary>
    /// From the moment the next scene is expected until it has loaded, the old scene's pictures and those read ahead
    /// for the new one are all held, and no picture of what stands still is kept beside them.
    /// </summary>
    [Fact]
    public void NoPictureOfWhatStandsStillIsKeptFromWhenTheNextSceneIsExpectedUntilItHasLoaded()
    {
        const int Expected = 30,
            Loaded = 45,
            Frames = 70;
        var squares = Array.Empty<SpriteRenderer>();
        SceneDefinition[] scenes = [new("First", Build), new("Second", Build)];
        using var host = TestHost.WithGraphics(options =>
            options with
            {
                ScreenWidth = 320,
                ScreenHeight = 192,
                Scenes = scenes,
            }
        );
        host.Step();
        var (keptBefore, keptBetween, keptAfter, heldBetween) = (0, 0, 0, false);
        for (var frame = 1; frame <= Frames; frame++)
        {
            if (frame == Expected)
                Scenes.Expect(1);
            if (frame == Loaded)
                Scenes.Load(1);
            squares[2].Owner.Position = Moving(frame % 50);
            host.Step();
            host.Offscreen.Draw();
            var kept = host.Offscreen.KeptPieces;
            if (frame < Expected)
                keptBefore = Math.Max(keptBefore, kept);
            else if (frame < Loaded)
                (keptBetween, heldBetween) = (
                    Math.Max(keptBetween, kept),
                    heldBetween || host.Offscreen.HoldsKeptPicture
                );
            else
                keptAfter = Math.Max(keptAfter, kept);
        }
        var (shown, isSoftware) = (host.Capture().Pixels, host.Offscreen.IsSoftware);

        Assert.Equal("Second", Scenes.ActiveName);
        Assert.True(keptBefore > 0 && keptAfter > 0 || !isSoftware, "No picture of what stands still was kept.");
        Assert.Equal(0, keptBetween);
        Assert.False(heldBetween, "The picture's texture was held while the scene changed.");
        using var fresh = Stage();
        squares = KeptScene();
        squares[2].Owner.Position = Moving(Frames % 50);
        RequireAlike(fresh.Capture().Pixels, shown);

        void Build()
        {
            Camera.CreateMain(Color.Black);
            squares = KeptScene();
        }
    }

    /// <summary>
    /// Pixel for pixel, each channel within one step: Mesa's software renderer rounds a blend into a texture, as the
    /// picture of what stands still is, a step apart from the same blend into the window here and there. Anything kept
    /// or drawn where it should not be, or twice, differs by far more.
    /// </summary>
    private static void RequireAlike(Color32[] expected, Color32[] shown)
    {
        Assert.Equal(expected.Length, shown.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            var (a, b) = (expected[i], shown[i]);
            var isAlike =
                Math.Abs(a.R - b.R) <= 1
                && Math.Abs(a.G - b.G) <= 1
                && Math.Abs(a.B - b.B) <= 1
                && Math.Abs(a.A - b.A) <= 1;
            Assert.True(isAlike, $"Pixel {i} is {b} where one drawn afresh is {a}.");
        }
    }

    private static void Darken(Texture texture)
    {
        var pixels = (Texture2D)texture;
        pixels.SetPixels([new Color(0.5f, 0.5f, 0.5f)]);
        pixels.Apply();
    }
}
