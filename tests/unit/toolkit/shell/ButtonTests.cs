/*
 * Drives button widgets with simulated presses, releases and frames, and checks when their action
 * runs and how they look meanwhile. The constructor starts the shell, and Counting records how
 * often the action ran and how often the button was asked whether to break off.
 * ButtonWidget.countTouchInProcess is static and so shared by the buttons: a touch that failed to
 * give it back would block the next ones, which is why tests of broken touches end with
 * AssertUnlocked. Further tests cover hover effects, the gallery's reactions and the music switch.
 */
namespace NumberMonsters.UnitTests;

public sealed class ButtonTests : ShellTest
{
    public ButtonTests() => Start();

    [Theory]
    [InlineData(0, 1.05f)]
    [InlineData(0.25f, 1.01435f)]
    [InlineData(0.5f, 0.98232f)]
    public void TheWobbleTradesWidthForHeight(float t, float width)
    {
        var scale = Vector3.One;

        Assert.True(new TouchEffectParameters().WobbleReaction(t, ref scale));

        // Width and height add up to 2, so at t = 0 the scale is (1.05, 0.95, 1), and at 0.5 it
        // has swung over to a height of 1.01768.
        Assert.Equal(0, Vector3.Distance(new(width, 2 - width, 1), scale), 1e-4f);
    }

    [Fact]
    public void ATouchActsOnceAfterItsWobbleAndHoldsOffItsOwnFamily()
    {
        var (button, other, standard) = (
            AddButton(new Counting()),
            AddButton(new Counting(), 300),
            AddButton(new ButtonWidgetStd(), 600)
        );
        // Makes 2 the resting scale, to show that the wobble returns to this and not to 1.
        button.UpdateWidgetScale(new(2));

        foreach (var tapped in (Component[])[button, button, other, standard])
            Host.Tap(tapped);
        // While the first touch is in process, the second tap and the other button's are turned
        // away, the latter before DoBreakTouch is even called. ButtonWidgetStd takes its touch all
        // the same and doesn't add to the count.
        Assert.Equal(
            (0, 1, 0, true),
            (button.Touches, ButtonWidget.countTouchInProcess, other.TimesAsked, standard.isWidgetTouch)
        );
        Host.Step();
        Assert.NotEqual(new(2), button.Owner.LocalScale);
        Host.Run(0.4f);

        Assert.Equal((1, 0, new Vector3(2)), (button.Touches, other.Touches, button.Owner.LocalScale));
        AssertUnlocked();
    }

    /// <summary>
    /// Without a wobble the action runs within the press and leaves nothing in process. With
    /// asyncTouch it runs the given number of frames after the press while the wobble still holds
    /// the count at 1.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0)]
    [InlineData(true, true, 0)]
    [InlineData(true, true, 3)]
    public void TheActionMayComeEarly(bool wobbles, bool isAsync, int frames)
    {
        var button = AddButton(new Counting());
        button.widgetSettings = new()
        {
            useMouseDown = true,
            isTouchEffect = wobbles,
            asyncTouch = isAsync,
            asyncFrameRunTouch = frames,
        };

        Host.Press(button);
        var pressedAt = Time.FrameCount;
        // The condition has to be tested before the first step, or the rows that expect 0 frames
        // couldn't pass.
        Host.RunUntil(() => button.Touches > 0);

        Assert.Equal((frames, wobbles ? 1 : 0), (Time.FrameCount - pressedAt, ButtonWidget.countTouchInProcess));
        Host.Release();
        Host.Run(0.5f);
        // The release and the end of the wobble must not run the action a second time.
        Assert.Equal(1, button.Touches);
    }

    [Fact]
    public void TheWidgetEasesBackInEvenSteps()
    {
        // With amplitude 0 the ease is the only thing that changes the scale. It covers the way
        // from 2 to 1 in 4 frames, so each takes off 0.25.
        var button = AddButton(
            new Counting
            {
                widgetSettings = { afterTouchSkipFrames = 4, touchEffect = { amplitude = 0, extraScale = new(2) } },
            }
        );
        Host.Tap(button);
        Host.RunUntil(() => button.Touches > 0);

        foreach (var expected in (float[])[1.75f, 1.5f, 1.25f, 1])
        {
            Host.Step();
            Assert.Equal((expected, true), (button.Owner.LocalScale.X, button.isWidgetTouch));
        }
        // The touch still holds in the frame that reaches scale 1 and ends one frame later.
        Host.Step();
        Assert.False(button.isWidgetTouch);
    }

    [Theory]
    [InlineData("slid off")]
    [InlineData("focus lost")]
    [InlineData("switched off")]
    [InlineData("hidden mid-wobble")]
    [InlineData("destroyed mid-wobble")]
    public void AnInterruptedTouchDoesNothingAndLocksNothing(string how)
    {
        // The order of the steps sets the moment of each interruption: sliding off, losing focus
        // and switching off come between press and release, hiding and destroying after the
        // release, when the wobble has begun.
        var button = AddButton(new Counting());
        Host.Press(button);
        if (how == "slid off")
            Host.MoveTo(Vector2.One);
        Host.Host.SetPaused(how == "focus lost");
        button.widgetSettings.canExecute = how != "switched off";
        Host.Release();
        button.Owner.SetActive(how != "hidden mid-wobble");
        // Destroys just the component, so its owner can still be read below, where the scale must
        // be back at 1.
        if (how == "destroyed mid-wobble")
            button.Destroy();
        Host.Run(1);

        Assert.Equal((0, Vector3.One), (button.Touches, button.Owner.LocalScale));
        AssertUnlocked();
    }

