/*
 * Checks how icon and banner bundles are fetched, retried, cached, limited and let go. Requests
 * run through Promo.BundleManager or a CrossBundleLoader against the test site, which records each
 * name asked for, and the tests compare those names with the cache folder, the logged events and
 * the loaded originals. The cache and the events outlast Host.Restart, so a second Load in the
 * same test shows what is served without the network. Downloads take real time while delays run on
 * game time, which is why Host.AwaitWork and Host.Run are used side by side.
 */
namespace NumberMonsters.UnitTests;

public sealed class PromoLoadingTests : PromoTest
{
    /// <summary>
    /// Keeps the order in which the icons are offered, so comparisons also check sorting.
    /// </summary>
    private static List<string> LoadedTags =>
        Promo.GetOriginalIconsForLanguage(DromAppUILang.en).ConvertAll(icon => icon.appTag);

    /// <summary>
    /// Cache entries carry the prefix "google-prefab-", which the names requested from the site
    /// lack.
    /// </summary>
    private static bool IsCached(string name) => BundleCache.VersionsOf("google-prefab-" + name).Count > 0;

    private List<string> IconsRequested => Site.BundlesRequested.FindAll(name => name.Contains("-ico-"));

    [Fact]
    public void IconsLoadInOrderUntilThePlacesAreTakenAndTheNextRunReportsTheRate()
    {
        Load(places: 2, icons: 2);

        // A third app is promoted too, but two places are filled by two icons, so whale is not
        // requested.
        Assert.Equal(["rockets-ico-1-1-en", "unicorn-ico-1-2-en"], IconsRequested);
        Assert.Equal(
            [
                "rockets-ico-1-1-en.bundle request 1 OVH_127.0_Velk",
                "zeroTime rockets-ico-1-1-en success 1 OVH_127.0_Velk",
            ],
            Events("loadingBundles").Take(2)
        );
        // Places run from 0 to 1 here; an index on either side gives null and does not throw.
        Assert.Null(Promo.GetIconCopyByIndex(2));
        Assert.Null(Promo.GetIconCopyByIndex(-1));

        Host.Restart();
        var before = Events("loadingBundles").Count;
        Load(places: 2, icons: 2);
        // Both icons now come from the cache, so no new request is logged and the success rate of
        // the run before is the only addition.
        Assert.Equal(["100%"], Events("loadingBundles").Skip(before));
    }

    /// <summary>
    /// One bundle is missing and another is unreadable. The 404 is final, while the unreadable one
    /// is asked for again after the delay.
    /// </summary>
    [Fact]
    public void AMissingBundleIsGivenUpAndAFailingOneIsTriedAgainAndSortedIn()
    {
        Site.Settings["kvx_cp_bundleRequestDelay"] = 5;
        File.Delete(Path.Combine(Site.Storage.Folder, PromoSite.PathOf("unicorn-ico-1-2-en")));
        var file = Path.Combine(Site.Storage.Folder, PromoSite.PathOf("rockets-ico-1-1-en"));
        var sound = File.ReadAllBytes(file);
        File.WriteAllText(file, "no bundle");
        Load(places: 1, icons: 1, banners: 0);
        // With rockets and unicorn both failing, whale is taken to fill the single place.
        Assert.Equal(["whale"], LoadedTags);

        // Later requesters learn the state at once, during the call. completed is false for
        // rockets, which will be tried again, and true for unicorn, which will not.
        List<bool> failures = [];
        Promo.BundleManager.GetTemplateAsync(
            "google-prefab-rockets-ico-1-1-en",
            success: null,
            args => failures.Add(args.completed)
        );
        Promo.BundleManager.GetTemplateAsync(
            "google-prefab-unicorn-ico-1-2-en",
            success: null,
            args => failures.Add(args.completed)
        );
        Assert.Equal([false, true], failures);

        File.WriteAllBytes(file, sound);
        // Just past the delay of 5 seconds. The file has to be sound again before the retry falls
        // due.
        Host.Run(5.1f);
        PromoSite.AwaitIcons(Host, icons: 2, banners: 1);

        // rockets arrives last but is sorted ahead of whale. The request list below shows the true
        // order, with unicorn asked for only once.
        Assert.Equal(["rockets", "whale"], LoadedTags);
        Assert.Equal(
            ["rockets-ico-1-1-en", "unicorn-ico-1-2-en", "whale-ico-1-2-en", "rockets-ico-1-1-en"],
            IconsRequested
        );
        Assert.Contains("404NotFound unicorn-ico-1-2-en.bundle failure 1 OVH_127.0_Velk", Events("loadingBundles"));
        Assert.Contains("200Unreadable rockets-ico-1-1-en.bundle failure 1 OVH_127.0_Velk", Events("loadingBundles"));
    }

