/*
 * Drives the parental gate in its two forms, a sum with three answers and a swipe by two fingers,
 * and the exit dialog. Tests open a gate through Gates or a button, let frames pass so that it can
 * build or close, and then compare callbacks and messages gathered in Heard. OpenSwipeGate
 * prepares the swipe form, and CouldHitTheRightAnswer keeps the random test from passing a gate by
 * luck. AssertUnlocked closes several tests, since a finished gate must not leave the app locked.
 */
using static Velk.ToolKit.Foundation.MessageEvents;

namespace NumberMonsters.UnitTests;

public sealed class ParentalGateTests : ShellTest
{
    private static IParentalGateService Gates => App.parentalGateSvc!;

    /// <summary>
    /// The remote maximum is brought into the range 3 to 100: -4 becomes 3 and int.MaxValue becomes
    /// 100. Below 3 there could not be three different answers from 1 upwards.
    /// </summary>
    [Theory]
    [InlineData(-4, 3)]
    [InlineData(10, 10)]
    [InlineData(int.MaxValue, 100)]
    public void EveryQuestionHasExactlyOneRightAnswerAmongThree(int remoteMax, int largest)
    {
        Start($$"""{ "kvx_pg_MaxValue": {{remoteMax}} }""");
        HashSet<int> slots = [];
        var passes = 0;

        // Forty rounds give the right answer time to turn up in all three slots, which slots.Count
        // checks at the end. The steps take zero seconds, so a gate must open and close by frames
        // alone.
        for (var round = 0; round < 40; round++)
        {
            Assert.True(Gates.CreateUIView(_ => passes++));
            Host.Step(secondsEach: 0);
            var numbers = TestHost
                .Gate!["buttons"]
                .GetAllInChildren<TextLabel>()
                .ConvertAll(label => int.Parse(label.Text));
            Assert.Equal(3, numbers.Distinct().Count(number => number >= 1 && number <= largest));
            // Neither operand may be zero or begin with one: "3+4=?" fits, "0+4=?" does not.
            Assert.Matches(@"^[1-9]\d*[+-][1-9]\d*=\?$", TestHost.Gate["questionBanner"].Require<TextLabel>().Text);
            slots.Add(TestHost.RightAnswer.SiblingIndex);
            TestHost.RightAnswer.Require<ParentalGateSelectAnswer>().TouchAction();
            Host.Step(secondsEach: 0);
        }

        Assert.Equal((40, 3), (passes, slots.Count));
    }

    [Fact]
    public void AGateHasOneOutcomeAndNoSecondGateOpensOverIt()
    {
        Start();
        Listen(pgShowUIView, pgSuccess, pgReject, pgClose);
        Gates.CreateUIView(_ => Heard.Add("passed"), _ => Heard.Add("failed"), _ => Heard.Add("closed"));
        Host.Step();
        Assert.False(Gates.CreateUIView(_ => { }));
        var gate = TestHost.Gate!.Require<ParentalGateControllerUni>();

        // The first answer settles the gate. The right answer, the direct pass and the close that
        // follow in the same frame must add no callback and no message, so Heard ends with a
        // single rejection.
        gate.SelectAnswer("wrong");
        TestHost.RightAnswer.Require<ParentalGateSelectAnswer>().TouchAction();
        gate.DoAction(passParentalGate: true);
        gate.CloseParentalGate();
        Host.Step();

        Assert.Equal([$"{pgShowUIView} True", "failed", pgReject], Heard);
        Assert.False(Gates.CloseUIView());
        AssertUnlocked();
    }

    [Fact]
    public void AGateOpenedByAnothersCallbackStaysMarkedAsOpen()
    {
        Start();
        // Closing the first gate runs its second callback, which opens another gate in the middle
        // of the close. What the first still has to tidy up must not clear the flag that now
        // belongs to the second.
        Gates.CreateUIView(_ => { }, _ => Gates.CreateUIView(_ => { }));

        Assert.True(Gates.CloseUIView());
        Host.Step();

        Assert.True(App.isShowParentalGate);
    }

    /// <summary>
    /// At a width of 1280 the language decides between the plain template and the _uni one. At 720
    /// German gets the _P template instead.
    /// </summary>
    [Theory]
    [InlineData(DromAppUILang.ru, 1280, "ParentalGateUIView(Clone)")]
    [InlineData(DromAppUILang.de, 1280, "ParentalGateUIView_uni(Clone)")]
    [InlineData(DromAppUILang.de, 720, "ParentalGateUIView_P(Clone)")]
    public void TheTemplateFollowsLanguageAndOrientation(DromAppUILang language, int width, string name)
    {
        Start(configure: options => options with { ScreenWidth = width });
        App.currentLang = language;

        Gates.CreateUIView(_ => { });

        Assert.Equal(name, TestHost.Gate!.Name);
    }

