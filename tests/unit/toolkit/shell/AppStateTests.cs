/*
 * Runs the start-up, view state, scene loading, language, launch counters and user id against a
 * simulated host. Boot leaves the start-up to the test, which begins it with AppState.Run where it
 * matters. Host.Step and RunUntil then move frames and time on, and the handlers' notes and
 * broadcasts are gathered in lists and compared in order. Host.Restart begins another run that
 * keeps what was saved, which the tests of language, counters and id depend on.
 */
using static Velk.ToolKit.Foundation.DromAppUILang;
using static Velk.ToolKit.Foundation.DromAppUIViewMode;

namespace NumberMonsters.UnitTests;

public sealed class AppStateTests : ShellTest
{
    /// <summary>One that begins before the first frame has been drawn waits for it, so as not to hold it back.</summary>
    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void StartUpTakesItsStepsInTheirFrames(bool isAfterFirstFrame, int late)
    {
        Boot();
        if (isAfterFirstFrame)
            Host.Step();
        var begun = Time.FrameCount;
        List<(string, int)> steps = [];
        AppState.OnInited += () => Note("inited");
        // This handler is subscribed ahead of the one that notes promo, so the later note proves
        // that one failing handler doesn't keep the others from running.
        AppState.CrossPromoInitialization += () => throw new InvalidOperationException("A faulty module.");
        AppState.CrossPromoInitialization += () => Note("promo");
        AppState.AppsCountriesControllerInitialization += () => Note($"countries {KvxSomeAnalytics.GameLaunchCount}");
        AppState.AppsIdentifiersContollerInitialization += () => Note($"apps {App.parentalGateSvc is not null}");
        AppState.Run();

        // The input object exists one frame before multi-touch is turned on, so the two are
        // awaited separately, and each note carries the frame in which its condition was first
        // seen.
        Host.RunUntil(() => Scenes.FindFirst<InputMT>() is not null);
        Note($"pointer {Input.MultiTouch}");
        Host.RunUntil(() => Input.MultiTouch);
        Note("multi-touch");
        // The last steps come at frame 7, or 8 when the start-up waits for the first frame, so
        // twenty more frames leave room for them.
        Host.Step(20);

        Assert.Equal(
            [
                ("apps True", late),
                ("countries 1", late),
                ("pointer False", 2 + late),
                ("multi-touch", 3 + late),
                ("promo", 7 + late),
                ("inited", 7 + late),
            ],
            steps
        );
        Assert.Single(Host.TakeExceptions());

        // A step that runs when FrameCount is one above begun is noted as frame 0.
        void Note(string step) => steps.Add((step, Time.FrameCount - 1 - begun));
    }

    [Fact]
    public void OnlyChangesOfTheOpenViewsThroughTheSetterAreBroadcast()
    {
        Start();
        Listen(MessageEvents.uiViewMode);

        // Heard has to end with a single message: the repeated assignment changes nothing, and
        // neither the state machine's view nor ResetState is broadcast.
        App.uiViewMode = DummyView;
        App.uiViewMode = DummyView;
        Assert.False(App.isShowUIView);
        // Applying returns true the first time and false while already applied. Resetting it
        // leaves uiViewMode at DummyView, so the two are tracked apart.
        Assert.True(App.ApplyStateMachineUIView());
        Assert.False(App.ApplyStateMachineUIView());
        App.ResetStateMachineUIView();
        Assert.Equal(DummyView, App.uiViewMode);
        App.lockWidgets = true;
        App.ResetState();

        Assert.Single(Heard);
        AssertUnlocked();
    }

    [Fact]
    public void ScenesLoadByIndexUnlessTheBannerIsForced()
    {
        Start();
        AppSettings.instance.scene.bannerIndex = 2;
        App.forceLoadBanner = true;

        // The forced banner shows scene 2 but keeps 0 as the scene to load. It works once: the
        // next call goes straight to its scene, and there the negative index ends up as 1.
        App.LoadScene(0);
        Host.Step();
        Assert.Equal((2, 0), (Scenes.ActiveIndex, App.loadingSceneIndex));

        App.LoadScene(-5);
        Host.Step();
        Assert.Equal((1, 1), (Scenes.ActiveIndex, App.loadingSceneIndex));
    }

    /// <summary>
    /// The region doesn't matter, so de-AT gives German; a language that the app doesn't speak
    /// falls back to English.
    /// </summary>
    [Theory]
    [InlineData("de-AT", de, "German")]
    [InlineData("pl-PL", en, "English")]
    public void TheFirstLanguageIsTheDevicesIfTheAppSpeaksIt(string locale, DromAppUILang expected, string name)
    {
        Boot(device: new DesktopDevice { Locales = [locale] });

        Assert.Equal((expected, name), (App.currentLang, Localization.Language));
    }

