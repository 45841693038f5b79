namespace NumberMonsters.Testing;

public sealed partial class TestHost
{
    private OffscreenGraphics? _graphics;

    /// <summary>The device of a host made by <see cref="WithGraphics"/>.</summary>
    public OffscreenGraphics Offscreen =>
        _graphics ?? throw new InvalidOperationException($"Only a host from {nameof(WithGraphics)} draws.");

    /// <summary>
    /// A host that really draws, without a display. Frames are only drawn when a picture is taken, so it steps as fast
    /// as any other.
    /// </summary>
    /// <param name="window">The size of the pictures, if it is not that of the screen.</param>
    public static TestHost WithGraphics(
        Func<HostOptions, HostOptions>? configure = null,
        Action<Host>? provide = null,
        WindowSize? window = null,
        string? firstScene = null
    )
    {
        OffscreenGraphics? graphics = null;
        var testHost = new TestHost(
            configure,
            host =>
            {
                graphics ??= new(new(host.Options.ScreenWidth, host.Options.ScreenHeight), window);
                host.Provide(graphics.Device);
                provide?.Invoke(host);
            },
            firstScene
        );
        testHost._graphics = graphics;
        return testHost;
    }

    /// <summary>What the screen shows now. No time passes.</summary>
    /// <inheritdoc cref="OffscreenGraphics.Capture" path="/param"/>
    public Picture Capture(bool exactly = false)
    {
        Host.MakeCurrent();
        return Offscreen.Capture(exactly);
    }

    /// <summary>Like <see cref="Capture"/>, and saves the picture as artifacts/screens/NAME.png.</summary>
    /// <inheritdoc cref="OffscreenGraphics.Capture" path="/param"/>
    public Picture Screenshot(string name, bool exactly = false)
    {
        var picture = Capture(exactly);
        picture.SavePng(Repository.Screenshot(name));
        return picture;
    }
}