    /// <summary>
    /// Both values lie below the minimum of 5, so both must behave as 5. The extreme one also
    /// checks that a huge negative number is held and not calculated with.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(int.MinValue)]
    public void AFailingBundleIsAskedForLessOftenEachTimeAndThenGivenUp(int delay)
    {
        Site.Settings["kvx_cp_bundleRequestDelay"] = delay;
        File.WriteAllText(Path.Combine(Site.Storage.Folder, PromoSite.PathOf("rockets-ico-1-1-en")), "no bundle");
        Load(places: 1, icons: 1, banners: 0);
        int Asked() => IconsRequested.Count(name => name == "rockets-ico-1-1-en");

        // The delay held to its shortest doubles from there, and an hour passes every one of them.
        Time.Scale = 100;
        List<int> asked = [];
        // The pairs straddle each delay of 5, 10, 20 and 40 seconds: at 4.9 there is one request,
        // 0.2 later there are two. The first hour brings the sixth and last request, the second
        // hour brings none.
        foreach (var seconds in new[] { 4.9f, 0.2f, 9.9f, 0.2f, 19.9f, 0.2f, 39.9f, 0.2f, 3600, 3600 })
        {
            // Keeps a frame to at most 30 scaled seconds: 39.9 gives two frames of 19.95, and 3600
            // gives 120. Dividing by Time.Scale below turns them back into unscaled time.
            var frames = (int)MathF.Ceiling(seconds / 30);
            Host.Step(frames, secondsEach: seconds / frames / Time.Scale);
            // Game time may have started a download that needs real time. Waiting for it lets the
            // next delay begin before more time passes.
            Host.AwaitWork(() => Scenes.FindAll<CrossBundleLoader>().TrueForAll(loader => !loader.IsDownloading));
            asked.Add(Asked());
        }

        Assert.Equal([1, 2, 2, 3, 3, 4, 4, 5, 6, 6], asked);
        // Giving up also removes the loader object.
        Assert.Empty(Scenes.FindAll<CrossBundleLoader>());
        Assert.Contains(
            Host.Logged(LogSeverity.Warning),
            line => line.Contains($"kvx_cp_bundleRequestDelay = {delay} lies outside 5 to 86400; 5 is used.")
        );
    }

    [Fact]
    public void EveryRequesterGetsAnInstanceOfItsOwnFromOneDownload()
    {
        Start();
        List<SceneObject> instances = [];
        // Two requests overlap and a third comes after the download has ended, covering both the
        // shared wait and the bundle already held.
        Ask();
        Ask();
        Host.AwaitWork(() => instances.Count == 2);
        Ask();
        Host.AwaitWork(() => instances.Count == 3);

        Assert.Distinct(instances);
        Assert.Single(Site.BundlesRequested);

        void Ask() =>
            Promo.BundleManager.GetTemplateAsync(
                "google-prefab-whale-ico-1-2-en",
                args => instances.Add(args.template!)
            );
    }

    [Fact]
    public void ARenamedAppIsServedFromTheCacheUnderItsOldTag()
    {
        // Fills the cache under the old tag before the registry renames the app.
        Load();
        // The alias that looks like a path must not stop the lookup under the plain old tag.
        Site.Edit(
            PromoSite.RegistryPath,
            "\"whale\",",
            "\"whale\", \"_currentTag\": \"orca\", \"_aliases\": [\"../whale\"],"
        );
        // Document and setting go to 3 together, so that the next run takes the edited registry in
        // place of the held one.
        Site.Edit(PromoSite.RegistryPath, "\"_codeVersion\": 2", "\"_codeVersion\": 3");
        Site.Settings["kvx_ai_configVersion"] = 3;
        Host.Restart();
        Start();

        SceneObject? instance = null;
        Promo.BundleManager.GetTemplateAsync("google-prefab-orca-ico-1-2-en", args => instance = args.template);
        Host.AwaitWork(() => instance is not null);

        Assert.DoesNotContain("orca-ico-1-2-en", Site.BundlesRequested);
    }

