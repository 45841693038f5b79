namespace NumberMonsters.PlayTests;

/// <summary>
/// Every screen, drawn by the real renderer at fixed moments of a seeded run, against pictures of how it looked when
/// they were made. Drawing may get cheaper; what is seen must stay.
/// </summary>
public sealed class LookTests
{
    /// <summary>
    /// Out of 255, for any channel of a pixel; edges and gradients may round a little differently. Even two runs of one
    /// build differ by up to 3 inside sprites drawn shrunk and in soft glows: Mesa's software renderer draws some textured
    /// quads by a faster way of its own that rounds otherwise, and whether it does varies from run to run. Without it
    /// (LP_PERF=no_rast_linear), the same draw calls, textures and levels give the same pixels every time.
    /// </summary>
    private const int ChannelTolerance = 12;

    /// <summary>The share of the pixels that may be further off than that.</summary>
    private const float OddShare = 0.002f;

    private const float Redrawn = 0.5f;

    /// <summary>Small pictures of the usual screen, which every run of the tests draws and keeps cheap to store.</summary>
    private static readonly WindowSize Small = new(480, 270);

    private static readonly string[] Screens =
    [
        "logo",
        "privacy",
        "menu",
        "tracing",
        "blots",
        "bucket",
        "catch",
        "conveyer",
        "hide-and-seek",
        "fireworks",
    ];

    /// <summary>
    /// The usual window, and a tall one, which draws with the full-size pages as every window does that shows the screen
    /// taller than 864 pixels. Their pictures are large to store, so each screen is taken once, when it shows its own pictures.
    /// </summary>
    private static readonly WindowSize[] LargeWindows = [Playtest.Usual, new(1280, 1024)];

    public static TheoryData<string, float, string> EveryScreen
    {
        get
        {
            TheoryData<string, float, string> table = [];
            foreach (var screen in Screens)
            {
                table.Add(screen, 1.2f, Small.ToString());
                table.Add(screen, 6.5f, Small.ToString());
                // By then the logo has gone on to the privacy screen by itself.
                foreach (var window in LargeWindows)
                    table.Add(screen, screen == "logo" ? 1.2f : 6.5f, window.ToString());
            }
            foreach (var window in (WindowSize[])[Small, .. LargeWindows])
                table.Add("loader", 0.3f, window.ToString());
            return table;
        }
    }

    [Theory]
    [MemberData(nameof(EveryScreen))]
    public void LooksAsItDid(string screen, float seconds, string window)
    {
        var size = WindowSize.Parse(window)!.Value;

        // Small pictures show the usual screen shrunk; a window of another size has the screen that the game gives it.
        var playtest = new Playtest(screen, 3)
        {
            Draws = true,
            Size = size == Small ? Playtest.Usual : size.Screen,
            Window = size,
        };
        using var child = playtest.Start();
        // The last half second is drawn frame by frame, so that each picture is drawn over the last one.
        var redrawn = (int)(MathF.Min(seconds, Redrawn) / TestHost.FrameSeconds);
        child.Host.Run(seconds - redrawn * TestHost.FrameSeconds);
        for (var frame = 0; frame < redrawn; frame++)
        {
            child.Host.Step();
            child.Host.Capture();
        }
        var name = (size == Small ? "" : $"{size}/") + $"{screen}-{seconds:0.0}s";
        var shown = child.Host.Capture();
        var picture = child.Host.Screenshot($"looks/{name}", exactly: true);

        var reference = Path.Combine(Repository.Root, "tests", "play", "looks", name + ".png");
        Assert.True(
            File.Exists(reference),
            $"No picture {reference}; if artifacts/screens/looks/{name}.png is right, copy it there."
        );
        var (odd, worst) = Compare(picture, Load(reference));
        Assert.True(
            odd <= OddShare,
            $"{odd:P2} of the pixels differ, by up to {worst}; see artifacts/screens/looks/{name}.png."
        );

        // Pieces that crept by less than half a pixel may be shown where they were drawn, but hardly a pixel further off.
        var (astray, furthest) = CompareNear(shown, picture);
        Assert.True(
            astray <= OddShare,
            $"{astray:P2} of the pixels shown are further than a pixel's motion from the exact picture's, by up to {furthest}."
        );
    }

    private static Picture Load(string file)
    {
        using var image = new SkiaImageCodec().Decode(File.ReadAllBytes(file), premultiply: false);
        return new(image.Width, image.Height, image.Pixels.ToArray());
    }

    /// <summary>How far each pixel lies outside what the reference has within a pixel of it.</summary>
    private static (float Odd, int Worst) CompareNear(Picture picture, Picture reference)
    {
        Assert.Equal((reference.Width, reference.Height), (picture.Width, picture.Height));
        var (odd, worst, width, height) = (0, 0, picture.Width, picture.Height);
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var (low, high) = (new Vector4(255), Vector4.Zero);
                for (var row = Math.Max(y - 1, 0); row <= Math.Min(y + 1, height - 1); row++)
                {
                    for (var column = Math.Max(x - 1, 0); column <= Math.Min(x + 1, width - 1); column++)
                    {
                        var near = Channels(reference.Pixels[row * width + column]);
                        (low, high) = (Vector4.Min(low, near), Vector4.Max(high, near));
                    }
                }
                var seen = Channels(picture.Pixels[y * width + x]);
                var outside = Vector4.Max(Vector4.Max(low - seen, seen - high), Vector4.Zero);
                var difference = (int)MathF.Max(MathF.Max(outside.X, outside.Y), MathF.Max(outside.Z, outside.W));
                worst = Math.Max(worst, difference);
                if (difference > ChannelTolerance)
                    odd++;
            }
        }
        return ((float)odd / picture.Pixels.Length, worst);

        static Vector4 Channels(Color32 pixel) => new(pixel.R, pixel.G, pixel.B, pixel.A);
    }

    private static (float Odd, int Worst) Compare(Picture picture, Picture reference)
    {
        Assert.Equal((reference.Width, reference.Height), (picture.Width, picture.Height));
        var (odd, worst) = (0, 0);
        for (var i = 0; i < picture.Pixels.Length; i++)
        {
            var (a, b) = (picture.Pixels[i], reference.Pixels[i]);
            var difference = Math.Max(
                Math.Max(Math.Abs(a.R - b.R), Math.Abs(a.G - b.G)),
                Math.Max(Math.Abs(a.B - b.B), Math.Abs(a.A - b.A))
            );
            worst = Math.Max(worst, difference);
            if (difference > ChannelTolerance)
                odd++;
        }
        return ((float)odd / picture.Pixels.Length, worst);
    }
}
