/*
 * Checks that a promotion's template, which can carry components, clips and scripts, is either
 * refused or kept within its own picture. A table of named edits feeds one theory, which publishes
 * an edited template and looks for the failure among the analytics events. The other tests publish
 * an edited icon or banner, load it, and step the host so that the promotion plays. They then look
 * at what could have changed outside it: the scene's roots, global state, files and the names of
 * the app's objects. Publishing and remote settings have to come before loading.
 */
namespace NumberMonsters.UnitTests;

public sealed class HostileBundleTests : PromoTest
{
    private const string Icon = "whale-ico-1-2-en";

    /// <summary>
    /// Keyed by name because the theory passes only the string, which the test runner can show and
    /// serialize, unlike a delegate.
    /// </summary>
    private static readonly Dictionary<string, Action<SceneObject>> Refused = new()
    {
        ["a link without a gate"] = root =>
            root.Add(new OpenAppLinkButton { appKey = "whale", widgetSettings = { parentalGate = false } }),
        ["a camera"] = root => root.Add<Camera>(),
        ["a sandbox of its own"] = root => root.Add(new ScenarioSandbox { Commands = ["broadcast"] }),
        ["a clip that calls"] = root =>
            root["CTRL"].Add(new AnimationPlayer { Clips = [ClipBuilder.Once("x", 1).Call(0, "DoTouch")] }),
        ["a clip that opens the gate"] = root => root["CTRL"].Add(new AnimationPlayer { Clips = [GateOpener()] }),
        ["a player that remembers that clip"] = root =>
        {
            // Sampling makes the player's state refer to the clip. Once Clips is emptied, a check
            // that reads only that list would find nothing.
            var player = root["CTRL"].Add(new AnimationPlayer { Clips = [GateOpener()] });
            player.States[0].Sample();
            player.Clips.Clear();
        },
        ["a player that remembers moving an object elsewhere"] = root =>
        {
            // Both keys hold 5000, so any sampled time moves the object equally far.
            var slide = ClipBuilder.Once("x", 1).Pose().MoveY((0, 5000), (1, 5000));
            root["CTRL"].Add(new AnimationPlayer { Clips = [slide] }).States[0].Sample();
        },
        ["a shadow that takes the root with it"] = root =>
            root["picture"].Add(new RoundRectMesh { shadowObject = root.Add<RoundRectMesh>() }),
        ["a view mark that a script can destroy"] = root => root["picture"].Add<PromoBannerKvxEvents>(),
        ["an endless wobble"] = root =>
            root.Add(new OpenUIViewPromo { widgetSettings = { touchEffect = { duration = 1e9f } } }),
        ["two sandboxes"] = root =>
        {
            // Each text is harmless by itself; what is refused is having a second one in the same
            // template.
            root["picture"].AddScriptText("wait 1");
            root.AddChild("other").AddScriptText("wait 1");
        },
        ["a heap of texts"] = root =>
        {
            // The labels hold one letter each, so it is their number that counts here, while the
            // endless text below is a single label of 100,000 letters.
            for (var i = 0; i < 20; i++)
                root.AddChild("text").Add(new TextLabel { Text = "x" });
        },
        ["a script on the root"] = root => root.AddScriptText("hide all @."),
        ["an endless text"] = root => root.Add(new TextLabel { Text = new('x', 100_000) }),
        ["a tile painted over itself 800 times"] = root =>
        {
            // Each tile is 400 by 200, so 800 of them cover 64,000,000 square units although none
            // is large.
            for (var i = 0; i < 800; i++)
                AddPicture(root["CTRL"], "tile", new(400, 200));
        },
    };

    public static TheoryData<string> Attacks => [.. Refused.Keys];

    [Theory]
    [MemberData(nameof(Attacks))]
    public void ATemplateWithForeignPartsIsUnusable(string attack)
    {
        // The action edits the template before loading, and the refusal is then read from an event
        // that names the bundle.
        Publish("rockets-ico-1-1-en", Refused[attack]);

        Load(icons: 2, banners: 1);

        Assert.Contains("unusable rockets-ico-1-1-en failure 1 OVH_127.0_Velk", Events("loadingBundles"));
    }

