/*
 * Checks how the promotion toolkit takes in its remote documents: the list of promoted apps, the
 * app registry and the country lists. A test first shapes the site through its settings, stored
 * files or a Misbehaviour handler that answers in the storage's place, and then calls Start, or
 * Launch where it must act while a download hangs. Results are read from Promoted and from the
 * logged events, which outlive Host.Restart, so later runs slice off what earlier ones logged. A
 * change made after a start is picked up by restarting the host and starting again.
 */
namespace NumberMonsters.UnitTests;

public sealed class PromoDocumentTests : PromoTest
{
    private const string Server = "OVH_127.0_Velk";

    [Fact]
    public void TheAnnouncedDocumentIsFetchedOnceAndALowerVersionRollsItBack()
    {
        Start();
        Assert.Equal(["rockets", "unicorn", "whale"], Promoted);
        // A first run has no held document, so it asks for the version, downloads and ends on
        // version 2. Only the download events carry the server's name.
        Assert.Equal(
            ["1", "rsRequest 1", $"2 {Server} configRequest 1", $"2 {Server} configUpdate 1", "2"],
            Events("loadingConfig")
        );

        Host.Restart();
        Start();
        // The slice skips the five events of the first run. With the version unchanged there is no
        // configRequest, so the held document is reused.
        Assert.Equal(["2", "rsRequest 1", "sameValue rsNoUpdate 1"], Events("loadingConfig")[5..]);

        // Setting and document must both say 1. The new document names no apps, so an empty list
        // proves that the lower version replaced the held one.
        Site.Settings["kvx_cp_configVersion"] = 1;
        Site.Storage.Put(PromoSite.DocumentPath, """{ "_codeVersion": 1 }""");
        Host.Restart();
        Start();
        Assert.Empty(Promoted);
    }

    /// <summary>
    /// A null document leaves the file deleted, which gives the 404. The last case is readable
    /// JSON, but its version 3 is not the announced 2.
    /// </summary>
    [Theory]
    [InlineData(null, "404NotFound")]
    [InlineData("<html>", "parseError")]
    [InlineData("""{ "_codeVersion": 3 }""", "versionMismatch")]
    public void ABadAnswerLeavesTheHeldDocument(string? document, string reason)
    {
        File.Delete(Path.Combine(Site.Storage.Folder, PromoSite.DocumentPath));
        if (document is not null)
            Site.Storage.Put(PromoSite.DocumentPath, document);

        Start();

        Assert.Equal($"{reason} 2 {Server} configFailure 1", Events("loadingConfig")[^1]);
        Assert.False(File.Exists(CrossPromoState.localUri));
    }

    [Theory]
    [InlineData("elsewhere", "302Redirected")]
    [InlineData("huge", "200TooLarge")]
    public void ATransferGivenUpAtALimitIsReportedAsSuch(string answer, string reason)
    {
        Site.Storage.Misbehaviour = context =>
        {
            if (answer == "elsewhere")
            {
                context.Response.Headers.Location = "http://127.0.0.2:1/document.json";
                context.Response.StatusCode = 302;
                return Task.CompletedTask;
            }
            // Only the headers are sent, announcing 2^40 bytes, so the refusal has to come from
            // the declared length and not from counting a body.
            context.Response.ContentLength = 1L << 40;
            return context.Response.StartAsync(context.RequestAborted);
        };

        Start();

        Assert.Equal($"{reason} 2 {Server} configFailure 1", Events("loadingConfig")[^1]);
    }

    [Fact]
    public void ANoticeDuringADownloadWaitsItsTurnAndTheFacadeWaitsForBoth()
    {
        Site.Settings["kvx_cp_useSharedConfig"] = true;
        // Holds back every storage answer until the test releases it, which keeps the first
        // download open while the notice arrives.
        var answer = new TaskCompletionSource();
        Site.Storage.Misbehaviour = async context =>
        {
            await answer.Task;
            context.Response.StatusCode = 500;
        };
        Launch();
        Host.Run(3);
        CrossPromoStateController.instance.HandleRemoteUpdate();
        Assert.False(Promo.Initialized);

        answer.SetResult();
        Host.AwaitWork(() => Promo.Initialized);

        // Each line is cut to its last two words and the opening event is skipped. The second
        // rsRequest comes at once, but configRequest 2 has to follow configFailure 1.
        Assert.Equal(
            ["rsRequest 1", "configRequest 1", "rsRequest 2", "configFailure 1", "configRequest 2", "configFailure 2"],
            Events("loadingConfig").Skip(1).Select(line => string.Join(' ', line.Split(' ')[^2..]))
        );
        Assert.Contains("app-config/release/google-crosspromostate-1.json", Site.Storage.Requested);
    }

