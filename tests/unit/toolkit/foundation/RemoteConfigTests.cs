/*
 * Runs remote configuration from fetch to read: a test hands JSON to TestHost, reads keys through
 * RemoteConfig or the AsRemote extensions, then checks the values, their source, the log and what
 * PlayerPreferences kept. A read can be answered by the fetched values, by the cache of an earlier
 * read, or by the caller's default. StartCloud is followed by reads at once, whereas after
 * ConfigureCloud a test must wait for IsInitialized to see fetched values. Keys made by the Key
 * helper appear in the JSON as "kvx_t_" plus the action.
 */
using System.Globalization;

namespace NumberMonsters.UnitTests;

public sealed class RemoteConfigTests : IDisposable
{
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void BeforeConfigurationEveryReadIsAnErrorAndTheDefault()
    {
        // Nothing has set up the cloud on this host, so Configure throws, while the reads below
        // fall back quietly to the default, null or false and log errors instead.
        Assert.Throws<InvalidOperationException>(RemoteConfigBootstrap.Configure);

        Assert.Equal(4, Key("n").AsRemoteInteger(4));
        Assert.Null(RemoteConfig.GetKeys(Source.CloudRemoteConfig));
        Assert.False(RemoteConfig.IsClientAvailableBy(Source.CloudRemoteConfig));
        Assert.Equal(2, _host.Logged(LogSeverity.Error).Count);
    }

    /// <summary>
    /// German writes 1.5 with a comma and Turkish has its own casing rules for i, so a conversion
    /// that used the current culture could misread these texts.
    /// </summary>
    [Theory]
    [InlineData("de-DE")]
    [InlineData("tr-TR")]
    public void FetchedValuesAreConvertedAndAnswerLaterRunsFromTheCache(string culture)
    {
        using var scope = new CultureScope(culture);
        static (bool, int, float, string) ReadAll() =>
            (
                Key("b").AsRemoteBool(),
                Key("i").SetStore().AsRemoteInteger(),
                Key("f").AsRemoteFloat(),
                Key("s").AsRemoteString()
            );
        var expected = (true, 5, 1.5f, "text");
        _host.StartCloud("""{"kvx_t_b":"TRUE","kvx_t_i":5,"kvx_t_f":"1.5","kvx_t_s":"text","kvx_t_once":1}""");

        Assert.Equal(expected, ReadAll());
        // Read with cache: false, this value must not be kept. The last part of the test relies on
        // that when it expects 9 from NoSource.
        Assert.Equal(1, RemoteConfig.GetInteger(Key("once"), cache: false));
        Assert.Equal(5, PlayerPreferences.GetInt("CloudRemoteConfig__kvx_t_i"));

        _host.Restart(after: TimeSpan.FromDays(400));
        // The new fetch can only fail to parse, so the equal answers that follow come from the
        // cache, even 400 days later. GetKeys stays null until initialization ends and is then
        // empty.
        _host.ConfigureCloud(DocumentSources.Text("not JSON"));
        Assert.Equal(expected, ReadAll());
        Assert.Null(RemoteConfig.GetKeys(Source.CloudRemoteConfig));

        _host.RunUntil(() => RemoteConfig.IsInitialized);
        Assert.Equal(expected, ReadAll());
        // Tuple elements are evaluated from left to right, so source is read after GetInteger has
        // set it.
        Assert.Equal((9, Source.NoSource), (RemoteConfig.GetInteger(Key("once"), out var source, 9), source));
        Assert.Empty(RemoteConfig.GetKeys(Source.CloudRemoteConfig)!);
    }

    /// <summary>
    /// The source is still reported as the cloud when "many" is not a number. The first read caches
    /// its fallback, so the second gets 3 and not its own default of 8; asking EngineConfig alone
    /// bypasses that and gives 8.
    /// </summary>
    [Fact]
    public void AValueThatDoesNotConvertCountsAsFoundAndCachesTheFallback()
    {
        _host.StartCloud("""{"kvx_t_n":"many"}""");

        Assert.Equal((3, Source.CloudRemoteConfig), (RemoteConfig.GetInteger(Key("n"), out var source, 3), source));
        Assert.Single(_host.Logged(LogSeverity.Error));
        Assert.Equal(3, Key("n").AsRemoteInteger(8));
        Assert.Equal(8, RemoteConfig.GetInteger(Key("n"), 8, targetSource: Source.EngineConfig));
    }