    /// <summary>
    /// The scripts try to add a component, broadcast through a variable, message another object,
    /// set globals, destroy what lies above them, loop, and multiply. The macro calls itself twice,
    /// so its calls would double with each depth: 2, 4, 8.
    /// </summary>
    [Theory]
    [InlineData("components_add Velk.ToolKit.Promo.OpenAppLinkButton @picture")]
    [InlineData("[word] :== broadcast\n[word] Alarm\n! Alarm")]
    [InlineData("send DoTouch @whale")]
    [InlineData("[language] :== ru\ntimescale 0\nenddraw 5")]
    [InlineData(
        "getparent a @CTRL\ngetparent b {a}\ngetparent c {b}\ndestroy {c}\ndestroy {b}\ndestroy @whale\nparent\n  @picture"
    )]
    [InlineData("top\ngoto top loop")]
    [InlineData("macro again\n  again\n  again\nagain")]
    [InlineData("nested -1\n  clone children @ICO_CTRL\n    @picture")]
    public void AScriptReachesNothingOutsideItsPicture(string script)
    {
        Publish(Icon, root => AddScripts(root, script + "\nsetactive 0 @."));
        Load();
        var (alarms, shelf) = (0, new SceneObject("shelf"));
        Broadcaster.Subscribe("Alarm", () => alarms++);
        var icon = Place(2);
        // The shelf gives a script that climbs and destroys parents something outside the icon to
        // hit.
        icon.SetParent(shelf, resetToParent: true);
        Host.Run(0.5f);
        // Taken after half a second, so that what placing the icon creates belongs to the
        // baseline.
        var (roots, files) = (Scenes.Roots.ToList(), DataFiles());

        Host.Run(3);

        // Proves that the background was really played; otherwise the checks below would also pass
        // for a script that never ran.
        Assert.Contains("play bckg animation", string.Concat(Host.Logged(LogSeverity.Info)));
        Assert.Equal((0, 1), (alarms, Time.Scale));
        Assert.Empty(Scenes.Roots.Except(roots));
        Assert.True(shelf.Exists() && icon.Exists() && icon.Owner.Find("TOUCH_CTRL").Exists());
        Assert.False(AppState.instance.IsBusy || ScenarioPlayer.global_vars.ContainsKey("[language]"));
        Assert.Null(Scenes.FindFirst<OpenAppLinkButton>());
        // Cloning within the icon is allowed, so the number of objects is bounded and not fixed.
        Assert.InRange(shelf.SelfAndDescendants().Count, 1, 1100);
        Assert.Equal(files, DataFiles());

        string[] DataFiles() => Directory.GetFiles(Host.DataFolder, "*.png", SearchOption.AllDirectories);
    }

    [Fact]
    public void ABackgroundThatTakesNoTimeStillLetsTheFrameEnd()
    {
        // With both times at zero and the scenario player destroyed, nothing in the background
        // takes time. A loop that went straight on to the next round would never return from Step.
        Site.Settings["kvx_cp_iconAnimation"] = "intro=0,bckgDelay=0";
        Publish(
            Icon,
            root =>
            {
                AddScripts(root, "");
                root["play"].Require<ScenarioPlayer>().DestroyNow();
            }
        );
        Load();

        var icon = Place(2);
        Host.Step(3);

        Assert.True(icon.animationController!.IsPlaying);
    }

    [Fact]
    public void OnlyABannerThatIsShowingCanClaimTheScreen()
    {
        // Here the mark sits on the root, where it loads, unlike the refused one on the picture.
        // The icon carries it too, yet must not make the app busy.
        Publish(Icon, root => root.Add<PromoBannerKvxEvents>());
        Publish("whale-banner-1-2-en", root => root.Add<PromoBannerKvxEvents>());
        Load(banners: 3);
        var icon = Place(2);
        Host.Step();
        Assert.False(AppState.instance.IsBusy);

        icon.banner!.ShowCustomBanner();
        Assert.True(AppState.instance.isShowCrossPromotion);
    }