    /// <summary>
    /// The way needed grows with the screen's height: it lies between 15 and 17 at 400, between 19
    /// and 21 at 600, and is no more than 33 at 1080. A negative drop moves the fingers up, which
    /// never passes here. The first move of 60 goes sideways, so that only the second one adds to
    /// the way down.
    /// </summary>
    [Theory]
    [InlineData(400, 17, true)]
    [InlineData(400, 15, false)]
    [InlineData(600, 21, true)]
    [InlineData(600, 19, false)]
    [InlineData(1080, 33, true)]
    [InlineData(1080, -100, false)]
    public void TwoFingersPassTheSwipeGateByGoingFarEnoughDown(int height, int drop, bool passes)
    {
        OpenSwipeGate(height);
        var (first, second) = (new Vector2(300, 200), new Vector2(400, 200));
        Host.Finger.Press(first);
        Host.SecondFinger.Press(second);

        // The way counts from where the pan is recognised.
        foreach (var way in (Vector2[])[new(60, 0), new(60, -drop)])
        {
            Host.Finger.MoveTo(first + way);
            Host.SecondFinger.MoveTo(second + way);
        }
        Host.SecondFinger.Release();
        Host.Finger.Release();

        Assert.Equal(passes ? [pgSuccess] : [], Heard);
        // A swipe that falls short is not a wrong answer: the gate stays open and nothing is
        // reported.
        Assert.Equal(!passes, App.isShowParentalGate);
    }

    [Fact]
    public void OneFingerCannotPassTheSwipeGateAndItsTapFailsIt()
    {
        var others = OpenSwipeGate(720);

        // The drag goes 500 down, far beyond what two fingers need, and still has no effect. The
        // scene's own recogniser stays off until the tap rejects the gate.
        Host.Finger.Drag(new Vector2(300, 600), new Vector2(300, 100));
        Assert.False(others.Enabled);
        Host.Finger.Tap(new Vector2(300, 300));

        Assert.Equal([pgReject], Heard);
        // Multi-touch was off before the gate opened, so it has to be off again now.
        Assert.Equal((true, false), (others.Enabled, Input.MultiTouch));
        AssertUnlocked();
    }

    [Fact]
    public void EscapeClosesTheGateButNotTheDialogUnderIt()
    {
        Start();
        // The gate is opened from a button of the review dialog, so two layers are up when Escape
        // comes. One key press may take away only the upper one, which the unchanged view mode
        // shows.
        ReviewRequestController.instance.RequestReview();
        Host.Run(0.5f);
        Push(Scenes.FindFirst<RateUsOpenUrlButton>()!);
        Assert.True(App.isShowParentalGate);

        Host.TapKey(Key.Escape);
        Host.Run(1);

        Assert.Equal(DromAppUIViewMode.ReviewView, App.uiViewMode);
    }

    [Theory]
    [InlineData("leave", 0)]
    [InlineData("stay", null)]
    public void TheExitDialogSavesBeforeItLeaves(string button, int? status)
    {
        Start();
        var dialog = Resources.Require<SceneObject>(Dialogs.Exit).Clone();
        LocalPrefs.SetBy("unsaved", "yes");
        Host.Run(0.5f);
        Assert.Equal(DromAppUIViewMode.DummyView, App.uiViewMode);

        Host.Tap(dialog[button]);

        // Loading replaces the values in memory with the stored ones. The key therefore survives
        // only if the dialog saved it before leaving; after "stay" it is gone.
        LocalPrefs.Load();
        Host.AwaitFiles();
        Assert.Equal((status, status is not null), (Host.Host.ExitStatus, LocalPrefs.HasKey("unsaved")));
        AssertUnlocked();
    }

    [Fact]
    public void TheExitDialogLeavesOnlyOnALoneTapOnceItHasStoodAMoment()
    {
        Start();
        var dialog = Resources.Require<SceneObject>(Dialogs.Exit).Clone();
        var (leave, stay) = (dialog["leave"], dialog["stay"]);
        // This press begins as soon as the dialog exists. Holding it for 1.5 seconds does not make
        // it valid, so its release must not leave.
        Host.Press(leave);
        Host.Run(1.5f);
        Host.Release();
        Host.Run(1.5f);

        // A second finger rests on the other button during the tap, so the tap is not alone. The
        // finger moves away before it lifts, which keeps it from clicking "stay".
        Host.SecondFinger.Press(stay);
        Host.Run(1.5f);
        Host.Tap(leave);
        Host.SecondFinger.MoveTo(new Vector2(1, 1));
        Host.SecondFinger.Release();
        Host.Run(1.5f);

        // Another key starts the wait again, and the tap 0.5 seconds later comes too soon.
        Host.Feed.SetOtherKey(1, held: true);
        Host.Feed.SetOtherKey(1, held: false);
        Host.Run(0.5f);
        Host.Tap(leave);
        Host.Run(1.5f);

        // A tap beside the buttons has the same effect as the key did.
        Host.Tap(new Vector2(1, 1));
        Host.Run(0.5f);
        Host.Tap(leave);
        Host.Run(1.5f);
        Assert.Null(Host.Host.ExitStatus);

        // Nothing has been touched for 1.5 seconds, so this tap leaves at once.
        Host.Tap(leave);
        Assert.Equal(0, Host.Host.ExitStatus);
    }

