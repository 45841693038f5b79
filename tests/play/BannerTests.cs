/*
 * Walks through the settings, a whole round and the screens after it with a banner showing, and
 * notes whatever touchable thing the banner covers. UnderTheBanner is asked after every step of
 * the host, and its finds are gathered and judged only at the end, so one failure lists them all.
 * Linger and Look set the pace and take pictures on the way.
 */
namespace NumberMonsters.PlayTests;

public sealed class BannerTests
{
    /// <summary>How far a collider may reach beyond its picture.</summary>
    private const float FingerMargin = 50;

    /// <summary>
    /// Nothing is reported so early in a scene, while things may still be on their way in.
    /// </summary>
    private const float EntranceSeconds = 1.2f;

    [Theory]
    [InlineData(10, 1024, 768)]
    [InlineData(7, 1280, 720)]
    [InlineData(1, 1680, 720)]
    public void NothingTouchableLiesUnderTheBannerInAWholeRound(int number, int width, int height)
    {
        using var child = new Playtest("menu", number) { Size = new(width, height), Draws = true }.StartWithAds();
        var host = child.Host;
        // A thing covered for many frames is listed once for each scene.
        SortedSet<string> covered = [];
        host.Stepped += () =>
            covered.UnionWith(UnderTheBanner(host).Select(thing => $"{Scenes.ActiveName}: {thing.Name}"));

        child.Tap("SettingsButton");
        Linger("settings");
        child.Tap("info");
        Linger("gate");
        host.AnswerGate();
        Linger("info");
        // Escape closes one panel at a time: first info, then the settings beneath it.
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
            // Short enough that the picture still shows the finished screen. The wait after it
            // lets the next pass begin on the next screen.
            host.Run(0.6f);
            Look($"{screen}-end");
            host.RunUntil(() => Scenes.ActiveName != screen);
        }
        Linger("rate");
        host.TapKey(Key.Escape);
        host.Run(1);
        child.Tap("LeftArrow");
        Linger("flags");

        Assert.Equal(number, Child.NumberAtTop);
        Assert.True(covered.Count == 0, string.Join('\n', covered));

        void Linger(string picture, float seconds = 2)
        {
            host.Run(seconds);
            Look(picture);
        }

        void Look(string picture)
        {
            // Without a banner UnderTheBanner finds nothing, and the test would pass without
            // having checked anything.
            Assert.NotNull(host.BottomBanner);
            host.Screenshot($"banner/{width}x{height}-{picture}");
        }
    }

    private static IEnumerable<SceneObject> UnderTheBanner(TestHost host)
    {
        if (host.BottomBanner is not { } banner || Time.SinceSceneLoad < EntranceSeconds)
            return [];

        var camera = Stage.Current.Camera;
        // The banner's area in world units, with its upper edge lowered by the margin. A collider
        // that dips 30 into the banner is let through, as its picture may still be clear of it,
        // and one that dips 60 is caught.
        var strip = Rect.FromMinMax(
            camera.ScreenToWorld(banner.Min.WithZ(0)).XY,
            camera.ScreenToWorld(banner.Max.WithZ(0)).XY - Vector2.UnitY * FingerMargin
        );
        // Whatever is wider than nine tenths of the strip counts as background: with a strip 1000
        // wide, a box of 901 is passed over and one of 900 is not. Inactive colliders and things
        // that IsPassing excuses are left out as well.
        return from collider in Scenes.FindAll<Collider>()
            let box = Rect.Around(collider.Bounds.Center.XY, collider.Bounds.Size.XY)
            let isBackground = box.Width > 0.9f * strip.Width
            where collider.IsActiveAndEnabled && box.Overlaps(strip) && !isBackground && !IsPassing(collider.Owner)
            select collider.Owner;
    }

    /// <summary>What is on its way up from below the picture or down out of it, like the lowest booths of the wheel.</summary>
    private static bool IsPassing(SceneObject thing) =>
        (thing.Get<Booth>() ?? (Component?)thing.Get<StateMachine>()) switch
        {
            Rocket or Parachutist or Food { ActiveState: "Appearing" } => true,
            Booth => thing.Position.Y < 200,
            Flag flag => !flag.IsUp || thing.LocalPosition.Y < -1,
            _ => false,
        };
}
