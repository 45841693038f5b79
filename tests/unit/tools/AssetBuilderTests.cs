/*
 * Runs the asset builder on real files in a temporary folder and checks what it writes, what it
 * rebuilds and which errors it returns. Write puts an SVG among the sources, Build runs the
 * builder over that tree, and Outputs lists the results. Several tests then add the output folder
 * to a host's resource index and load the result as the game would, comparing pixels, positions or
 * samples. Build returns its complaints as strings, so an empty result stands for success.
 */
using NumberMonsters.Tools.Assets;

namespace NumberMonsters.UnitTests;

public sealed class AssetBuilderTests : IDisposable
{
    /// <summary>
    /// Arm and hand are nested, hat starts hidden, and mark has a pivot but no shape. SVG's Y axis
    /// points down while the scene's points up, so the arm's pivot "20 -40" is at (20, 40) in the
    /// scene.
    /// </summary>
    private const string Puppet = """
        <rect x="-100" y="-100" width="200" height="200" fill="#00f"/>
        <g id="arm" data-part="20 -40">
          <rect x="20" y="-60" width="60" height="40" fill="#f00"/>
          <g id="hand" data-part="80 -40"><rect x="70" y="-50" width="60" height="20" fill="#0f0"/></g>
        </g>
        <g id="hat" data-part="-50 -50" data-hidden=""><rect x="-70" y="-70" width="40" height="40"/></g>
        <g id="mark" data-part="0 90"/>
        """;

    /// <summary>Out of 255, in any channel.</summary>
    private const int RoundedOff = 3;

    /// <summary>
    /// Each test instance gets its own directory, so builds from different tests cannot see each
    /// other's files.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("asset-builder-").FullName;

    private string Sources => Path.Combine(_folder, "sources");

    private string Output => Path.Combine(_folder, "built");

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ADrawingLooksLikeItsSvgAndItsPartsTurnAboutTheirPivots()
    {
        Write("puppet", Puppet);
        Assert.Empty(Build());
        using var host = TestHost.WithGraphics();
        host.Index.AddFolder(Output);
        Camera.CreateMain(Color.White).OrthographicSize = 150;
        var puppet = Drawing.Load("puppet").Place(parent: null);

        // The hand covers the arm at x = 75 and reaches past the body at x = 120. The hat's spot
        // still shows the blue body, because the hat is hidden.
        ShouldShow(
            (50, 40, 0xFF0000),
            (75, 40, 0x00FF00),
            (120, 40, 0x00FF00),
            (50, -40, 0x0000FF),
            (-50, 50, 0x0000FF)
        );

        // Turning by -90 about (20, 40) moves the arm's point (50, 40) to (20, 10) and carries the
        // hand down with it. Where the hand was, at x = 120, the white background shows.
        puppet["arm"].LocalAngle = -90;
        puppet["hat"].SetActive(true);
        ShouldShow(
            (20, 10, 0xFF0000),
            (20, -50, 0x00FF00),
            (120, 40, 0xFFFFFF),
            (60, 40, 0x0000FF),
            (-50, 50, 0x000000)
        );

        void ShouldShow(params (float X, float Y, int Color)[] points)
        {
            var picture = host.Capture();
            foreach (var (x, y, color) in points)
                picture.At(new Vector3(x, y, 0)).ShouldBe(Color.Hex(color));
        }
    }