    /// <summary>
    /// The whole numbers lie just outside the int range or wrap into it: 4294967306 is 2^32 + 10
    /// and 18446744073709551626 is 2^64 + 10, so cutting either to 32 bits would give 10, which
    /// passes the bounds of 5 to 86400. 1e39 exceeds the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("\"kvx_t_n\":4294967306", "kvx_t_n: The remote value is a whole number beyond 32 bits.")]
    [InlineData("\"kvx_t_n\":\"2147483648\"", "kvx_t_n: The remote value is a whole number beyond 32 bits.")]
    [InlineData("\"kvx_t_n\":-2147483649", "kvx_t_n: The remote value is a whole number beyond 32 bits.")]
    [InlineData("\"kvx_t_n\":18446744073709551626", "kvx_t_n: The remote value is a whole number beyond 32 bits.")]
    [InlineData("\"kvx_t_f\":1e39", "kvx_t_f: The remote value is a number beyond the largest float.")]
    public void ANumberBeyondItsTypeIsRefusedOnceAndTheDefaultKept(string member, string refusal)
    {
        // With two dollar signs, two braces open an interpolation, so the first of the three is
        // the literal brace that opens the JSON object.
        _host.StartCloud($$"""{{{member}},"kvx_t_kept":86400}""");

        // The second pass shows that the refusal is logged once and not on each read. The value
        // 86400 equals the upper bound and is accepted.
        for (var read = 0; read < 2; read++)
        {
            Assert.Equal(
                (300, 86400),
                (
                    RemoteConfig.GetInteger(Key("n"), 300, least: 5, most: 86400),
                    RemoteConfig.GetInteger(Key("kept"), 300, least: 5, most: 86400)
                )
            );
            Assert.Equal(0.5f, Key("f").AsRemoteFloat(0.5f));
        }
        Assert.Equal([refusal], _host.Logged(LogSeverity.Error));
        Assert.Empty(_host.Logged(LogSeverity.Warning));
    }

    [Fact]
    public void ATokenNeverReachesTheLog()
    {
        _host.StartCloud("""{"kvx_ss_ovhToken":"s3cret","kvx_ss_ovhUseToken":true}""");

        // Reading the text as an integer cannot succeed, which makes it the likeliest place for
        // the value to slip into an error message. The flag read last is logged with its value, so
        // hiding applies to the token key and not to its neighbour.
        Assert.Equal("s3cret", "kvx_ss_ovhToken".AsAnalyticsKey().AsRemoteString());
        "kvx_ss_ovhToken".AsAnalyticsKey().AsRemoteInteger();
        "kvx_ss_ovhUseToken".AsAnalyticsKey().AsRemoteBool();

        Assert.DoesNotContain(_host.Log, entry => entry.Message.Contains("s3cret"));
        Assert.Equal(
            "Source: Remote, key: 'kvx_ss_ovhUseToken', value: 'True', default: 'False'",
            _host.Log[^1].Message
        );
    }

    [Fact]
    public void InitializedIsRaisedOnceOnTheMainThreadWhereverTheFetchEnded()
    {
        List<(bool, bool, int)> calls = [];
        // The handler records the thread, the state and a value at the moment it is called, which
        // shows that the fetched data is already readable by then.
        RemoteConfig.Initialized += () =>
            calls.Add((Host.Current.IsMainThread, RemoteConfig.IsInitialized, Key("n").AsRemoteInteger()));
        CloudApp.Current.Dependencies = DependencyStatus.UnavailableMissing;
        _host.ConfigureCloud(cancellation => Task.Run(() => """{"kvx_t_n":2}""", cancellation));

        _host.AwaitWork(() => RemoteConfig.IsInitialized);
        RemoteConfigBootstrap.Configure();
        // Waits for the second fetch to be reported before counting. Without this, a second
        // Initialized call could still be on its way when the assertion runs.
        _host.AwaitWork(() => _host.Log.Count(entry => entry.Message.StartsWith("The most recent fetch")) == 2);

        Assert.Equal([(true, true, 2)], calls);
    }