    [Fact]
    public void AnActionThatThrowsLocksNothing()
    {
        Push(AddButton(new Counting { Throws = true }));

        Assert.Single(Host.TakeExceptions());
        AssertUnlocked();
    }

    [Fact]
    public void HoverRisesAndRunsBackFromWhereItStopped()
    {
        var glow = new SceneObject("Glow").Add<SpriteRenderer>();
        var plain = new SceneObject("Plain").Add(new SpriteRenderer { SharedMaterial = new("Unlit/Transparent") });
        var hover = AddButton(
            new ButtonSelectReaction2
            {
                duration = 1,
                scaleAmount = 0.5f,
                alphaAmount = 0.8f,
                alphaObjects = [glow.Owner, plain.Owner],
            }
        );
        Assert.False(plain.Enabled);

        // Half of the one-second duration gives half of each amount: 1 + 0.5 / 2 = 1.25 for the
        // scale and 0.8 / 2 = 0.4 for the alpha. The plain sprite isn't faded but switched on and
        // off as a whole.
        Host.Press(hover);
        Host.Run(0.5f);
        Assert.Equal(1.25f, hover.Owner.LocalScale.X, 0.02f);
        Assert.Equal(0.4f, glow.Material.Color.A, 0.02f);
        Assert.True(plain.Enabled);

        hover.Enabled = false;
        hover.Enabled = true;
        Host.MoveTo(Vector2.One);
        // The way back from the halfway point takes half a second, so 0.55 is enough; running back
        // from the full effect would take a whole one.
        Host.Run(0.55f);
        Assert.Equal((Vector3.One, 0, false), (hover.Owner.LocalScale, glow.Material.Color.A, plain.Enabled));
    }

    [Fact]
    public void TheGallerysButtonsReactToAPress()
    {
        // The gallery scene has a host of its own, so this test taps and steps the local one
        // instead of Host.
        using var host = GalleryTests.Open(new ButtonReactionsScene());
        var toggle = Scenes.FindFirst<ButtonToggleReaction>()!;
        var swirl = Scenes.FindFirst<WidgetSwirlReaction>()!;
        var jelly = Scenes.FindFirst<WidgetWobbleReaction>()!;
        var shape = jelly.Owner.Require<SpriteGUIWidget>();
        var rest = shape.NormalizationScale;

        host.Tap(toggle);
        Assert.Equal(
            (false, true),
            (toggle.objOn!.Require<Renderer>().Enabled, toggle.objOff!.Require<Renderer>().Enabled)
        );

        host.Tap(OnScreen(swirl));
        Assert.True(swirl.Owner.LocalAngle > 0);
        Assert.False(jelly.IsReacting);

        host.Tap(OnScreen(jelly));
        Assert.NotEqual(rest, shape.NormalizationScale);
        // This tap lands while the first wobble is running. The shape must still come back to
        // rest, not to the scale that it had when tapped.
        host.Tap(OnScreen(jelly));
        host.Step(27);
        Assert.Equal((false, false, rest), (swirl.IsReacting, jelly.IsReacting, shape.NormalizationScale));

        // These widgets are drawn by the GUI controller's camera, so the point to tap has to be
        // worked out with that camera.
        static Vector2 OnScreen(Component widget) =>
            SpriteGUIController.Instance!.cam!.WorldToScreen(widget.Owner.Position).XY;
    }

    [Fact]
    public void MusicResumesAfterAShortPauseRestartsAfterALongOneAndStaysOffAcrossRuns()
    {
        // The template has to be in the index before the button is made, since the button finds
        // its music by this name.
        Host.Index.AddTemplate(
            "Music",
            root => root.Add(new SoundSource { Clip = Resources.Require<SoundClip>("Sounds/Tune") })
        );
        var button = AddMusicButton();
        Host.Run(5);
        var music = Scenes.Find("_fvtAuto_Music")!.Require<SoundSource>();

        Push(button);
        Assert.Equal((false, button.offSprite), (music.IsPlaying, button.Owner.Require<SpriteRenderer>().Sprite));
        Push(button);
        // After a short silence the tune goes on from about 5 seconds, where it was stopped.
        Assert.InRange(music.Time, 4.5f, 6);
        Push(button);
        // Sixteen seconds of silence are long enough for the tune to begin anew, so its time is
        // under 1 instead of near 5.
        Host.Run(16);
        Push(button);
        Assert.InRange(music.Time, 0.1f, 1);

        // The fifth push leaves the music off, and the new run has to start with that choice.
        Push(button);
        Host.Restart();
        AddMusicButton();
        Host.Run(1);
        Assert.False(Scenes.Find("_fvtAuto_Music")!.Require<SoundSource>().IsPlaying);

        static AudioModeButton AddMusicButton()
        {
            var art = Drawing.Load("ui/buttons");
            var button = AddButton(
                new AudioModeButton
                {
                    uriAudioObject = "Music",
                    onSprite = art.Sprite("music-on"),
                    offSprite = art.Sprite("music-off"),
                }
            );
            button.Owner.Add<SpriteRenderer>();
            return button;
        }
    }

    private sealed class Counting : ButtonWidget
    {
        public bool Throws { get; init; }

        public int Touches { get; private set; }

        public int TimesAsked { get; private set; }

        /// <summary>
        /// Counts the question and then leaves the answer to the base class. A count of 0 thus
        /// means that the touch was refused earlier.
        /// </summary>
        protected override bool DoBreakTouch()
        {
            TimesAsked++;
            return base.DoBreakTouch();
        }

        /// <summary>
        /// When Throws is set, the exception leaves before the addition, so Touches keeps its
        /// value.
        /// </summary>
        protected override void DoTouch() => Touches += Throws ? throw new InvalidOperationException("Broken.") : 1;
    }
}
