/*
 * Checks the ways out of the app: the request for a review, the link button and the support mail.
 * Most tests start the app, push a button or call the review controller, answer the gate where one
 * appears, and compare the addresses gathered by Opener. Host.Restart separates what is stored for
 * good from what only lives in memory. Several tests also check that callbacks fire and that the
 * app is unlocked afterwards.
 */
using static Velk.ToolKit.Shell.ReviewRequestController.RequestResult;

namespace NumberMonsters.UnitTests;

public sealed class ReviewAndLinkTests : ShellTest
{
    private const string StorePage = "market://details?id=org.example.numbermonsters";

    private static ReviewRequestController Review => ReviewRequestController.instance;

    [Fact]
    public void TheRequestIsShownTwiceWhenOnlineAndThenNeverAgain()
    {
        Start();
        List<bool> answers = [];
        Net.IsReachable = false;
        // The offline request gives its result at once and never calls back, so only the two shown
        // dialogs end up in answers.
        Assert.Equal(NoConnection, Review.RequestReview(answers.Add));
        Net.IsReachable = true;

        foreach (var way in (string[])["later", "close"])
        {
            Assert.Equal(Showed, Review.RequestReview(answers.Add));
            Host.Run(0.5f);
            Push(App.uiContainer![way]);
            AssertUnlocked();
        }
        Host.Restart();
        RunStartUp();

        Assert.Equal(ToManyCalls, Review.RequestReview());
        // The four requests are the offline one, the two that were shown and the one refused after
        // the restart. The counts therefore outlast a restart.
        Assert.Equal((2, 4, false), (Review.ShowsCount, Review.RequestCount, Review.IsRated));
        Assert.Equal([false, false], answers);
        Assert.Contains("ToManyCalls", Host.AnalyticsEvents[^1].ToJsonString());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    public void RatingOpensTheStoreAndEndsTheRequestsForGood(int gated)
    {
        Start($$"""{ "kvx_rw_pg": {{gated}} }""");
        bool? hasRated = null;
        Review.RequestReview(answer => hasRated = answer);
        Host.Run(0.5f);

        Push(App.uiContainer!["rate"]);
        // With the remote setting at 0 no gate comes up, so there is nothing to answer and the
        // store opens directly.
        if (gated == 1)
            Host.AnswerGate();
        Host.Step();

        Assert.Equal([StorePage + "&reviewId=0"], Opener.Opened);
        Assert.True(hasRated);
        AssertUnlocked();
        Host.Restart();
        // The start-up is not run again, so the rating must come from storage.
        Assert.Equal(IsRated, Review.RequestReview());
    }

    /// <summary>On a desktop, nothing opens the store's market addresses.</summary>
    [Theory]
    [InlineData("the dialog's button")]
    [InlineData("a forced request")]
    public void AStoreThatNothingOpensIsNoRatingAndTheUserIsAskedAgain(string way)
    {
        Start();
        Opener.Unopenable.Add("market");
        bool? hasRated = null;
        // A forced request has no dialog to keep open, so its refusal is reported after one frame.
        if (way == "a forced request")
        {
            Review.RateInStore(answer => hasRated = answer);
            Host.Step();
            Assert.False(hasRated);
        }
        else
        {
            Review.RequestReview(answer => hasRated = answer);
            Host.Run(0.5f);
            Push(App.uiContainer!["rate"]);
            Host.AnswerGate();
            Host.Run(0.5f);
            // The dialog stays, to say why nothing opened, until it is closed.
            Assert.Null(hasRated);
            Push(App.uiContainer!["close"]);
            Assert.False(hasRated);
            AssertUnlocked();
        }

        Assert.Empty(Opener.Opened);
        Assert.False(Review.IsRated);
        Assert.DoesNotContain(Host.AnalyticsEvents, sent => sent.ToJsonString().Contains("StoreOpened"));
        // The request's own event says so, or the button's.
        var parameter = way == "a forced request" ? "isRated" : "result";
        var reported = Host.AnalyticsEvents.Last(sent => sent["parameters"]?[parameter] is not null)["parameters"]!;
        Assert.False(bool.Parse((string)reported[parameter]!));
        // The failed attempt must not count as a rating after a restart either, so the dialog is
        // shown again.
        Host.Restart();
        RunStartUp();
        Assert.Equal(Showed, Review.RequestReview());
    }

    /// <summary>
    /// The remote limit is held between 0 and 10: -1 becomes 0 and 1000 becomes 10.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(-1, 0)]
    [InlineData(1000, 10)]
    public void SettingsThatArriveLateAreTakenOverWithinTheirRange(int remote, int taken)
    {
        Boot(options => options with { Resources = WithoutTemplates() });
        Host.ConfigureCloud(DocumentSources.Text($$"""{ "kvx_rw_maxShows": {{remote}} }"""));
        // Without templates no dialog can appear, so the result tells which check came first. This
        // call still has a limit that allows a show. Once a limit of 0 has arrived, the same call
        // stops at ToManyCalls before it looks for a template.
        Assert.Equal(NoTemplate, Review.RequestReview());

        Host.Step(10);

        Assert.Equal(taken == 0 ? ToManyCalls : NoTemplate, Review.RequestReview());
        // The default of -1 lies outside the range, so a value that was never stored cannot pass
        // for 0.
        Assert.Equal(taken, LocalPrefs.GetInt("kvx/rw/MaxShowCount", -1));
    }

    /// <summary>
    /// "APPPAGE" stands for the app's own store page, and a web address is used as it is. A file
    /// address and a bare program name are refused: nothing opens and the answer is false.
    /// </summary>
    [Theory]
    [InlineData("APPPAGE", StorePage)]
    [InlineData("https://example.org/rate", "https://example.org/rate")]
    [InlineData("file:///bin/sh", null)]
    [InlineData("calc.exe", null)]
    public void AForcedRequestOpensTheRemoteAddressOnlyIfItIsSafe(string remote, string? opened)
    {
        Start($$"""{ "kvx_rw_url": "{{remote}}" }""");
        // Unlike the dialog, a forced request does not depend on the connection.
        Net.IsReachable = false;

        bool? isOpened = null;
        Review.RateInStore(answer => isOpened = answer);
        Host.Step();

        Assert.Equal(opened is not null, isOpened);

        Assert.Equal(opened, Opener.Opened.SingleOrDefault());
        // Opening an address in this way does not count as a rating, not even for the store page.
        Assert.False(Review.IsRated);
    }

    [Fact]
    public void ALinkOpensAndIsCountedOnlyBehindAPassedGate()
    {
        Start();
        var link = AddButton(
            new UriOpenButton
            {
                defaultUri = "https://example.org/any",
                uri = new() { [DromAppPlatform.android] = "https://example.org/phone" },
            }
        );
        // Locked widgets keep the link from opening even its gate. With ignoreLockWidget the same
        // lock no longer matters.
        App.lockWidgets = true;
        Push(link);
        Assert.Null(TestHost.Gate);
        link.ignoreLockWidget = true;

        // The wrong answer comes first and must neither open nor count anything, so one address
        // and a count of 1 remain.
        foreach (var correctly in (bool[])[false, true])
        {
            Push(link);
            Host.AnswerGate(correctly);
        }

        // The address for android is not used here, so the button falls back to its default.
        Assert.Equal(["https://example.org/any"], Opener.Opened);
        Assert.Equal(1, PlayerPreferences.GetInt("kvx_UriOpenButton"));
    }

    [Fact]
    public void TheSupportMailCarriesTheDevicesDataInTheCurrentLanguage()
    {
        Start();
        var support = AddButton(new SupportButton());
        Assert.StartsWith("mailto:support@example.org?subject=Support%20for%3A%20Number%20Monsters", support.GetUri());

        // The button already exists when the language changes, so the text has to be built when
        // the address is asked for.
        App.currentLang = DromAppUILang.ru;

        var lines = Uri.UnescapeDataString(support.GetUri().Split("&body=")[1]).Split('\n');
        // Seven lines of data fill places 2 to 8. From place 9 come a rule of 38 hyphens, the
        // Russian prompt and two empty lines for the user's text.
        Assert.Equal([new('-', 38), "ТЕКСТ СООБЩЕНИЯ:", "", ""], lines[9..]);
        Assert.All(lines[2..9], line => Assert.Matches("^ - [A-Z_]+: .+;$", line));
    }
}
