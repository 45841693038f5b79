namespace NumberMonsters.UnitTests;

public sealed class TextTests
{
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
        var label = notice.Add(new TextLabel { Text = "see <link=\"https://a\">this</link>", FontSize = 50 });
        var handler = notice.Add<ClickCounter>();

        host.Tap(new Vector3(300, 0, 0));
        Assert.Equal("https://a", label.LinkAt(Input.MousePosition, camera));
        host.Tap(new Vector3(100, 0, 0));
        Assert.Null(label.LinkAt(Input.MousePosition, camera));
        host.Drag(new Vector3(300, 0, 0), new Vector3(300, 500, 0));

        Assert.Equal(2, handler.Clicks);
    }

    [Fact]
    public void RectanglesHangFromTheirAnchorsOnACanvasThatCoversTheView()
    {
        using var host = new TestHost(options => options with { ScreenWidth = 1000, ScreenHeight = 500 });
        Camera.CreateMain(Color.White).OrthographicSize = 500;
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
        host.Host.SetPaused(true);
        host.Step(2);

        Assert.Equal(0, counter.Clicks);
    }

    private static TestHost MonospacedHost() => new(provide: host => host.Provide<IFonts>(new Monospaced()));

    private sealed class Monospaced : IFonts
    {
        public float Measure(ReadOnlySpan<char> text, bool isBold) => text.Length;

        public void Draw(IEnumerable<TextRun> runs, Span<Color32> pixels, int width, int height) { }
    }

    private sealed class ClickCounter : Component, IClickHandler
    {
        public int Clicks { get; private set; }

        public void OnClick() => Clicks++;
    }
}