    /// <summary>A ball with a see-through rim and a highlight, at sizes that draw it magnified, halved and mip-mapped.</summary>
    [Theory]
    [InlineData(1f, false)]
    [InlineData(0.4f, true)]
    [InlineData(0.12f, false)]
    public void ASpriteIsDrawnOnAnOutlineOfFewerPixelsThanItsBoxAndLooksTheSame(float scale, bool flipped)
    {
        Write(
            "ball",
            """
            <g id="ball" data-part="0 0">
              <circle r="80" fill="#c30" stroke="#812" stroke-opacity="0.5" stroke-width="6"/>
              <circle cx="30" cy="-20" r="15" fill="#fff"/>
            </g>
            """
        );
        Assert.Empty(Build());
        using var host = TestHost.WithGraphics(window: new(480, 270));
        host.Index.AddFolder(Output);
        Camera.CreateMain(Color.White).OrthographicSize = 100;
        var sprite = Drawing.Load("ball").Sprite("ball");
        var renderer = new SpriteRenderer { Sprite = sprite, FlipX = flipped };
        new SceneObject("ball").With(renderer).LocalScale = new(scale);

        var onOutline = host.Capture(exactly: true);
        // The same texture, rectangle, pivot and size without outlines makes the renderer draw the
        // full box, which is the reference picture.
        renderer.Sprite = new Sprite(sprite.Texture, sprite.Rect, sprite.Pivot, sprite.Size);
        var onBox = host.Capture(exactly: true);

        var outline = sprite.Outlines!.Corners[0];
        // The shoelace formula: half the sum of the cross products of neighbouring corners, with
        // the index wrapping back to the first. The result is signed, so corners in the opposite
        // order would fail the range check as well.
        var area = outline.Select((at, i) => Vector2.Cross(at, outline[(i + 1) % outline.Length])).Sum() / 2;
        // The renderer filters a rectangle's texels with fewer bits than other triangles'.
        Assert.InRange(onBox.Pixels.Zip(onOutline.Pixels, Difference).Max(), 0, RoundedOff);
        // A circle fills pi / 4 of its box, about 0.785, so an outline under 0.85 hugs the ball
        // and saves pixels.
        Assert.InRange(area, 0.5f, 0.85f);
    }

