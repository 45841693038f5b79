using System.Diagnostics;
using Silk.NET.OpenGL;
using static SDL.SDL3;

namespace NumberMonsters.WindowTests;

/// <summary>
/// How frames are shown in a real window, opened by this process on the virtual display, where Mesa draws with the
/// processor as it does on many of the computers that the game is played on.
/// </summary>
public sealed class PresentTests : IClassFixture<VirtualDisplay>
{
    private static readonly WindowSize Screen = new(800, 450);
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Green = new(0, 255, 0);
    private static readonly Color32 Blue = new(0, 0, 255);
    private static readonly Color32 Black = new(0, 0, 0);
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(3);

    /// <summary>A box at the picture's top left, in screen pixels, which shows where the picture lies and which way up.</summary>
    private static readonly Rect Corner = new(0, 300, 200, 150);

    private const string Title = "FramesOfNumberMonsters";

    private readonly VirtualDisplay _display;

    /// <summary>The window's, which is the only one of its name.</summary>
    private string Id => _display.Do($"search --name ^{Title}$");

    public PresentTests(VirtualDisplay display)
    {
        _display = display;
        display.OpenWindowsHere();

        // The pointer is drawn into the display's pixels.
        display.Do("mousemove 1599 999");
    }

    [Fact]
    public void EachFrameAfterASizeChangeShowsThePictureInPlaceBetweenItsBars()
    {
        using var window = Open(Screen);
        var device = ShowAFrame(window);

        // Taller, wider, smaller, and larger both ways; each first frame of a size is drawn whole, the next only in part.
        WindowSize[] sizes = [new(800, 800), new(1200, 450), new(640, 360), new(1000, 700)];
        foreach (var size in sizes)
        {
            Resize(window, size);
            foreach (var corner in (Color32[])[Green, Blue])
            {
                DrawFrame(device, corner);
                WaitUntilShown(size, Expected(size, corner), $"a frame at {size}");
            }
        }
    }

    [Fact]
    public void OnceTheWindowHasANewSizeNoFrameShowsTheOldPictureAtItsOldScale()
    {
        using var window = Open(Screen);
        var device = ShowAFrame(window);

        foreach (var size in (WindowSize[])[new(1000, 300), new(1040, 660), new(640, 360)])
        {
            Resize(window, size);
            device.BeginFrame();
            WaitUntilShown(size, _ => Black, $"the window at {size} as its first frame begins");
            DrawFrame(device, Green);
            WaitUntilShown(size, Expected(size, Green), $"the first frame at {size}");
        }
    }

    [Fact]
    public void AFrameInFlightWhenTheWindowIsResizedFromOutsideIsNotShownAtItsOldScale()
    {
        using var window = Open(Screen);
        var device = ShowAFrame(window);

        foreach (var size in (WindowSize[])[new(1000, 300), new(1000, 400), new(1040, 660), new(1024, 768)])
        {
            DrawFrame(device, Green, present: false);
            Resize(window, size);
            device.Present();

            // Black, or where the picture of the new size lies; the frame drawn before shows red beside it.
            var (wrong, shown) = (0, _display.Capture(size.Width, size.Height));
            var (green, blue) = (Expected(size, Green), Expected(size, Blue));
            for (var y = 0; y < size.Height; y++)
            {
                for (var x = 0; x < size.Width; x++)
                {
                    var at = new PixelBox(x, y, x + 1, y + 1);
                    wrong += shown[x, y] == Black || shown[x, y] == green(at) || shown[x, y] == blue(at) ? 0 : 1;
                }
            }
            if (wrong > 0)
                shown.SavePng(Repository.Screenshot($"window/present-resized-from-outside-to-{size}"));
            Assert.True(wrong == 0, $"At once after the resize to {size}, {wrong} pixels showed the old picture.");

            DrawFrame(device, Blue);
            WaitUntilShown(size, blue, $"the next frame at {size}");
        }
    }