    [Fact]
    public void AChosenLanguageIsAnnouncedAndOutlivesTheRun()
    {
        Boot();
        List<DromAppUILang> broadcast = [];
        List<(DromAppUILang, DromAppUILang)> changes = [];
        Broadcaster.Subscribe<DromAppUILang>(MessageEvents.langUI, broadcast.Add);
        App.AppLanguageChanged += e => changes.Add((e.PreviousLanguage, e.CurrentLanguage));

        // Setting ja again by its string is broadcast a second time but raises no change event,
        // which needs a different language. Choosing none is ignored, and an unaccepted string
        // throws and leaves ja in place. The event reports none as the previous language, since
        // nothing had been chosen before.
        App.currentLang = ja;
        App.currentLangStr = "ja";
        App.currentLang = none;
        Assert.Throws<ArgumentException>(() => App.currentLangStr = "RU");
        Host.Restart();

        Assert.Equal([ja, ja], broadcast);
        Assert.Equal([(none, ja)], changes);
        Assert.Equal((ja, "Japanese"), (App.currentLang, Localization.Language));
    }

    [Fact]
    public void ShuttingDownWithEverythingOpenDoesNotBringTheAppStateBack()
    {
        Start();
        AddButton(new InfoButton()).CreateUIView(App.uiContainer);
        ReviewRequestController.instance.RequestReview();
        Resources.Require<SceneObject>(Dialogs.Exit).Clone();
        App.parentalGateSvc!.CreateUIView(_ => { });
        DqScreenFaderController.Run(DromAppFadingMode.Out);
        Host.Step();
        // Puts the app state's object ahead of the other roots, while Last is created behind them,
        // so that components outliving the app state have the chance to ask for it during the
        // shutdown.
        App.Owner.Root.SiblingIndex = 0;
        // Kept in a local, so that the check can tell this instance from a newly made one.
        var app = App;
        List<AppState> atTheEnd = [];
        // The list has to be taken from inside the shutdown, in OnDestroy, because an app state
        // created then would be gone again once Dispose returns.
        new SceneObject("Last").Add(new AtDestruction(() => atTheEnd = Scenes.FindAll<AppState>()));

        Host.Host.Dispose();

        Assert.DoesNotContain(atTheEnd, other => other != app);
    }

    [Fact]
    public void LaunchesAndForegroundMinutesAreCountedAndTheUserKeepsAnId()
    {
        Start();
        var id = IdentificationManager.UserID;
        // In the foreground 90 + 130 = 220 seconds pass, which is 3 full minutes; the 600 paused
        // seconds don't count. Since the first launch it is 820 seconds plus the hour, 73 full
        // minutes.
        Host.Step(secondsEach: 90);
        Host.Host.SetPaused(true);
        Host.Step(secondsEach: 600);
        Host.Host.SetPaused(false);
        Host.Step(secondsEach: 130);
        Host.Restart(after: TimeSpan.FromHours(1));
        RunStartUp();

        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, IdentificationManager.UserID);
        Assert.Equal(
            (2, 3, 73),
            (KvxSomeAnalytics.GameLaunchCount, KvxSomeAnalytics.TotalInGameTime, KvxSomeAnalytics.TimeSinceFirstLaunch)
        );
    }

    /// <summary>A screen started on its own, without the start-up, may decide the country first.</summary>
    [Fact]
    public void TheCountrysEventCountsThisLaunchEvenBeforeTheStartUp()
    {
        Boot();
        Host.StartCloud();
        // Reading the property is what sets off the decision, and the event follows within the
        // next ten frames. The value itself isn't needed.
        _ = CountryAnalyzer.UserCountry;
        Host.Step(10);

        var decided = Host.AnalyticsEvents.Single(line => (string?)line["event"] == "kvx_goo_ad_userCountry");
        Assert.Equal(
            (1, 0),
            ((int)decided["parameters"]!["gameLaunchNumber"]!, (int)decided["parameters"]!["minutesAfterFirstLaunch"]!)
        );

        // The start-up, when it comes, counts the same launch.
        AppState.Run();
        Host.Step(10);
        Assert.Equal(1, KvxSomeAnalytics.GameLaunchCount);
    }

    [Theory]
    [InlineData("advert", "advert")]
    [InlineData("", "device")]
    public void TheUserIdWaitsForTheDevicesAnswer(string advertisingId, string expected)
    {
        var phone = new Phone { UniqueIdentifier = "device" };
        Boot(device: phone);
        Assert.Null(IdentificationManager.UserID);

        // Answers the request that Phone has held back. An empty advertising id makes the device's
        // own identifier the user id. After the restart the id must come from storage, as there is
        // still just one request.
        phone.Requests.Single()(advertisingId, true, null);
        Host.Restart();

        Assert.Equal(expected, IdentificationManager.UserID);
        Assert.Single(phone.Requests);
    }

    /// <summary>
    /// Runs the given action while its object is being destroyed, which gives a test a look at the
    /// scene in mid-shutdown.
    /// </summary>
    private sealed class AtDestruction(Action action) : Component
    {
        protected internal override void OnDestroy() => action();
    }

    private sealed record Phone : DesktopDevice
    {
        public List<Action<string?, bool, string?>> Requests { get; } = [];

        /// <summary>
        /// Returns true at once but leaves answer uncalled, so UserID stays null until the test
        /// invokes the stored callback.
        /// </summary>
        public override bool RequestAdvertisingIdentifier(Action<string?, bool, string?> answer)
        {
            Requests.Add(answer);
            return true;
        }
    }
}
