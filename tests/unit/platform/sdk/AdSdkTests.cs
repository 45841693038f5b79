/*
 * Drives the ad SDK through a simulated host and checks its callbacks, its hold on input and what
 * it draws. Tests create a TestHost first, since AdSdk.Current, Screen and Input are used while it
 * lives. Loaded then initialises the SDK, requests an ad and runs the host for half a second so
 * that the answer can arrive. After that the tests press, show or close and read the result from
 * Input, the slot or a captured picture.
 */
namespace NumberMonsters.UnitTests;

public sealed class AdSdkTests
{
    /// <summary>
    /// The banner under test is anchored to the bottom, so a small y lies on it: screen coordinates
    /// count upwards from the bottom edge.
    /// </summary>
    private static readonly Vector2 OnTheBanner = new(640, 20);

    [Theory]
    [InlineData(1024, 768)]
    [InlineData(1280, 720)]
    [InlineData(1703, 731)]
    public void TheAdaptiveBannerFillsTheRoomThatTheStandardOneMeasures(int width, int height)
    {
        using var host = new TestHost(options => options with { ScreenWidth = width, ScreenHeight = height });

        Assert.Equal(new(width, AdDimensions.Banner.InPixels.Y), AdDimensions.FullWidthLandscape.InPixels);
    }

    [Fact]
    public void AnswersComeOnAnotherThreadAndNotAfterDestruction()
    {
        using var host = new TestHost();
        List<string> heard = [];
        // This request precedes Initialize and so fails, while the same call with a valid id
        // succeeds afterwards. Destroying a slot before the host runs silences its answer.
        Load("early");
        AdSdk.Current.Initialize("test");
        Load("");
        Load("unit");
        Load("destroyed").Destroy();

        host.Run(1);

        Assert.Equal(["The SDK is not initialised.", "The ad unit id is empty.", "unit"], heard);

        AdSlot Load(string id)
        {
            var slot = new InterstitialSlot(id);
            // The id is recorded if the callback runs off the main thread; otherwise the text
            // differs and the comparison fails.
            slot.Loaded += (_, _) => heard.Add(Host.Current.IsMainThread ? "on the main thread" : id);
            slot.FailedToLoad += (_, failure) => heard.Add(failure.Message);
            slot.Load(new());
            return slot;
        }
    }

    [Fact]
    public void ABannerTakesThePressesThatBeginOnItAndNoOthers()
    {
        var opener = new RecordingOpener();
        using var host = new TestHost(provide: opener.Connect);
        AdSdk.Current.Server = (_, _) => new(Link: "https://shop.invalid/");
        var banner = Loaded(host, new BannerSlot("unit", AdDimensions.Banner, AdAnchor.Bottom));

        foreach (var pointer in new[] { host.Mouse, host.Finger })
        {
            // The place where a press begins decides who owns it. Begun on the banner, it stays
            // hidden from the game even after moving off, and releasing it elsewhere opens
            // nothing.
            pointer.Press(OnTheBanner);
            pointer.MoveTo(Screen.Size / 2);
            Assert.False(Input.IsHeld(MouseButton.Left));
            pointer.Release();

            // Begun outside, the press stays with the game while over the banner, and its release
            // there does not count as a click.
            pointer.Press(Screen.Size / 2);
            pointer.MoveTo(OnTheBanner);
            Assert.True(Input.IsHeld(MouseButton.Left));
            pointer.Release();
            Assert.False(Input.IsHeld(MouseButton.Left));
        }
        Assert.Empty(opener.Opened);

        host.Finger.Tap(OnTheBanner);
        banner.Hide();
        // With the banner hidden, the same point belongs to the game again: the press is seen as
        // held and no second link opens.
        host.Press(OnTheBanner);
        Assert.Single(opener.Opened);
        Assert.True(Input.IsHeld(MouseButton.Left));
    }

    [Fact]
    public void AFullScreenAdCoversEverythingOutlivesItsSceneAndClosesByItsControl()
    {
        using var host = TestHost.WithGraphics(options =>
            options with
            {
                Scenes =
                [
                    new(
                        "Dark",
                        () => Camera.CreateMain(Color.Black).Owner.Add(new ScreenOverlay { Color = Color.Black })
                    ),
                ],
            }
        );
        var ad = Loaded(host, new InterstitialSlot("unit"));
        // This press is still held when the ad opens, and the ad takes it away from the game.
        host.Press(Screen.Size / 2);

        ad.Show();
        Scenes.Load(0);
        Loaded(host, new BannerSlot("unit", AdDimensions.SmartBanner, AdAnchor.Top));
        Assert.False(Input.IsHeld(MouseButton.Left));
        host.Release();
        host.Tap(Screen.Size / 2);
        Assert.Equal(0, host.Capture().ShareOf(Color.Black));

        host.CloseFullScreenAd();
        Assert.False(host.IsFullScreenAdOpen || ad.IsLoaded);
        // The banner loaded beneath the ad now shows, covering a twelfth of the screen.
        Assert.Equal(11f / 12, host.Capture().ShareOf(Color.Black), 0.01f);
    }

    [Fact]
    public void TheBackKeyClosesTheAdWithoutReachingTheGame()
    {
        using var host = new TestHost();
        Loaded(host, new InterstitialSlot("unit")).Show();
        host.Run(1);

        host.HoldKey(Key.Escape);
        Assert.False(host.IsFullScreenAdOpen);
        // The key has not been released since it closed the ad, so the game must not see it. Only
        // a fresh press after the release reaches it.
        host.HoldKey(Key.Escape);
        Assert.False(Input.IsHeld(Key.Escape));

        host.ReleaseKey(Key.Escape);
        host.HoldKey(Key.Escape);
        Assert.True(Input.IsHeld(Key.Escape));
    }

    [Fact]
    public void ASecondFullScreenAdIsRefusedAndKeptForLater()
    {
        using var host = new TestHost();
        var second = Loaded(host, new RewardedSlot("second"));
        string? refusal = null;
        second.FailedToShow += (_, failure) => refusal = failure.Message;
        Loaded(host, new InterstitialSlot("first")).Show();

        second.Show();
        host.Step();

        Assert.Equal("Another ad is open.", refusal);
        Assert.True(second.IsLoaded);
    }

    [Fact]
    public void AStuckCallbackDoesNotHoldUpTheExit()
    {
        // The callback may still be waiting on this event when the test returns, so it is not
        // disposed here.
        var released = new ManualResetEventSlim();
        using var begun = new ManualResetEventSlim();
        using var host = new TestHost();
        var sdk = AdSdk.Current;
        sdk.CallBack(() =>
        {
            begun.Set();
            released.Wait(TimeSpan.FromSeconds(60));
        });
        // Without this wait the host could be disposed before the callback had started, and
        // nothing would be stuck.
        begun.Wait();

        host.Host.Dispose();

        // Had Dispose waited for the callback, the 60 s limit would have let it finish and the SDK
        // would be idle.
        Assert.False(sdk.IsIdle);
        released.Set();
    }

    private static T Loaded<T>(TestHost host, T slot)
        where T : AdSlot
    {
        AdSdk.Current.Initialize("test");
        slot.Load(new());
        host.Run(0.5f);
        return slot;
    }
}