    [Fact]
    public void ADrawingOfAnEarlierLayoutIsRefusedByName()
    {
        var stream = new MemoryStream();
        // Disposing the writer flushes it, and leaveOpen keeps the stream usable for the read that
        // follows.
        using (var writer = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
            writer.Write(0);
        stream.Position = 0;

        var error = Assert.Throws<InvalidDataException>(() => DrawingFile.Read(stream));

        Assert.Contains("no drawing", error.Message);
    }

    [Fact]
    public void APartIsPlacedWithWhatIsInsideItAndNothingElse()
    {
        Write("puppet", Puppet);
        Build();
        using var host = new TestHost();
        host.Index.AddFolder(Output);
        var drawing = Drawing.Load("puppet");

        var arm = drawing.Place("arm", parent: null);

        Assert.Equal(["arm", "hand"], arm.SelfAndDescendants().Select(obj => obj.Name));
        // The placed arm has its pivot at the origin, so the hand lies at 80 - 20 = 60 along X and
        // one depth step nearer. The Y pivots are both -40 and cancel out.
        Assert.Equal(new(60, 0, -Drawing.DepthStep), arm["hand"].Position);
        Assert.Equal(new(0, -90), drawing.PivotOf("mark"));
        // A part without a shape keeps its pivot but has no sprite to return.
        Assert.Throws<KeyNotFoundException>(() => drawing.Sprite("mark"));
    }

    [Fact]
    public void OnlyWhatChangedIsBuiltAgainAndLeftoversGo()
    {
        // The times are set by hand to avoid relying on the clock's resolution: sources two hours
        // old, outputs one hour old. A file rewritten during the test is then clearly newer than
        // built.
        var built = DateTime.UtcNow.AddHours(-1);
        foreach (var name in (string[])["kept", "edited", "removed"])
            File.SetLastWriteTimeUtc(Write(name, ""), built.AddHours(-1));
        Build();
        foreach (var file in Outputs())
            File.SetLastWriteTimeUtc(file, built);

        Write("edited", "");
        File.Delete(Path.Combine(Sources, "art", "removed.svg"));
        Build();
        // The exact list also proves that the output of the deleted source is gone.
        Assert.Equal([("edited", true), ("kept", false)], Rebuilt());

        // A builder changed one minute after the outputs were made is newer than kept's output, so
        // that one is rebuilt although its source is unchanged.
        Build(builderChanged: built.AddMinutes(1));
        Assert.Equal([("edited", true), ("kept", true)], Rebuilt());

        IEnumerable<(string, bool)> Rebuilt() =>
            Outputs().Select(file => (Path.GetFileNameWithoutExtension(file), File.GetLastWriteTimeUtc(file) > built));
    }

    /// <summary>
    /// The cases cover an unclosed element, a pivot with one number, a repeated id and a dot in the
    /// file name. The good file beside them must be built all the same.
    /// </summary>
    [Theory]
    [InlineData("bad", "<g>", "'g'")]
    [InlineData("bad", """<g id="a" data-part="1"/>""", "must be 2 numbers")]
    [InlineData("bad", """<g id="a" data-part="1 2"/><g id="a" data-part="1 2"/>""", "an id of its own")]
    [InlineData("bad.v2", "", "a dot")]
    public void AFaultySvgIsNamedAndTheOthersAreStillBuilt(string name, string contents, string complaint)
    {
        var faulty = Write(name, contents);
        Write("good", "");

        var error = Assert.Single(Build());

        Assert.StartsWith($"{faulty}: error : ", error);
        Assert.Contains(complaint, error);
        Assert.Equal("good.drawing", Path.GetFileName(Assert.Single(Outputs())));
    }

    [Fact]
    public void AnOggFileIsBuiltAsTheWaveFileOfItsSamplesAndADamagedOneIsNamed()
    {
        var sounds = Directory.CreateDirectory(Path.Combine(Sources, "sounds")).FullName;
        var ogg = File.ReadAllBytes(Path.Combine(Repository.Root, "assets", "sounds", "Pop.ogg"));
        File.WriteAllBytes(Path.Combine(sounds, "Pop.ogg"), ogg);
        var damaged = Path.Combine(sounds, "Damaged.ogg");
        // The zeros replace exactly 1000 bytes, from 300 up to 1300, so the file keeps its length
        // and beginning and only its contents are broken.
        File.WriteAllBytes(damaged, [.. ogg[..300], .. new byte[1000], .. ogg[1300..]]);

        var error = Assert.Single(Build());

        Assert.StartsWith($"{damaged}: error : ", error);
        Assert.Equal("Pop.wav", Path.GetFileName(Assert.Single(Outputs())));
        using var host = new TestHost();
        host.Index.AddFolder(Output);
        var (built, decoded) = (Resources.Require<SoundClip>("Sounds/Pop"), SoundClip.FromOgg(ogg));
        // Decoding the source directly gives the reference; the built file must agree in sample
        // count and channels.
        Assert.Equal((decoded.SampleCount, decoded.Channels), (built.SampleCount, built.Channels));
    }

    /// <summary>
    /// Takes the largest gap in one channel, alpha included, so a strong error in a single channel
    /// is not averaged away.
    /// </summary>
    private static int Difference(Color32 a, Color32 b) =>
        Math.Max(
            Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)),
            Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A))
        );

    private string Write(string name, string contents)
    {
        var file = Path.Combine(Sources, "art", name + ".svg");
        SafeFile.WriteText(
            file,
            $"""<svg xmlns="http://www.w3.org/2000/svg" viewBox="-100 -100 200 200">{contents}</svg>"""
        );
        return file;
    }

    /// <summary>
    /// The default date is the earliest possible one, so unless a test passes another, the
    /// builder's own age gives no reason to rebuild.
    /// </summary>
    private IReadOnlyCollection<string> Build(DateTime builderChanged = default) =>
        FolderBuilder.Build(Sources, Output, builderChanged);

    /// <summary>
    /// Sorted because the file system promises no order, and the comparisons above are made on
    /// whole lists.
    /// </summary>
    private IEnumerable<string> Outputs() =>
        Directory.GetFiles(Output, "*", SearchOption.AllDirectories).Order(StringComparer.Ordinal);
}
