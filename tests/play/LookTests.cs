namespace NumberMonsters.PlayTests;

/// <summary>
/// Every screen, drawn by the real renderer at fixed moments of a seeded run, against pictures of how it looked when
/// they were made. Drawing may get cheaper; what is seen must stay.
/// </summary>
public sealed class LookTests
{
    /// <summary>Out of 255, for any channel of a pixel; edges and gradients may round a little differently.</summary>
    private const int ChannelTolerance = 12;

    /// <summary>The share of the pixels that may be further off than that.</summary>
    private const float OddShare = 0.002f;

    private const float Redrawn = 0.5f;

    private static readonly WindowSize Pictures = new(480, 270);

    public static TheoryData<string, float> EveryScreen =>
        Table.Of(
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
            ],
            [1.2f, 6.5f]
        );

    [Theory]
    [MemberData(nameof(EveryScreen))]
    [InlineData("loader", 0.3f)]
    public void LooksAsItDid(string screen, float seconds)
    {
        using var child = new Playtest(screen, 3) { Draws = true, Window = Pictures }.Start();
        // The last half second is drawn frame by frame, so that each picture is drawn over the last one.
        var redrawn = (int)(MathF.Min(seconds, Redrawn) / TestHost.FrameSeconds);
        child.Host.Run(seconds - redrawn * TestHost.FrameSeconds);
        for (var frame = 0; frame < redrawn; frame++)
        {
            child.Host.Step();
            child.Host.Capture();
        }
        var name = $"{screen}-{seconds:0.0}s";
        var picture = child.Host.Screenshot($"looks/{name}");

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
    }

    private static Picture Load(string file)
    {
        using var image = new SkiaImageCodec().Decode(File.ReadAllBytes(file), premultiply: false);
        return new(image.Width, image.Height, image.Pixels.ToArray());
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
