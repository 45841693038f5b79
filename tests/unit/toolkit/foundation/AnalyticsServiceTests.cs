/*
 * Tests when analytics events are sent and how their parameters are written. An event tracked
 * before the service is configured is lost, one tracked after that is held until the host steps,
 * and later ones go out at once. If the cloud's dependencies are missing, nothing is sent. The
 * tests read the result from the host's list of sent events and from its log.
 */
namespace NumberMonsters.UnitTests;

public sealed class AnalyticsServiceTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EventsAreDroppedThenHeldThenSentInOrderAndOnce()
    {
        AnalyticsService.TrackEvent("too early");
        _host.ConfigureCloud(DocumentSources.Text("{}"));
        CloudAnalyticsBootstrap.Configure(logging: false);
        AnalyticsService.TrackEvent("first");
        AnalyticsService.TrackEvent("second");
        // Configured but not yet stepped, so both events are still held.
        Assert.Empty(_host.AnalyticsEvents);

        _host.Step();
        AnalyticsService.TrackEvent("kvx_goo_pu_terms", "action", "agree");

        Assert.Equal(
            ["first", "second", "kvx_goo_pu_terms"],
            _host.AnalyticsEvents.Select(line => (string?)line["event"])
        );
        // Line endings are made equal first, since they may differ between platforms.
        Assert.Equal(
            "|Event|: \"kvx_goo_pu_terms\n|Parameter(s)|: action : agree;\n",
            _host.Log[^1].Message.ReplaceLineEndings("\n")
        );
    }

    [Fact]
    public void NumbersStayNumbersAndEverythingElseBecomesText()
    {
        // German writes 2.5 as "2,5", so this shows that values are written independently of the
        // culture.
        using var scope = new CultureScope("de-DE");
        _host.StartCloud();

        AnalyticsService.TrackEvent("e", 0);
        AnalyticsService.TrackEvent("e", 2.5f);
        // The same number passed as an object takes another overload and arrives as the text
        // "2.5".
        AnalyticsService.TrackEvent("e", (object)2.5f);
        // A null string gives no parameter at all, while a null inside the dictionary below
        // becomes the text "null" and its empty name becomes "value".
        AnalyticsService.TrackEvent("e", (string?)null);
        AnalyticsService.TrackEvent(
            "e",
            new Dictionary<string, object?>
            {
                [""] = null,
                ["flag"] = true,
                ["lang"] = DromAppUILang.ru,
            }
        );

        Assert.Equal(
            [
                """{"value":0}""",
                """{"value":2.5}""",
                """{"value":"2.5"}""",
                "{}",
                """{"value":"null","flag":"True","lang":"ru"}""",
            ],
            _host.AnalyticsEvents.Select(line => line["parameters"]!.ToJsonString())
        );
    }

    [Fact]
    public void WithoutItsDependenciesTheClientSendsNothing()
    {
        // Has to be set before the cloud starts, which is when the dependencies are looked at.
        CloudApp.Current.Dependencies = DependencyStatus.UnavailableDisabled;
        _host.StartCloud();
        DependencyStatus? late = null;

        AnalyticsService.TrackEvent("held");
        // Registered after the status is known, so it must be called straight away: the host takes
        // no step before the check.
        CloudBootstrap.RegisterCallback(status => late = status);

        Assert.Empty(_host.AnalyticsEvents);
        Assert.Equal(DependencyStatus.UnavailableDisabled, late);
        Assert.Equal(
            ["Could not resolve all Cloud dependencies: UnavailableDisabled"],
            _host.Logged(LogSeverity.Error)
        );
    }
}