    /// <summary>
    /// The seed fixes the whole sequence of moves, so a failing run can be repeated exactly.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void AChildWhoNeverHitsTheRightAnswerGetsNowhereAndLocksNothing(int seed)
    {
        Start("""{ "kvx_rw_maxShows": 1000 }""");
        Listen(showUIView, pgReject, pgClose);
        AddButton(
            new OpenUIView
            {
                modeUIView = DromAppUIViewMode.InfoView,
                uriUIView = Dialogs.Info,
                fading = true,
            },
            -600
        );
        AddButton(new InfoButton(), -300);
        AddButton(new SupportButton());
        AddButton(new UrlHomeButton(), 300);
        AddButton(new ReviewButton(), 600);
        var child = new Random(seed);

        for (var move = 0; move < 1500; move++)
        {
            // The colliders are looked up again for each move, because dialogs and gates come and
            // go.
            var targets = Scenes.FindAll<Collider>();
            var aim = ((Spot)targets[child.Next(targets.Count)]).OnScreen;
            var finger = child.Next(3) switch
            {
                0 => Host.Mouse,
                1 => Host.Finger,
                _ => Host.SecondFinger,
            };
            // The order of the cases matters. A 1 asks for a review only while no view is open,
            // and otherwise goes on to the tap case. Any number from 1 to 8 that could hit the
            // right answer ends in the default, which waits 0 to 29 frames, as do 9 to 11.
            switch (child.Next(12))
            {
                case 0:
                    Host.TapKey(Key.Escape);
                    break;
                case 1 when App.uiViewMode == 0:
                    ReviewRequestController.instance.RequestReview();
                    break;
                case 2:
                    // Losing the focus is no answer, not even over the right one.
                    finger.Press(aim);
                    Host.Host.SetPaused(true);
                    finger.Release();
                    Host.Host.SetPaused(false);
                    break;
                case < 9 when !CouldHitTheRightAnswer(aim):
                    finger.Tap(aim);
                    break;
                default:
                    Host.Step(child.Next(30));
                    break;
            }
            Assert.DoesNotContain(Scenes.Objects(), obj => obj.Name.StartsWith("InfoUIView", StringComparison.Ordinal));
        }
        // Up to three layers may still be open after the last move. The second between the Escapes
        // gives each one time to close.
        for (var layer = 0; layer < 3; layer++)
        {
            Host.Run(1);
            Host.TapKey(Key.Escape);
        }
        Host.Run(1);

        Assert.Empty(Opener.Opened);
        // The list also listens for showUIView, so this shows that no view was announced as well
        // as that no gate was passed.
        Assert.Equal([pgClose, pgReject], Heard.Distinct().Order());
        AssertUnlocked();
    }

    /// <summary>
    /// While the panel is not at full size the answers are still moving, so any point counts as a
    /// possible hit. After that, a ray through the point decides. Without a gate there is nothing
    /// to hit.
    /// </summary>
    private static bool CouldHitTheRightAnswer(Vector2 point) =>
        TestHost.Gate is { } gate
        && (
            gate["panel"].LocalScale != Vector3.One
            || TestHost.RightAnswer.Require<Collider>().Raycast(Camera.Main!.ScreenToRay(point), out _)
        );

    /// <returns>A recogniser that belongs to the scene under the gate.</returns>
    private TapRecognizer OpenSwipeGate(int height)
    {
        Start(configure: options => options with { ScreenHeight = height });
        // Puts the swipe controller in place of the usual gate, so it must be registered before
        // the gate is created.
        Host.Index.AddTemplate(Dialogs.Gate, root => root.Add<ParentalGateController>());
        Listen(pgSuccess, pgReject, pgClose);
        // The recogniser and the flag are set before the gate opens. They give it a state to take
        // over, which a test can then expect back.
        var others = Gestures.Add(new TapRecognizer(1, 1));
        Input.MultiTouch = false;
        Gates.CreateUIView(_ => { });
        Host.Step(2);
        return others;
    }
}
