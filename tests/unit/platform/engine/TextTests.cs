/*
 * Checks how text is broken into lines, sized, clicked and painted, and how canvas rectangles are
 * placed, by running small scenes in a test host. A fake font gives each character the width of
 * the font size, so positions can be reckoned by hand, and it records each painting instead of
 * filling pixels. Layout tests read a label at once, while painting tests add a graphics device
 * and a camera, step frames and then look through the record.
 */
namespace NumberMonsters.UnitTests;

public sealed class TextTests
{
    /// <summary>
    /// At font size 10 a character is 10 wide, so a line of 80 holds eight. A word of eleven
    /// letters overflows rather than splits, even across a tag. A full stop may not begin a line,
    /// so 八 moves down with it. Where the text has zero-width spaces, these and punctuation take
    /// the place of the breaks between ideographs. An empty line has no run and leaves no trace,
    /// and a tag that is never closed stays as text.
    /// </summary>
    [Theory]
    [InlineData("one two three", "one two|three")]
    [InlineData("one\n\ntwo", "one|two")]
    [InlineData("<b>un</b>breakable word", "unbreakable|word")]
    [InlineData("一二三四五六七八九", "一二三四五六七八|九")]
    [InlineData("一二三四五六七八。九", "一二三四五六七|八。九")]
    [InlineData("一二三\u200B四五六七\u200B八九", "一二三四五六七|八九")]
    [InlineData("一二三\u200B四五六七八九", "一二三|四五六七八九")]
    [InlineData("一二、三四五六七八九十\u200B百", "一二、|三四五六七八九十|百")]
    [InlineData("a <i>b", "a <i>b")]
    public void LinesBreakWhereTheScriptAllows(string text, string lines)
    {
        using var host = MonospacedHost();
        var layout = new TextLayout(new(text, new(0, 0, 80, 100), FontSize: 10) { Wraps = true });

        // The runs of one line share their Y, so grouping by it rejoins a line that tags cut into
        // several runs.
        var found = layout.Runs.GroupBy(run => run.Origin.Y, (_, runs) => string.Concat(runs.Select(run => run.Text)));
        Assert.Equal(lines, string.Join('|', found));
    }

    [Fact]
    public void AutoSizeShrinksOnlyAsFarAsItMustAndMay()
    {
        using var host = MonospacedHost();
        var label = new SceneObject("label").Add(
            new TextLabel
            {
                Size = new(100, 30),
                FontSize = 20,
                SmallestFontSize = 4,
                AutoSize = true,
            }
        );

        // At size 20 four letters take 80 of the 100 units and stay as they are. Ten letters fit
        // from size 10 down. A hundred would need size 1, but stop at the smallest allowed, 4, and
        // overflow.
        Assert.Equal(20, SizeFor("four"));
        Assert.InRange(SizeFor("tenletters"), 9.9f, 10);
        Assert.Equal(4, SizeFor(new('x', 100)));

        float SizeFor(string text)
        {
            label.Text = text;
            return label.Layout.FontSize;
        }
    }

    [Fact]
    public void AClickFindsTheLinkUnderIt()
    {
        using var host = MonospacedHost();
        var camera = Camera.CreateMain(Color.White);
        var notice = new SceneObject("notice") { Position = new(200, 0, 0) };
        // The tag takes no room, so "see this" is eight characters of 50 units. Centred on x 200
        // it spans 0 to 400, with the link from 200 on: a tap at 300 hits it, one at 100 hits
        // plain text.
        var label = notice.Add(new TextLabel { Text = "see <link=\"https://a\">this</link>", FontSize = 50 });
        var handler = notice.Add<ClickCounter>();

        host.Tap(new Vector3(300, 0, 0));
        Assert.Equal("https://a", label.LinkAt(Input.MousePosition, camera));
        host.Tap(new Vector3(100, 0, 0));
        Assert.Null(label.LinkAt(Input.MousePosition, camera));
        // Releasing 500 units away from the press makes no click, so the count stays at the two
        // taps.
        host.Drag(new Vector3(300, 0, 0), new Vector3(300, 500, 0));

        Assert.Equal(2, handler.Clicks);
    }