    [Fact]
    public void AfterAResizeUnderThePictureOfWhatStandsStillEachFrameShowsWhatAWindowOpenedAtThatSizeDraws()
    {
        // Larger, smaller than at first, and a pixel wider, where the screen keeps its scale and place. The red square
        // moves in every frame, over the others, so that once a size's frames keep the picture again, they copy it; that
        // takes up to twice the frames that a piece must stand still.
        const int FramesOfASize = 20;
        WindowSize[] sizes = [new(1000, 700), new(640, 360), new(641, 360)];
        int First(int size) => (size + 1) * FramesOfASize + 1;
        int Last(int size) => (size + 2) * FramesOfASize;
        var fresh = sizes.Select((size, i) => (DrawnAfresh(size, First(i)), DrawnAfresh(size, Last(i)))).ToArray();
        using var window = Open(Screen);
        var device = new GlDevice(window, new(Screen.Width, Screen.Height));
        var flat = Flat(device);
        var kept = new int[sizes.Length + 1];
        for (var frame = 1; frame <= FramesOfASize; frame++)
            kept[0] = Math.Max(kept[0], DrawSquares(device, flat, frame));
        for (var i = 0; i < sizes.Length; i++)
        {
            var (first, last) = fresh[i];
            Resize(window, sizes[i]);
            DrawSquares(device, flat, First(i));
            WaitUntilShown(sizes[i], at => first[at.Left, at.Bottom], $"the first frame at {sizes[i]}");
            for (var frame = First(i) + 1; frame <= Last(i); frame++)
                kept[i + 1] = Math.Max(kept[i + 1], DrawSquares(device, flat, frame));
            WaitUntilShown(sizes[i], at => last[at.Left, at.Bottom], $"the last frame at {sizes[i]}");
        }

        Assert.True(
            kept.All(count => count > 0),
            $"Pieces kept in the picture of what stands still, at first and at each size: {string.Join(", ", kept)}."
        );
    }

    /// <summary>What the frame of squares draws in a window opened at the size.</summary>
    private Picture DrawnAfresh(WindowSize size, int frame)
    {
        using var window = Open(size);
        var device = new GlDevice(window, new(Screen.Width, Screen.Height));
        DrawSquares(device, Flat(device), frame);
        return device.Capture();
    }

    /// <summary>A shader that draws each vertex's colour.</summary>
    private static IDeviceProgram Flat(GlDevice device) =>
        device.Compile("vec4 fragment()\n{\n    return tint;\n}\n", []);

    /// <summary>
    /// Blue and green squares that stand still, and a red one that moves across both, further in each frame. Returns
    /// how many pieces the picture of what stands still showed.
    /// </summary>
    private static int DrawSquares(GlDevice device, IDeviceProgram flat, int frame)
    {
        device.BeginFrame();
        device.SetTarget(null, new(0, 0, Screen.Width, Screen.Height));
        device.Clear(Channels(Black));
        Square(new(100, 100, 300, 250), Blue);
        Square(new(450, 200, 700, 400), Green);
        Square(new(6 * frame, 150, 6 * frame + 120, 270), Red);
        Assert.True(device.EndFrame());
        device.Present();
        return device.KeptPieces;

        void Square(PixelBox box, Color32 color)
        {
            Span<Vertex> corners =
            [
                new(new(box.Left, box.Bottom, 0), default, color),
                new(new(box.Left, box.Top, 0), default, color),
                new(new(box.Right, box.Top, 0), default, color),
                new(new(box.Right, box.Bottom, 0), default, color),
            ];
            device.Draw(
                new()
                {
                    Program = flat,
                    Blend = BlendState.Off,
                    WorldToClip =
                        Matrix4x4.CreateScale(2f / Screen.Width, 2f / Screen.Height, 1)
                        * Matrix4x4.CreateTranslation(-1, -1, 0),
                    Tint = Vector4.One,
                    Uniforms = [],
                    Vertices = corners,
                    Indices = [0, 1, 2, 0, 2, 3],
                    Topology = MeshTopology.Triangles,
                }
            );
        }
    }

    [Fact]
    public void TheBoxesCopiedShowWhatTheBackBufferHoldsThereAndNothingElseChanges()
    {
        using var window = Open(Screen);
        var presenter = Assert.IsType<SubBufferPresenter>(
            FramePresenter.Open(window, new GlDevice(window, new(Screen.Width, Screen.Height)))
        );
        var all = new PixelBox(0, 0, Screen.Width, Screen.Height);
        Paint(window, presenter, all, Green);
        presenter.Present([all], all);
        WaitUntilShown(Screen, _ => Green, "all of the first picture");

        Paint(window, presenter, all, Red);
        PixelBox[] boxes = [new(0, 0, 90, 40), new(700, 400, 800, 450), new(300, 100, 301, 300)];
        presenter.Present(boxes, all);
        WaitUntilShown(Screen, at => boxes.Any(box => box.Contains(at)) ? Red : Green, "only the boxes");

        Assert.True(presenter.ForgetShown());
        presenter.Present([], all);
        WaitUntilShown(Screen, _ => Red, "all of the picture again, once the window had lost it");
    }

