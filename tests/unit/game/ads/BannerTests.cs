/*
 * Checks how the bottom or top ad banner shares the screen with the camera picture, and when it
 * shows, hides and reloads. AdCaller starts the ad service and CameraBannerFixer fits the camera
 * to the space left over; Configure and Host come from AdTest. Most tests call Start, advance time
 * and read Host.BottomBanner, which is null while no banner shows. Time matters, because the
 * banner loads at 0 s and again at 35 s.
 */
namespace NumberMonsters.UnitTests;

public sealed class BannerTests : AdTest
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ThePictureShrinksIntoWhatTheBannerLeavesFree(bool atTop)
    {
        var glued = new SceneObject("Glued") { Position = new(300, 200, 5) };
        Configure();
        var camera = Camera.CreateMain(Color.Black);
        // Taken before the fixer exists, so it records where the object appeared on the full
        // screen.
        var onScreen = camera.WorldToScreen(glued.Position);

        // The null entry checks that a gap in the list is passed over.
        var room = new SceneObject("Ads").With(
            new AdCaller(),
            new CameraBannerFixer { topBanner = atTop, fixPosObjects = [null, glued] }
        );

        // The screen is 720 high and the banner 60, so the world edges at 768 and -768 must land
        // 660 pixels apart, above or below the banner.
        Assert.Equal(atTop ? 0 : 60, camera.WorldToScreen(new(0, -768, 0)).Y, 0.01f);
        Assert.Equal(atTop ? 660 : 720, camera.WorldToScreen(new(0, 768, 0)).Y, 0.01f);
        Assert.Equal(768, CameraBannerFixer.topBorder, 0.01f);
        Assert.Equal(-768, CameraBannerFixer.downBorder, 0.01f);
        Assert.Equal(1280f / 660, CameraBannerFixer.fixedAspect, 0.001f);
        Assert.Equal(0, Vector3.Distance(onScreen, camera.WorldToScreen(glued.Position)), 0.01f);
        // The picture shrinks by 660/720, so the object grows by the inverse to keep its size on
        // screen.
        Assert.Equal(720f / 660, glued.LocalScale.X, 0.001f);

        room.DestroyNow();
        Assert.Equal(CameraBannerFixer.cameraSize, CameraBannerFixer.fixedCameraSize);
    }

    [Fact]
    public void TheBannerStaysThroughItsSecondLoadAndAChangeOfScene()
    {
        var first = Start();
        Host.Run(40);
        Assert.Equal("banner@0 banner@35", LoadsOf("b"));
        Assert.Equal(new Rect(0, 0, 1280, 60), Host.BottomBanner);

        first.DestroyNow();
        Assert.Null(Host.BottomBanner);
        // No frame runs before the next check, so the new scene must show the loaded banner at
        // once. The start count stays at 1 because the service is not started again.
        _ = new SceneObject("Next").With(new AdCaller(), new CameraBannerFixer());
        Assert.NotNull(Host.BottomBanner);
        Assert.Equal(1, PlayerPreferences.GetInt(AdKeys.CountOfStartGame));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void TheBannerStepsAsideForAPromotion(float secondsBefore)
    {
        Start();
        Host.Run(secondsBefore);

        CrossManager.Events.RaiseBannerOpened(this, new("app", null));
        // Forty seconds cross the reload at 35 s, which must not bring the banner back under the
        // promotion.
        Host.Run(40);
        Assert.Null(Host.BottomBanner);

        CrossManager.Events.RaiseBannerClosed(this, new("app", null));
        Assert.NotNull(Host.BottomBanner);
    }

    [Fact]
    public void TheSmallComponentsFollowTheBanner()
    {
        Start();
        var picture = new SceneObject("Placeholder").With(new UIImage(), new BannerPlaceholder()).Require<UIImage>();
        var moved = new SceneObject("Moved").With(new BannerMover { Offset = 5, DefaultPosition = -5 });
        var hider = new SceneObject("Hider").With(new HideAndShowBanner { Position = BannerPosition.Bottom });
        // Looking after every frame also catches a banner that flashes up briefly.
        for (var frame = 0; frame < 60; frame++)
        {
            Host.Step();
            Assert.Null(Host.BottomBanner);
        }
        Assert.Equal((false, 5), (picture.Enabled, moved.Position.Y));

        hider.SetActive(false);
        Connection.IsReachable = false;
        Host.Step();

        Assert.NotNull(Host.BottomBanner);
        // The placeholder and the mover change with the lost connection, although a banner is
        // showing at this moment.
        Assert.Equal((true, -5), (picture.Enabled, moved.Position.Y));
    }

    [Fact]
    public void AVideoBuildNeverStartsTheService()
    {
        Configure();
        // The flag has to be stored before AdCaller is added, since that is when it decides.
        PlayerPreferences.SetInt(RemoteSettingsController.isMetaVideoBuild, 1);

        var caller = new SceneObject("Ads").With(new AdCaller());
        Host.Step();

        Assert.False(caller.Exists() || AdCaller.IsInitialized);
        Assert.Null(Scenes.Find("AdService"));
    }

    [Fact]
    public void AnIdleFrameAllocatesNothing()
    {
        Start();
        // By 45 s the second load is over, so the measured frames have no ad work due.
        Host.Run(45);

        Assert.Equal(0, Allocations.Of(() => Host.Run(20)));
    }

    private SceneObject Start()
    {
        Configure();
        Camera.CreateMain(Color.Black);
        return new SceneObject("Ads").With(new AdCaller(), new CameraBannerFixer());
    }
}