    [Fact]
    public void RectanglesHangFromTheirAnchorsOnACanvasThatCoversTheView()
    {
        using var host = new TestHost(options => options with { ScreenWidth = 1000, ScreenHeight = 500 });
        Camera.CreateMain(Color.White).OrthographicSize = 500;
        // The view is 1000 world units high and, at an aspect of 2, 2000 wide, so a canvas 100
        // high scales by 10 and is 200 wide. The bar takes that width less 20: 180 by 10 units, or
        // 1800 by 100 in the world and 50 pixels high on the screen.
        var canvas = new SceneObject("canvas").With(new Canvas { Height = 100 });
        var bar = canvas.AddChild("bar");
        bar.Add(
            new UIRect
            {
                AnchorMin = new(0, 0),
                AnchorMax = new(1, 0),
                Pivot = new(0.5f, 0),
                SizeDelta = new(-20, 10),
            }
        );
        var image = bar.Add<UIImage>();
        host.Step();

        Assert.Equal(new Vector2(-900, -500), image.Bounds.Min.XY);
        Assert.Equal(new Vector2(900, -400), image.Bounds.Max.XY);
        Assert.Same(image, UIEvents.ElementAt(new(500, 20)));
        Assert.Null(UIEvents.ElementAt(new(500, 60)));
    }

    [Fact]
    public void LosingFocusInMidPressIsNoClick()
    {
        using var host = new TestHost();
        Camera.CreateMain(Color.White);
        var counter = new SceneObject("button").With(new UIImage()).Add<ClickCounter>();

        host.Press(counter.Owner);
        // The pause comes after the press, and the two frames that follow give a press wrongly
        // kept the chance to become a click.
        host.Host.SetPaused(true);
        host.Step(2);

        Assert.Equal(0, counter.Clicks);
    }

    /// <summary>
    /// The scales that a text is drawn at, frame by frame, as a dialog that pops in or a label that shrinks draws it,
    /// before it stands at the last.
    /// </summary>
    public static TheoryData<string, float[]> Growths =>
        new()
        {
            { "grows beyond its size and settles", [0.2f, 0.6f, 1.05f, 1] },
            { "grows in frames spaced otherwise", [0.3f, 0.7f, 1] },
            { "grows a little", [1, 1.1f] },
            { "stops short of its size", [0.35f, 0.78f] },
            { "shrinks", [1, 0.4f] },
        };

    [Theory]
    [MemberData(nameof(Growths))]
    public void ATextThatStandsStillIsPaintedAsIfItHadBeenDrawnThereFirst(string growth, float[] scales)
    {
        var fonts = new Monospaced();
        using var host = PaintingHost(fonts);
        var grown = new SceneObject("grown").Add(new TextLabel { Text = "grown", FontSize = 50 });
        foreach (var scale in scales)
        {
            grown.Owner.LocalScale = new(scale, scale, 1);
            host.Step();
        }
        // Both texts have five letters, so with the fake font equal scales must give equal
        // pictures. This one has known no other scale.
        new SceneObject("first") { LocalScale = grown.Owner.LocalScale }.Add(
            new TextLabel { Text = "first", FontSize = 50 }
        );
        host.Step(2);

        // As many pixels, with glyphs as large in them.
        Assert.True(Last("grown") == Last("first"), $"{growth}: {string.Join(", ", fonts.Painted)}");

        (int Width, int Height, float FontSize) Last(string text) =>
            fonts.Painted.Last(picture => picture.Text == text).Picture;
    }