    [Fact]
    public void ASwapShowsAWholeFrameOrAllOfThePictureThatFramesOfBoxesKeep()
    {
        using var window = Open(Screen);
        var presenter = new SwapPresenter(window, new GlDevice(window, new(Screen.Width, Screen.Height)));
        var all = new PixelBox(0, 0, Screen.Width, Screen.Height);
        var (left, right) = (new PixelBox(0, 0, 90, 40), new PixelBox(700, 400, 800, 450));

        presenter.BeginDrawing(all, drawsAll: true);
        Assert.Null(presenter.Picture);
        Paint(window, presenter, all, Green);
        presenter.Present([all], all);
        WaitUntilShown(Screen, _ => Green, "a whole frame");

        // The back buffer is lost in the swap, so the first frame of boxes draws all of its picture.
        Assert.False(presenter.KeepsPicture);
        presenter.BeginDrawing(all, drawsAll: false);
        Assert.NotNull(presenter.Picture);
        Paint(window, presenter, all, Green);
        Paint(window, presenter, left, Red);
        presenter.Present([left], all);
        WaitUntilShown(Screen, at => left.Contains(at) ? Red : Green, "a frame drawn whole on the picture");

        Assert.True(presenter.KeepsPicture);
        presenter.BeginDrawing(all, drawsAll: false);
        Paint(window, presenter, right, Blue);
        presenter.Present([right], all);
        WaitUntilShown(
            Screen,
            at =>
                left.Contains(at) ? Red
                : right.Contains(at) ? Blue
                : Green,
            "a frame of a box drawn on the picture that the last one left"
        );

        presenter.Resize();
        Assert.Null(presenter.Picture);
    }

    private static Vector4 Channels(Color32 color) => new Vector4(color.R, color.G, color.B, color.A) / 255;

    /// <summary>The screen red, with its corner in the given colour.</summary>
    private static void DrawFrame(GlDevice device, Color32 corner, bool present = true)
    {
        device.BeginFrame();
        device.SetTarget(null, new(0, 0, Screen.Width, Screen.Height));
        device.Clear(Channels(Red));
        device.SetTarget(null, Corner);
        device.Clear(Channels(corner));
        Assert.True(device.EndFrame());
        if (present)
            device.Present();
    }

    /// <summary>What the window should show: the screen, scaled to fit and centred, between black bars.</summary>
    private static Func<PixelBox, Color32> Expected(WindowSize window, Color32 corner)
    {
        var letterbox = new Letterbox(new(Screen.Width, Screen.Height), new(window.Width, window.Height));
        var (picture, box) = (
            PixelBox.Around(letterbox.ToWindow(new(0, 0, Screen.Width, Screen.Height))),
            PixelBox.Around(letterbox.ToWindow(Corner))
        );
        return at =>
            box.Contains(at) ? corner
            : picture.Contains(at) ? Red
            : Black;
    }

    private static void Paint(GlWindow window, FramePresenter presenter, PixelBox box, Color32 color)
    {
        var gl = window.MakeCurrent();
        if (presenter.Picture is { } picture)
            picture.BindAsFramebuffer();
        else
            gl.BindFramebuffer(GLEnum.Framebuffer, 0);
        gl.Scissor(box.Left, box.Bottom, box.Width, box.Height);
        gl.ClearColor(color.R / 255f, color.G / 255f, color.B / 255f, 1);
        gl.Clear(ClearBufferMask.ColorBufferBit);
    }

    /// <summary>A device for the window of the screen's size, which has drawn and shown a frame.</summary>
    private GlDevice ShowAFrame(GlWindow window)
    {
        var device = new GlDevice(window, new(Screen.Width, Screen.Height));
        DrawFrame(device, Blue);
        WaitUntilShown(Screen, Expected(Screen, Blue), "the first frame");
        return device;
    }

    /// <summary>A window at the top left of the display, which is what a capture reads.</summary>
    private GlWindow Open(WindowSize size)
    {
        var window = new GlWindow(new(Title) { Size = size }, isOffscreen: false);
        _display.Do($"windowmove --sync {Id} 0 0");
        return window;
    }

    private void Resize(GlWindow window, WindowSize size)
    {
        _display.Do($"windowsize --sync {Id} {size.Width} {size.Height}");
        for (var waited = Stopwatch.StartNew(); window.PixelSize != new Vector2(size.Width, size.Height); )
        {
            Assert.True(waited.Elapsed < Patience, $"The window never took the size {size}.");
            SDL_PumpEvents();
        }
    }

    /// <summary>
    /// Waits until the window shows the expected colour at every pixel, which once it is shown stays: nothing draws
    /// meanwhile.
    /// </summary>
    private void WaitUntilShown(WindowSize window, Func<PixelBox, Color32> expected, string what)
    {
        var (wrong, picture) = (0, default(Picture));
        for (var waited = Stopwatch.StartNew(); waited.Elapsed < Patience; Thread.Sleep(20))
        {
            picture = _display.Capture(window.Width, window.Height);
            wrong = 0;
            for (var y = 0; y < window.Height; y++)
            {
                for (var x = 0; x < window.Width; x++)
                    wrong += picture[x, y] == expected(new(x, y, x + 1, y + 1)) ? 0 : 1;
            }
            if (wrong == 0)
                return;
        }
        var name = $"window/present-{what.Replace(' ', '-')}";
        picture!.SavePng(Repository.Screenshot(name));
        Assert.Fail($"Of {what}, {wrong} of {window.Width * window.Height} pixels were wrong; see {name}.png.");
    }
}
