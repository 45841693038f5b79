namespace NumberMonsters.PlayTests;

public sealed class BannerTests
{
    /// <summary>Rockets rise and digits sink past the banner, but nothing stays for longer than this.</summary>
    private const float PassingSeconds = 1.5f;

    [Theory]
    [InlineData(10, 1024, 768)]
    [InlineData(7, 1280, 720)]
    [InlineData(1, 1680, 720)]
    public void NothingTouchableLiesUnderTheBannerInAWholeRound(int number, int width, int height)
    {
        using var child = new Playtest("menu", number) { Size = new(width, height), Draws = true }.StartWithAds();
        var host = child.Host;
        Dictionary<Collider, int> framesUnder = [];
        SortedSet<string> covered = [];
        host.Stepped += () =>
        {
            framesUnder = UnderTheBanner(host).ToDictionary(c => c, c => framesUnder.GetValueOrDefault(c) + 1);
            foreach (var (collider, frames) in framesUnder)
            {
                if (frames * TestHost.FrameSeconds > PassingSeconds)
                    covered.Add($"{Scenes.ActiveName}: {collider.Owner.Name}");
            }
        };

        child.Tap("SettingsButton");
        Linger("settings");
        child.Tap("info");
        Linger("gate");
        host.AnswerGate();
        Linger("info");
        for (var panels = 2; panels > 0; panels--)
        {
            host.TapKey(Key.Escape);
            host.Run(1);
        }

        child.PickMonster();
        foreach (var screen in Road.Round.Select(screen => screen.Name))
        {
            Linger($"{screen}-start", seconds: 6);
            child.Win(halfway: () => Look($"{screen}-middle"));
            host.Run(0.6f);
            Look($"{screen}-end");
            host.RunUntil(() => Scenes.ActiveName != screen);
        }
        Linger("rate");
        host.TapKey(Key.Escape);
        host.Run(1);
        child.Tap("LeftArrow");
        Linger("flags");

        Assert.True(covered.Count == 0, string.Join('\n', covered));

        void Linger(string picture, float seconds = 2 * PassingSeconds)
        {
            host.Run(seconds);
            Look(picture);
        }

        void Look(string picture)
        {
            Assert.NotNull(host.BottomBanner);
            host.Screenshot($"banner/{width}x{height}-{picture}");
        }
    }

    /// <summary>Leaves out what takes the pointer on the whole screen, and what waits outside it.</summary>
    private static IEnumerable<Collider> UnderTheBanner(TestHost host)
    {
        if (host.BottomBanner is not { } banner || Camera.Main is not { } camera)
            return [];

        var (low, high) = (camera.ScreenToWorld(banner.Min.WithZ(0)), camera.ScreenToWorld(banner.Max.WithZ(0)));
        return Scenes
            .FindAll<Collider>()
            .Where(collider =>
                collider is { IsActiveAndEnabled: true, Bounds: var box }
                && box.Extents.X < CameraBannerFixer.fixedCameraSize * Screen.Aspect * 0.99f
                && Vector2.LessThanAll(box.Min.XY, high.XY)
                && Vector2.GreaterThanAll(box.Max.XY, low.XY)
            );
    }
}
