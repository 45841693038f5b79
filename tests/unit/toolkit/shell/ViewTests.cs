/*
 * Follows views through opening, gating, fading and closing, and checks that an interrupted step
 * leaves no lock behind. A typical test starts the app, names the messages to hear, presses a
 * button and runs time forward before it compares the message log and calls AssertUnlocked. Button
 * and gate input goes through the host, while fades can also be started directly on the fader
 * controller. The picture test makes a graphics host of its own and does not start the app.
 */
using static Velk.ToolKit.Foundation.DromAppFadingMode;
using static Velk.ToolKit.Foundation.DromAppUIViewMode;
using static Velk.ToolKit.Foundation.MessageEvents;

namespace NumberMonsters.UnitTests;

public sealed class ViewTests : ShellTest
{
    /// <summary>
    /// Looked up again at each read, so a test does not hold on to an object that a view or a scene
    /// change has replaced.
    /// </summary>
    private static ScreenOverlay Overlay => Scenes.FindFirst<ScreenOverlay>()!;

    private static CloseUIView? CloseButton => Scenes.FindFirst<CloseUIView>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AViewOpensOnceAndEscapeClosesIt(bool fading)
    {
        // The container that AddOpenButton hands to its button must exist, so the app has to be
        // started first.
        Start();
        Listen(beforeCreateUIView, showUIView, closeUIView, afterCloseUIView);
        var open = AddOpenButton(gated: false);
        open.fading = fading;

        Push(open);
        Host.Run(1);
        Assert.Equal(InfoView, App.uiViewMode);
        Assert.Same(App.uiContainer, CloseButton!.UIView!.Parent);

        CloseButton.fading = fading;
        Host.TapKey(Key.Escape);
        Host.Run(0.5f);
        // Half a second after Escape a fading close is still under way and holds the lock, while a
        // plain close has already let go.
        Assert.Equal(fading, App.lockWidgets);
        Host.Run(1.5f);

        // The whole list is compared, so a second opening or closing would show up as an extra
        // entry.
        Assert.Equal([beforeCreateUIView, $"{showUIView} True", closeUIView, afterCloseUIView], Heard);
        Assert.Null(CloseButton);
        Assert.True(open.widgetSettings.canExecute);
        AssertUnlocked();
    }