    [Fact]
    public void AnUnusableBundleLeavesTheCacheAtOnceAndAPoisonedCopyIsFetchedAgain()
    {
        // An AnimationPlayer on the root makes the template unusable, so whale is downloaded but
        // must not stay cached.
        Publish("whale-ico-1-2-en", root => root.Add<AnimationPlayer>());
        Load(icons: 2);
        Assert.Equal((true, false), (IsCached("rockets-ico-1-1-en"), IsCached("whale-ico-1-2-en")));
        Assert.Contains(
            Host.Logged(LogSeverity.Warning),
            line => line.EndsWith("Its root may hold no AnimationPlayer.")
        );

        // An older game kept a hostile copy under the version words that every bundle has, and used it ever after.
        Host.Restart();
        // The sound bytes are read before Publish overwrites them and put back afterwards. Only
        // the cached copy is then bad, and a new download can repair it.
        var good = File.ReadAllBytes(Path.Combine(Site.Storage.Folder, PromoSite.PathOf("rockets-ico-1-1-en")));
        Publish("rockets-ico-1-1-en", root => root.Add<AnimationPlayer>());
        var cached = Directory.GetFiles(Path.Combine(BundleCache.Folder, "google-prefab-rockets-ico-1-1-en")).Single();
        File.Copy(Path.Combine(Site.Storage.Folder, PromoSite.PathOf("rockets-ico-1-1-en")), cached, overwrite: true);
        Site.Storage.Put(PromoSite.PathOf("rockets-ico-1-1-en"), good);
        Load(icons: 2);

        Assert.Equal(["rockets", "unicorn"], LoadedTags);
        // One request from the first load and one to replace the bad copy.
        Assert.Equal(2, IconsRequested.Count(name => name == "rockets-ico-1-1-en"));
        Assert.Equal(good, File.ReadAllBytes(cached));
        Assert.Contains("unusable rockets-ico-1-1-en failure 1 cache", Events("loadingBundles"));
    }

    [Fact]
    public void ACachedBundleSwappedForAnothersSaysWhyItIsDroppedAndIsFetchedAgain()
    {
        Load(icons: 3);
        var cached = Directory.GetFiles(Path.Combine(BundleCache.Folder, "google-prefab-rockets-ico-1-1-en")).Single();
        var good = File.ReadAllBytes(cached);
        // The file is a sound bundle, but it holds unicorn's asset. It is therefore refused for
        // lacking one named rockets, not for being unreadable.
        File.Copy(
            Directory.GetFiles(Path.Combine(BundleCache.Folder, "google-prefab-unicorn-ico-1-2-en")).Single(),
            cached,
            overwrite: true
        );

        Host.Restart();
        Load(icons: 3);

        Assert.Contains(
            Host.Logged(LogSeverity.Error),
            line =>
                line.Contains(
                    "Cached bundle google-prefab-rockets-ico-1-1-en has no usable asset named rockets, so it is deleted and fetched again."
                )
        );
        // The download replaces the file at the same path, so the next run finds the right bundle.
        Assert.Equal(good, File.ReadAllBytes(cached));
    }

    [Fact]
    public void PromotionsHoldNoMoreThanTheirShareOfMemory()
    {
        string[] apps =
        [
            "rockets-ico-1-1",
            "rockets-banner-1-1",
            "unicorn-ico-1-2",
            "unicorn-banner-1-2",
            "whale-ico-1-2",
        ];
        // Five bundles in two languages make ten textures of 1900 x 1900 x 4 = 14,440,000 bytes
        // each, about 144 million together and so more than the limit. Eight of them fit, which
        // gives the lower bound checked below.
        foreach (var name in apps.SelectMany(app => new[] { app + "-en", app + "-de" }))
            Publish(name, root => AddPicture(root["CTRL"], "large", new(1900, 1900), texture: new(1900, 1900)));
        Start();
        Promo.CrossLoader.RunDownloader(DromAppUILang.en, 3);
        Promo.CrossLoader.RunDownloader(DromAppUILang.de, 3);
        // The error marks the moment the limit is met; waiting for all icons would not end, as
        // some are refused.
        Host.AwaitWork(() => Host.Logged(LogSeverity.Error).Any(line => line.Contains("would hold more than 128 MB")));

        Assert.InRange(Promo.BundleManager.HeldBytes, 8 * 1900 * 1900 * 4, PromoBundleRules.MostHeldBytes);
        Assert.Contains(Events("loadingBundles"), line => line.StartsWith("unusable ", StringComparison.Ordinal));
    }

    [Fact]
    public void ARunFetchesNoMoreThanItsShareOfBundles()
    {
        Start();
        // Five more than the limit, each under its own name so that no two share a download.
        var asked = PromoBundleRules.MostBundlesPerRun + 5;
        List<bool> ended = [];
        for (var i = 0; i < asked; i++)
            Promo.BundleManager.GetTemplateAsync(
                $"google-prefab-app{i}-ico-1-1-en",
                success: null,
                args => ended.Add(args.completed)
            );
        // The requests over the limit must call back too, or their callers would wait forever.
        Host.AwaitWork(() => ended.Count == asked);

        Assert.Equal(PromoBundleRules.MostBundlesPerRun, Site.BundlesRequested.Count(name => name.StartsWith("app")));
        // One message covers all the refused bundles.
        Assert.Single(Host.Logged(LogSeverity.Error), line => line.Contains("and any others are not fetched"));
    }