    [Fact]
    public void AValueBeyondItsBoundIsLeftOutWithAWarningAndNeverStored()
    {
        // 16 << 10 is 16384 characters: over the 2048 bytes allowed for one value but under the 64
        // KB allowed for the whole configuration, so only this key is lost.
        _host.StartCloud($$"""{"kvx_t_b":"TRUE","kvx_t_s":"{{new string('x', 16 << 10)}}"}""");

        Assert.Equal((true, "short"), (Key("b").AsRemoteBool(), Key("s").AsRemoteString("short")));
        Assert.Equal(
            ["The remote value \"kvx_t_s\" is longer than 2048 bytes, so it is left out."],
            _host.Logged(LogSeverity.Warning)
        );
        Assert.False(PlayerPreferences.HasKey("CloudRemoteConfig__kvx_t_s"));
    }

    [Fact]
    public void ACachedValueBeyondItsBoundIsDroppedWithAWarningAndNotAnswered()
    {
        // An earlier build kept remote texts of any length, and one that the service no longer sends stays cached.
        PlayerPreferences.SetString("CloudRemoteConfig__kvx_t_s", new string('x', 10 << 20));
        PlayerPreferences.SetString("CloudRemoteConfig__kvx_t_kept", "kept");
        // The fetched configuration is empty, so the cache is the only place that could answer.
        // Reading the oversized entry deletes it and yields the default with NoSource, while its
        // short neighbour still answers.
        _host.StartCloud("{}");

        Assert.Equal(("short", Source.NoSource), (RemoteConfig.GetString(Key("s"), out var source, "short"), source));
        Assert.Equal("kept", Key("kept").AsRemoteString());
        Assert.False(PlayerPreferences.HasKey("CloudRemoteConfig__kvx_t_s"));
        Assert.Equal(
            ["The cached remote value \"kvx_t_s\" is longer than 2048 bytes, so it was deleted."],
            _host.Logged(LogSeverity.Warning)
        );
    }

    [Theory]
    [InlineData("{0}", "is a number longer than 32 characters, so it is left out.")]
    [InlineData("""{{"within": [{0}]}}""", "is left out: ")]
    public void ANumberBeyondItsBoundCostsOnlyItsOwnKey(string shape, string warning)
    {
        // The number has 40 digits against a limit of 32. string.Format turns the doubled braces
        // of the second shape into single ones, which gives {"within": [777…]}.
        var value = string.Format(CultureInfo.InvariantCulture, shape, new string('7', 40));
        _host.StartCloud($$"""{"kvx_t_n":{{value}},"kvx_t_kept":3}""");

        Assert.Equal(("none", 3), (Key("n").AsRemoteString("none"), Key("kept").AsRemoteInteger()));
        Assert.StartsWith("The remote value \"kvx_t_n\" " + warning, Assert.Single(_host.Logged(LogSeverity.Warning)));
        Assert.False(PlayerPreferences.HasKey("CloudRemoteConfig__kvx_t_n"));
    }

    /// <summary>
    /// One row exceeds the total with a single 10 MB value, the other with a million values of 4
    /// characters. The values in the second row are within their own bound, so only the limit on
    /// the whole can refuse them.
    /// </summary>
    [Theory]
    [InlineData(10 << 20, 1)]
    [InlineData(4, 1_000_000)]
    public void AConfigurationBeyondTheLimitsIsRefusedWhole(int valueLength, int keys)
    {
        var value = new string('x', valueLength);
        _host.StartCloud(
            $"{{{string.Join(',', Enumerable.Range(0, keys).Select(key => $"\"kvx_t_{key}\":\"{value}\""))}}}"
        );

        Assert.Equal("none", Key("0").AsRemoteString("none"));
        Assert.Equal(
            ["The remote configuration cannot be fetched: It is larger than 64 KB."],
            _host.Logged(LogSeverity.Warning)
        );
    }

    /// <summary>
    /// The action completes the name: "n" is "kvx_t_n" in the JSON and "CloudRemoteConfig__kvx_t_n"
    /// in PlayerPreferences.
    /// </summary>
    private static KvxAnalyticsKey Key(string action) => new("t", action);
}