    /// <summary>
    /// In turn: a repeated tag counts once, and numbers and the unregistered stranger drop out; an
    /// old tag works alone; beside its current tag the old one yields, so whale moves ahead; every
    /// unusable kind is skipped; a null list promotes nothing.
    /// </summary>
    [Theory]
    [InlineData("""["whale", "whale", "numbers", "stranger", "rockets"]""", "whale rockets")]
    [InlineData("""["pony", "whale"]""", "pony whale")]
    [InlineData("""["pony", "whale", "unicorn"]""", "whale unicorn")]
    [InlineData("""["future", "german", "storeless", "old-self", "codeless", null, "whale"]""", "whale")]
    [InlineData("null", "")]
    public void OnlyUsableAppsArePromotedInTheLanguagesOrder(string tags, string expected)
    {
        Site.Edit(PromoSite.RegistryPath, "\"unicorn\",", "\"pony\", \"_currentTag\": \"unicorn\",");
        Site.Edit(PromoSite.RegistryPath, "\"numbers\",", "\"numbers\", \"_aliases\": [\"old-self\"],");
        Site.Edit(
            PromoSite.RegistryPath,
            "\"_identifiers\": [",
            """
            "_identifiers": [{ "_tag": "storeless" }, { "_tag": "future", "_googlePackageName": "f" },
            { "_tag": "german", "_googlePackageName": "g" }, { "_tag": "codeless", "_googlePackageName": "c" },
            """
        );
        Site.Edit(
            PromoSite.DocumentPath,
            "\"_priorities\": [",
            $$"""  "_priorities": [{ "_lang": 1, "_tags": {{tags}} },"""
        );
        // Each entry spoils one thing: future has icon code 1-3, german only language 8, codeless
        // a code of one part. The leading null must be survived as well.
        Site.Edit(
            PromoSite.DocumentPath,
            "\"_bundles\": [",
            $"""
            "_bundles": [null, {Entry("pony")}, {Entry("future", "1-3")}, {Entry("german", language: 8)}, {Entry(
                "storeless"
            )},
            {Entry("old-self")}, {Entry("codeless", "1")}, {Entry("numbers")}, {Entry("stranger")},
            """
        );

        Start();

        Assert.Equal(expected, string.Join(' ', Promoted));
        // The odd English list must not disturb another language.
        Assert.Equal(3, CrossPromoStateController.instance.GetPromoAppList(DromAppUILang.fr).Count);

        static string Entry(string tag, string code = "1-1", int language = 1) =>
            $$"""{ "_appTag": "{{tag}}", "_icoBundleCode": "{{code}}", "_bannerBundleCode": "1-1", "_languages": [{{language}}] }""";
    }

    /// <summary>
    /// A plain list admits only its countries, a leading UN turns it into exclusions, and UN alone
    /// excludes everywhere. Codes match by case, so "ru xx" still limits but admits neither
    /// country. An unknown country is refused only by the bare UN.
    /// </summary>
    [Theory]
    [InlineData("", true, true, true)]
    [InlineData("RU", true, false, true)]
    [InlineData("UN RU", false, true, true)]
    [InlineData("UN", false, false, false)]
    [InlineData("ru xx", false, false, true)]
    public void ACountryListLimitsOrExcludes(string list, bool inRussia, bool inAustralia, bool whereUnknown)
    {
        var app = new AppCountriesInfo
        {
            _google = list.Split(' ', StringSplitOptions.RemoveEmptyEntries),
            _apple = ["UN"],
        };

        Assert.Equal(
            (inRussia, inAustralia, whereUnknown),
            (
                app.IsAvailableIn(DromAppCountryCode.RU),
                app.IsAvailableIn(DromAppCountryCode.AU),
                app.IsAvailableIn(DromAppCountryCode.UN)
            )
        );
    }

    [Fact]
    public void TheCountriesDocumentTakesAppsOffTheList()
    {
        Site.Settings["kvx_ac_configVersion"] = 2;
        // unicorn appears twice, and the second entry has no limits. Its absence from the result
        // shows that the first entry counts.
        Site.Storage.Put(
            AppsCountriesState.RemoteUri,
            """{ "_codeVersion": 2, "_apps": [{ "_tag": "unicorn", "_google": ["UN"] }, { "_tag": "unicorn" }] }"""
        );

        Start();

        Assert.Equal(["rockets", "whale"], Promoted);
    }

    [Fact]
    public void LoadingWaitsForARegistryThatIsSlowerThanTheDocument()
    {
        var (folder, answer) = (
            new Tools.Storage.FolderStorage(Site.Storage.Folder, token: null),
            new TaskCompletionSource()
        );
        // Only the registry is held back; other requests are served normally from the same folder.
        Site.Storage.Misbehaviour = async context =>
        {
            if (context.Request.Path.Value!.EndsWith(PromoSite.RegistryPath))
                await answer.Task;
            await folder.Serve(context);
        };
        Launch();
        Promo.SetNumberOfPromosForLanguage(DromAppUILang.none, 3);
        Promo.LoadPromoForCurrentLanguage();
        // The document is stored and three more seconds pass without a registry. The icons must
        // then arrive with no second call to load.
        Host.AwaitWork(() => File.Exists(CrossPromoState.localUri));
        Host.Run(3);

        answer.SetResult();

        PromoSite.AwaitIcons(Host);
    }

    [Fact]
    public void AnAppTagThatIsAPathIsNeverRequested()
    {
        Site.Edit(PromoSite.RegistryPath, "\"numbers\",", "\"numbers\", \"_currentTag\": \"../../secret\",");
        Start();
        // The first run has taken in the registry with the path as a tag. Raising the version
        // makes the next run ask for a document again while that tag is known.
        Site.Settings["kvx_cp_configVersion"] = 3;

        Host.Restart();
        Start();

        Assert.DoesNotContain(Site.Network.Requests, request => request.RequestUri!.OriginalString.Contains("secret"));
    }
}