    /// <summary>
    /// Covers an empty name, both kinds of slash, the marks that begin a query or a fragment in an
    /// address, escaped dots and a line break.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("google-prefab-../x-ico-1-1-en")]
    [InlineData("google-prefab-x-banner-1-1-a/b-en")]
    [InlineData("google-prefab-x-ico-1\\1-en")]
    [InlineData("google-prefab-x-ico-1-1?a-en")]
    [InlineData("google-prefab-x#-ico-1-1-en")]
    [InlineData("google-prefab-%2e%2e-ico-1-1-en")]
    [InlineData("google-prefab-x\n-ico-1-1-en")]
    public void ANameThatCouldLeaveItsFolderIsRefused(string name)
    {
        Start();
        var (loader, error) = (new SceneObject("loader").Add<CrossBundleLoader>(), "");
        // Attached before the call, because a refusal is raised while LoadAsync is still running.
        loader.LoadCompleted += (_, args) => error = args.Error;

        loader.LoadAsync(name);

        Assert.Equal("wrong bundle name", error);
    }

    [Fact]
    public void ASecondRequestChangesNothingInARunningLoader()
    {
        Start();
        var loader = new SceneObject("loader").Add<CrossBundleLoader>();
        PromoBundleLoadEventArgs? result = null;
        loader.LoadCompleted += (_, args) => result = args;

        loader.LoadAsync("google-prefab-whale-ico-1-2-en");
        // An empty name would be refused if it were looked at, so the empty error below shows that
        // the second call is ignored.
        loader.LoadAsync("");
        Host.AwaitWork(() => result is not null);

        Assert.Equal(("google-prefab-whale-ico-1-2-en", ""), (result!.BundleName, result.Error));
    }

    [Fact]
    public void AnAnswerForALanguageThatWasClearedIsHarmless()
    {
        Start();
        Promo.CrossLoader.RunDownloader(DromAppUILang.en, 3);
        // The first icon's request is already under way when its language is cleared. Its answer
        // must cause no error and start no request for the other two places.
        Promo.CrossLoader.ClearLangData(DromAppUILang.en);

        PromoSite.AwaitIcons(Host, icons: 1, banners: 1);

        Assert.Equal(["rockets-ico-1-1-en"], IconsRequested);
    }

    /// <summary>
    /// Values are held to between 0 and 3600 seconds.
    /// </summary>
    [Theory]
    [InlineData("delete=-5", 0)]
    [InlineData("delete=100000", 3600)]
    public void TheDelayBeforeUnusedIconsGoIsHeldToAnHour(string delays, float seconds)
    {
        Site.Settings["kvx_cp_langLoadingDelays"] = delays;
        Load();

        Assert.Equal(seconds, Promo.UnloadUnusedPromoDelay);
    }

    [Fact]
    public void ABurstOfLanguageChangesLoadsOnceAndUnusedIconsGo()
    {
        // The spaces around the first value are deliberate input and must be tolerated.
        Site.Settings["kvx_cp_langLoadingDelays"] = "load = 2, delete=4";
        Load();
        // A placed copy keeps its original in use, so this one must survive the clearing.
        var kept = Place(0);

        // French waits 1.5 of the 2 seconds before German replaces it, so French is never
        // requested. After 3 seconds the English icons are still there, as they go only after 4.
        foreach (var language in (DromAppUILang[])[DromAppUILang.fr, DromAppUILang.de])
        {
            AppState.instance.currentLang = language;
            Promo.ChangedLanguage();
            Host.Run(1.5f);
        }

        Assert.Equal(3, LoadedTags.Count);
        // German has now waited 3 seconds and loads, while English has been unused for 4.5 and is
        // cleared, except for the icon still placed.
        Host.Run(1.5f);
        PromoSite.AwaitIcons(Host);

        Assert.Equal([kept.appTag], LoadedTags);
        Assert.Null(Promo.Owner.Find("unicorn-banner-en"));
        Assert.DoesNotContain(Site.BundlesRequested, name => name.EndsWith("-fr"));
    }

    [Fact]
    public void TestersCanMarkAnIconsSourceAndEmptyTheCache()
    {
        // Gives each source a colour: red for the server, teal for the cache. The restart below
        // turns the same icon from downloaded to cached.
        Site.Settings["test_kvx_goo_cp_showBundleStorage"] = "OVH_127.0_Velk=#f00, cache=teal";
        Load();
        Assert.Equal(Color.Hex(0xFF0000), MarkerColor());

        Host.Restart();
        Load();
        Assert.Equal(Color.Hex(0x008080), MarkerColor());

        CrossBundleManager.DeleteCachedBundles();
        Assert.Empty(Directory.GetDirectories(BundleCache.Folder));

        static Color MarkerColor()
        {
            var marker = Place(0).Owner[CrossBundleManager.MarkerObjName];
            Assert.True(marker.ActiveInHierarchy);
            Assert.Equal(new Vector2(400, 400), marker.Position.XY);
            return marker.Require<Renderer>().Material.Color;
        }
    }
}
