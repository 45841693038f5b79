/*
 * Checks what RemoteSettingsController writes to PlayerPreferences from the JSON that a test cloud
 * serves, and how CreateRateThisApp and ShowPrivacyBanner behave around it. Each test builds its
 * own TestHost, adds the component to a scene object and reads the preferences back. Whether the
 * cloud starts before or after the component decides which path is tested: values that are there
 * at once, or defaults that are replaced later.
 */
namespace NumberMonsters.UnitTests;

public sealed class RemoteSettingsTests
{
    private static (int First, int Later) Chances =>
        (PlayerPreferences.GetInt("FirstChanceToView"), PlayerPreferences.GetInt("ChanceToView"));

    [Fact]
    public void DefaultsAreWrittenAtOnceAndRemoteValuesWhenTheyArriveEvenAfterTheScene()
    {
        using var host = new TestHost();
        var videoKey = RemoteSettingsController.isMetaVideoBuild;
        Assert.Equal($"app_all_other_isMetaVideoBuild_{AppSettings.instance.appInfo.bundleVersion}", videoKey);
        // A value that is neither the default nor sent by the cloud, so the last assertion can
        // show that "de", which the remote text leaves out, is written over with the default.
        PlayerPreferences.SetString("Cross_de", "7");

        // Destroyed before the cloud starts, so whatever is written afterwards cannot depend on
        // the component or its scene object being alive.
        new SceneObject("Menu").With(new RemoteSettingsController()).DestroyNow();
        Assert.Equal(((1, 1), 1), (Chances, PlayerPreferences.GetInt("IsCrossEnabled")));

        host.StartCloud(
            $$"""
            {
              "app_cp_crossPromo": "en_3/5", "app_ra_rateAppChances": "3,5", "app_ra_rateAppMode": 2,
              "app_ra_isRateAppEnabled": false, "app_cp_isCrossPromoEnabled": false, "{{videoKey}}": 1
            }
            """
        );
        Assert.Equal((3, 5), Chances);
        // Reading with -1 as the fallback tells a false stored as 0 from a key that was never
        // written.
        Assert.Equal(
            [0, 0, 2],
            ((string[])["IsRateThisAppEnabled", "IsCrossEnabled", "RateAppMode"]).Select(key =>
                PlayerPreferences.GetInt(key, -1)
            )
        );
        Assert.Equal(
            ("3/5", "10/2/4/6/8"),
            (PlayerPreferences.GetString("Cross_en"), PlayerPreferences.GetString("Cross_de"))
        );
        Assert.True(RemoteSettingsController.IsVideoBuild);
    }

    /// <summary>
    /// With "4,soon" both chances stay at 1, so the valid 4 is not kept by itself. With "en,,fr"
    /// the promotion text becomes "en,,fr,de_1": "en" has no value and keeps its default, while
    /// "de" after it still gets "1".
    /// </summary>
    [Theory]
    [InlineData("", "")]
    [InlineData("4", "en")]
    [InlineData("4,soon", "en,,fr")]
    public void MalformedTextsKeepTheirDefaultsAndTheRestIsWritten(string chances, string places)
    {
        using var host = new TestHost();
        host.StartCloud(
            $$"""{ "app_ra_rateAppChances": "{{chances}}", "app_cp_crossPromo": "{{places}},de_1", "app_ra_rateAppMode": 7 }"""
        );

        new SceneObject("Menu").Add<RemoteSettingsController>();

        Assert.Equal(((1, 1), 7), (Chances, PlayerPreferences.GetInt("RateAppMode")));
        Assert.Equal(
            ("10/2/4/6/8", "1"),
            (PlayerPreferences.GetString("Cross_en"), PlayerPreferences.GetString("Cross_de"))
        );
    }

    [Fact]
    public void ChancesBelowOneWouldPromptAtEveryVisitAndAreHeldToOne()
    {
        using var host = new TestHost();
        host.StartCloud("""{ "app_ra_rateAppChances": "0,-2147483648" }""");

        new SceneObject("Menu").Add<RemoteSettingsController>();

        Assert.Equal((1, 1), Chances);
    }

    [Fact]
    public void TheRatePromptCountsChancesAndOnlyAShownOneStartsTheCountAnew()
    {
        var network = new TestNetwork { IsReachable = false };
        using var host = new TestHost(provide: network.Connect);
        Camera.CreateMain(Color.White);
        host.StartCloud("""{ "app_ra_rateAppChances": "2,5" }""");
        var actor = Actor.Run(new CreateRateThisApp { onExit = "Exit" }, "Exit");
        // The run made offline, before any settings are written, leaves no count behind.
        Assert.False(PlayerPreferences.HasKey("Chancer"));
        new SceneObject("Menu").Add<RemoteSettingsController>();

        network.IsReachable = true;
        Assert.Equal("Exit", actor.Again().Outcome);
        // The offline visit exits without a prompt but does not use up the chance, as the next
        // online visit shows it.
        network.IsReachable = false;
        Assert.Equal("Exit", actor.Again().Outcome);
        network.IsReachable = true;
        Assert.Equal(Actor.Acting, actor.Again().Outcome);

        // The later chance of 5 now applies: four visits exit with the count at 1, 2, 3 and 4, and
        // no second prompt is shown.
        for (var chance = 1; chance < 5; chance++)
            Assert.Equal(("Exit", chance), (actor.Again().Outcome, PlayerPreferences.GetInt("Chancer")));
        Assert.Equal(1, ReviewRequestController.instance.ShowsCount);
    }

    [Fact]
    public void TheNoticeIsShownBeforeRemoteSettingsHaveArrivedButNotOnceAccepted()
    {
        using var host = new TestHost();
        Camera.CreateMain(Color.White);
        // A task that never completes keeps the settings from arriving for the whole test.
        host.ConfigureCloud(_ => new TaskCompletionSource<string>().Task);
        var notice = Template.Create("Notice", _ => { });

        // The first visit shows the notice and then marks it accepted; the second must add
        // nothing, which leaves one child in the container.
        for (var visit = 0; visit < 2; visit++)
        {
            new SceneObject("Scene").Add(new ShowPrivacyBanner { privacyBanner = notice });
            host.Step();
            PlayerPreferences.SetInt("PrivacyBannerPass", 1);
        }

        Assert.Single(AppState.instance.uiContainer!.Children);
    }
}