    [Fact]
    public void ATextThatGrowsIsNotPaintedForEveryFrame()
    {
        var fonts = new Monospaced();
        using var host = PaintingHost(fonts);
        var label = new SceneObject("label").Add(new TextLabel { Text = "grows", FontSize = 50 });
        const int Frames = 40;
        for (var frame = 1; frame <= Frames; frame++)
        {
            label.Owner.LocalScale = new Vector3(frame / (float)Frames) with { Z = 1 };
            host.Step();
        }

        Assert.InRange(fonts.Painted.Count(picture => picture.Text == "grows"), 1, Frames / 5);
    }

    /// <summary>Under something that turns, a scale differs from frame to frame in its last bits, and may hold each for two.</summary>
    [Fact]
    public void ATextWhoseScaleWavesInItsLastBitsIsNotPaintedAgain()
    {
        var fonts = new Monospaced();
        using var host = PaintingHost(fonts);
        var label = new SceneObject("label").Add(new TextLabel { Text = "waves", FontSize = 50 });
        for (var frame = 0; frame < 40; frame++)
        {
            // Frames 0 and 1 take 1.5, frames 2 and 3 the next float above it, and so on, so
            // holding still for two frames is not enough to earn a new painting.
            var scale = frame / 2 % 2 == 0 ? 1.5f : MathF.BitIncrement(1.5f);
            label.Owner.LocalScale = new(scale, scale, 1);
            host.Step();
        }

        Assert.Equal(1, fonts.Painted.Count(picture => picture.Text == "waves"));
    }

    [Fact]
    public void ATextThatTwoCamerasDrawAtTwoSizesIsPaintedOnceForEach()
    {
        var fonts = new Monospaced();
        using var host = PaintingHost(fonts);
        new SceneObject("near camera") { LocalPosition = new(0, 0, -10000) }.Add(
            new Camera { OrthographicSize = 300, Depth = 1 }
        );
        new SceneObject("label").Add(new TextLabel { Text = "twice", FontSize = 50 });
        // Two paintings in 20 frames suffice only if the picture for one camera does not displace
        // the other's.
        host.Step(20);

        Assert.Equal(2, fonts.Painted.Count(picture => picture.Text == "twice"));
    }

    /// <summary>A host that draws, with a camera, whose texts are painted by the given fonts.</summary>
    private static TestHost PaintingHost(Monospaced fonts)
    {
        var host = new TestHost(provide: engine =>
        {
            engine.Provide<IFonts>(fonts);
            engine.Provide<IGraphicsDevice>(new CountingDevice());
        });
        Camera.CreateMain(Color.White);
        return host;
    }

    private static TestHost MonospacedHost() => new(provide: host => host.Provide<IFonts>(new Monospaced()));

    private sealed class Monospaced : IFonts
    {
        private readonly List<(string Text, (int Width, int Height, float FontSize) Picture)> _painted = [];

        /// <summary>
        /// Each picture painted so far: its first run's text, its size, and the font size in its pixels. The host also
        /// paints on a worker, to open the fonts ahead, so each read is a copy.
        /// </summary>
        public (string Text, (int Width, int Height, float FontSize) Picture)[] Painted
        {
            get
            {
                lock (_painted)
                    return [.. _painted];
            }
        }

        /// <summary>
        /// The width is counted in font sizes: "four" gives 4, which at size 20 makes 80. Bold is
        /// as wide as regular.
        /// </summary>
        public float Measure(ReadOnlySpan<char> text, bool isBold) => text.Length;

        public void Draw(IEnumerable<TextRun> runs, Span<Color32> pixels, int width, int height)
        {
            // Tests find their pictures by this first text, so labels to be told apart need
            // different texts. Without a run this throws.
            var first = runs.First();
            lock (_painted)
                _painted.Add((first.Text, (width, height, first.FontSize)));
        }
    }

    private sealed class ClickCounter : Component, IClickHandler
    {
        public int Clicks { get; private set; }

        public void OnClick() => Clicks++;
    }
}