    [Theory]
    [InlineData("wrong answer")]
    [InlineData("close button")]
    [InlineData("escape")]
    public void AGateThatIsNotPassedCancelsTheView(string how)
    {
        Start();
        Listen(cancelCreateUIView, showUIView);
        var hidden = new SceneObject("View");
        hidden.SetActive(false);

        // One button creates its view and the other activates an existing object. Both must drop
        // the request when their gate is not passed, and unlock before the next one is pressed.
        foreach (
            var button in (Component[])
                [
                    AddOpenButton(gated: true),
                    AddButton(new ActiveUIView { UIView = hidden, modeUIView = HelpView }, 300),
                ]
        )
        {
            Push(button);
            if (how == "wrong answer")
                Host.AnswerGate(correctly: false);
            else if (how == "close button")
                Host.Tap(TestHost.Gate!["close"]);
            else
                Host.TapKey(Key.Escape);
            AssertUnlocked();
        }

        Assert.Equal([cancelCreateUIView, cancelCreateUIView], Heard);
        Assert.False(hidden.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AButtonDestroyedBehindItsGateOrItsFadeCancelsItsView(bool gated)
    {
        Start();
        Listen(cancelCreateUIView, showUIView);
        var open = AddOpenButton(gated);
        (open.fading, open.fadingOutTime) = (!gated, 1);

        Push(open);
        open.Owner.Destroy();
        Host.Step();
        if (gated)
            Host.AnswerGate(correctly: true);
        Host.Run(3);

        Assert.Equal([cancelCreateUIView], Heard);
        AssertUnlocked();
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, false)]
    [InlineData(false, true)]
    public void MissingTemplatesLockNothing(bool gated, bool fading)
    {
        // This resource index holds only the assets folder, so neither the gate nor the views can
        // be created from a template.
        Start(configure: options => options with { Resources = WithoutTemplates() });
        Listen(pgShowUIView, showUIView, cancelCreateUIView);
        var open = AddOpenButton(gated);
        open.fading = fading;

        Push(open);
        Push(AddButton(new InfoButton { widgetSettings = { parentalGate = false } }, 300));
        Host.Run(2);

        // A gated button fails at the gate and an ungated one at its view, each reporting False.
        // The information button adds none of the messages listened for.
        Assert.Equal([$"{(gated ? pgShowUIView : showUIView)} False"], Heard);
        AssertUnlocked();
    }

    [Fact]
    public void AButtonThatHidesItsOwnViewBehindAFadeWorksAgainNextTime()
    {
        Start();
        var hide = AddButton(
            new ActiveUIView
            {
                makeActive = false,
                fading = true,
                modeUIView = HelpView,
                widgetSettings = { parentalGate = false },
            }
        );
        // The view to hide is the button's own object, so the button goes inactive in the middle
        // of its action and still has to become executable again.
        hide.UIView = hide.Owner;
        App.uiViewMode = HelpView;

        Push(hide);
        Host.Run(1);

        Assert.Equal((false, true), (hide.Owner.ActiveSelf, hide.widgetSettings.canExecute));
        AssertUnlocked();
    }

    [Fact]
    public void AButtonDestroyedBehindItsFadeDoesNotLeaveTheScreenCovered()
    {
        Start();
        var info = AddButton(new InfoButton { widgetSettings = { parentalGate = false } });

        Push(info);
        info.Owner.Destroy();
        Host.Run(2);

        // The fade outlives the button that began it, so the overlay must be cleared without that
        // button's help.
        Assert.False(Overlay.Enabled);
        AssertUnlocked();
    }

    [Fact]
    public void TheInformationViewComesBehindTheGateInAnyLanguageAndUnlocksWhenItCloses()
    {
        Start();
        App.currentLang = DromAppUILang.tr;

        Push(AddButton(new InfoButton()));
        Host.AnswerGate();
        Host.Run(2);
        Assert.Equal((InfoView, "InfoUIViewControl"), (App.uiViewMode, CloseButton!.UIView!.Name));
        Push(CloseButton);

        AssertUnlocked();
    }

    /// <summary>
    /// In runs from opaque to clear and Out the other way. The Continued modes leave the overlay
    /// enabled at the end, even at alpha 0, while the plain ones switch it off.
    /// </summary>
    [Theory]
    [InlineData(In, 0, false)]
    [InlineData(InContinued, 0, true)]
    [InlineData(Out, 1, false)]
    [InlineData(OutContinued, 1, true)]
    public void AFadeLocksTheViewsWhileItRuns(DromAppFadingMode mode, float endAlpha, bool staysOn)
    {
        Start();

        DqScreenFaderController.Run(mode, duration: 2);
        Assert.Equal(1 - endAlpha, Overlay.Color.A);
        Host.Run(0.5f);
        // A quarter of the two seconds has passed, so alpha is 0.75 for the In modes and 0.25 for
        // the Out modes.
        Assert.Equal(Maths.Lerp(1 - endAlpha, endAlpha, 0.25f), Overlay.Color.A, 0.02f);
        Assert.Equal(0, Allocations.Of(() => Host.Step(10)));
        Assert.Equal(FadingView, App.uiViewMode);
        Host.Run(1.3f);

        Assert.Equal((endAlpha, staysOn), (Overlay.Color.A, Overlay.Enabled));
        AssertUnlocked();
    }

    [Fact]
    public void ADurationSticksNoDurationEndsAtOnceAndASceneChangeEndsAFade()
    {
        Start();
        DqScreenFaderController.Run(In, duration: 3);
        // This message carries no duration, so the earlier 3 seconds must still apply: after 1.5
        // the alpha is 1.5 / 3 = 0.5.
        Broadcaster.Send(uiRunScreenFading, OutContinued);
        Host.Run(1.5f);
        Assert.Equal(0.5f, Overlay.Color.A, 0.02f);

        // The fade is only half done here, so the locks can be free one step later only if the
        // scene change ended it.
        App.LoadScene(1);
        Host.Step();
        AssertUnlocked();

        // With a duration of zero a single step must reach the final colour and release the locks.
        DqScreenFaderController.Run(new FadingParams { duration = 0, color = Color.Black });
        Host.Step();
        Assert.Equal(Color.Black, Overlay.Color);
        AssertUnlocked();
    }

    [Fact]
    public void TheFadeAndTheFlashCoverThePicture()
    {
        using var host = TestHost.WithGraphics();
        var camera = Camera.CreateMain(Color.Black);
        var flash = camera.Owner.Add(new Screenshotter { flash_color = new(1, 0, 0) });
        host.Step();

        // The first capture must show the red flash, and 0.2 seconds later the camera's black
        // background must be back.
        flash.GrabFrame("unused");
        host.Capture()[5, 5].ShouldBe(new Color(1, 0, 0));
        host.Run(0.2f);
        host.Capture()[5, 5].ShouldBe(Color.Black);
        Assert.Equal(20000, camera.FarClip);

        DqScreenFaderController.Run(OutContinued, duration: 0.1f);
        host.Run(0.2f);
        // A share of 1 means that the white overlay covers the whole picture, not just the sampled
        // pixel.
        Assert.Equal(1, host.Capture().ShareOf(Color.White));
    }

    private static OpenUIView AddOpenButton(bool gated) =>
        AddButton(
            new OpenUIView
            {
                modeUIView = InfoView,
                uriUIView = Dialogs.Info,
                UIContainer = App.uiContainer,
                widgetSettings = { parentalGate = gated },
            }
        );
}