    [Fact]
    public void AnIconTakesNeitherThePointerNorTheNamesOfTheApp()
    {
        // The collider is wide enough to lie under any point of the screen, and its object bears
        // the name by which the app finds its own container.
        Publish(Icon, root => root.AddChild(AppConfig.UIContainerName).Add(new BoxCollider2D { Size = new(1e5f) }));
        Load();

        var icon = Place(2);
        Host.Step();

        Assert.False(Colliders.Raycast(Camera.Main!.ScreenToRay(new(10)), out _));
        Assert.NotSame(icon.Owner[AppConfig.UIContainerName], Scenes.Find(AppConfig.UIContainerName));
    }

    [Fact]
    public void AnEndlessResetDoesNotKeepTheOriginalAwake()
    {
        // The reset cannot finish within the test, so the originals must go to sleep without
        // waiting for it.
        Publish(Icon, root => AddScripts(root, "setactive 0 @.", reset: "wait 100000"));
        Start();
        Promo.SetNumberOfPromosForLanguage(DromAppUILang.none, 3);
        Promo.LoadPromoForCurrentLanguage();
        Host.AwaitWork(() => Scenes.FindAll<PromoIconOriginal>().Count == 3);

        Host.Run(3);

        Assert.All(Scenes.FindAll<PromoIconOriginal>(), icon => Assert.False(icon.TemplateRealRoot.ActiveSelf));
    }

    [Fact]
    public void AScriptCannotBreedThroughItsOwnRestarts()
    {
        Site.Settings["kvx_cp_iconAnimation"] = "intro=0,bckgDelay=0";
        Publish(
            Icon,
            root =>
            {
                var play = root["CTRL"].AddChild("Scenarios").AddChild("background").AddChild("play");
                play.Parent!.AddChild("reset").AddScriptText("setactive 0 @.");
                play.Parent.AddChild("nest");
                root["ICO_CTRL"].Require<AnimationPlayer>().Clips.RemoveAt(1);
                play.AddChild("brood");
                play.SetActive(false);
                // Each run adds to the nest and then switches its own object off, which lets the
                // background start over.
                play.AddScriptText("parent @nest\n  @brood\nsetactive 0 @play", root);
            }
        );
        Load();

        var icon = Place(2);
        Host.Step(3000);

        // At least 100 shows that the script did restart; at most 1000 in 3000 steps shows that
        // something stops it.
        Assert.InRange(icon.Owner["nest"].Children.Count, 100, 1000);
    }

    [Fact]
    public void ABannerWithAnEndlessIntroCanBeClosed()
    {
        Publish(
            "rockets-banner-1-1-en",
            root =>
                root["BANNER_CTRL"].Require<AnimationPlayer>().Clips[0] = (AnimationClip)ClipBuilder.Once("intro", 1e6)
        );
        Load();
        Tap(Place(0).Owner);

        Host.Run(5);
        // The intro has hardly begun after five seconds, so the button must not wait for its end.
        Assert.True(Scenes.Find("close")!.WorldScale.X > 0);
        Tap(Scenes.Find("close")!);

        Assert.Equal("closed rockets", Heard[^1]);
    }

    /// <summary>
    /// The key sets the gate's field to 0, which is false, so the clip does by animation what the
    /// first refused case does directly.
    /// </summary>
    private static AnimationClip GateOpener() =>
        ClipBuilder.Once("x", 1).Place().Field<OpenAppLinkButton>("widgetSettings.parentalGate", (0, 0));

    /// <summary>
    /// Needs a template whose ICO_CTRL player has at least two clips, as RemoveAt throws otherwise.
    /// Logging is switched on because a test reads from the log that the background played.
    /// </summary>
    private static void AddScripts(SceneObject root, string play, string reset = "setactive 0 @.")
    {
        AppSettings.instance.promo.logMessages = PromoAnimationBehaviour.LogSettings.enabled = true;
        root["ICO_CTRL"].Require<AnimationPlayer>().Clips.RemoveAt(1);
        var background = root["CTRL"].AddChild("Scenarios").AddChild("background");
        background.AddChild("reset").AddScriptText(reset);
        background.AddChild("play").AddScriptText(play, root);
    }
}
