/*
 * Checks the steps around the app's opening scene: two logos that lead on to scene 1, a guard that
 * freezes the scene, and a clean-up that depends on the device being a television. Time passes
 * only through Host.Run, Host.Step and the host's input calls, so the logo tests can check the
 * moments just before and after a change.
 */
namespace NumberMonsters.UnitTests;

public sealed class LogoAndSceneUtilityTests : ShellTest
{
    [Fact]
    public void TheAnimatedLogoPlaysOnTheFirstVisitOnly()
    {
        Start();

        // The first visit lasts 4 seconds, one more than the clip, and the second lasts 1. Each
        // pass looks 0.1 seconds before the end and 0.2 after it: at 3.9 and 4.2, then at 0.9 and
        // 1.2.
        foreach (var seconds in (float[])[4, 1])
        {
            var logo = new SceneObject("Logo").With(
                new AnimationPlayer { Clips = [ClipBuilder.Once("Logo", seconds: 3)], PlayAutomatically = true },
                new DromLogoController()
            );
            Host.Run(seconds - 0.1f);
            Assert.True(logo.Exists());
            Host.Run(0.3f);
            Assert.Equal((false, 1), (logo.Exists(), Scenes.ActiveIndex));
        }
    }

    [Fact]
    public void TheTappableLogoIgnoresItsFirstSecond()
    {
        Boot();
        var animator = AddButton(
            new Animator
            {
                Clips = [ClipBuilder.Loop("Idle", 1), ClipBuilder.Once("Run", 60), ClipBuilder.Loop("End", 1)],
                Transitions = [new("Idle", "Run", "Start"), new("Run", "End", "Stop")],
            }
        );
        var picture = animator.Owner.Add<SpriteRenderer>();
        animator.Owner.Add<ZephLogoController>();

        // This tap comes too early to count: after three more seconds scene 0 is still active. The
        // later tap reaches scene 1 within 1.2 seconds, so the change does not wait for the
        // 60-second Run clip.
        Host.Tap(picture);
        Assert.False(picture.Enabled);
        Host.Run(3);
        Assert.Equal((true, 0), (picture.Enabled, Scenes.ActiveIndex));
        Host.Tap(picture);
        Host.Run(1.2f);

        Assert.Equal(1, Scenes.ActiveIndex);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSceneIsFrozenUntilTheSplashScreenIsOver(bool alwaysEnable)
    {
        Boot();
        var (shown, hidden) = (new SceneObject("Shown"), new SceneObject("Hidden"));
        hidden.SetActive(false);

        // The null in the list must be passed over. Time stops and the shown object goes off
        // during Add itself, before any frame; one step later, the hidden object comes on only
        // with alwaysEnable.
        new SceneObject("Guard").Add(
            new WaitForSplashScreen { alwaysEnable = alwaysEnable, objects = [shown, null, hidden] }
        );
        Assert.Equal((0, false), (Time.Scale, shown.ActiveSelf));
        Host.Step();

        Assert.Equal((1, true, alwaysEnable), (Time.Scale, shown.ActiveSelf, hidden.ActiveSelf));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void RemoteControlPartsStayOnTelevisionsOnly(bool isTelevision)
    {
        Boot(device: new DesktopDevice { IsTelevision = isTelevision });
        var menu = new SceneObject("Menu").With(new CleanTVComponents());
        var item = menu.AddChild("Item").With(new InputMTButton(), new ButtonSelectReaction(), new BoxCollider());
        item.AddChild("OnIt").SetActive(false);

        Host.Step();

        // A television keeps the three added components and the child. Elsewhere one component is
        // left and the child goes, although it was inactive.
        Assert.Equal(isTelevision ? (3, 1) : (1, 0), (item.Components.Count, item.Children.Count));
    }
}
