/*
 * Covers three services around the game: remote configuration, the analytics journal and the
 * user's locales. Configuration tests set a source, start a fetch, let the host work until the
 * task ends and then read the status, because a failed fetch still completes its task normally.
 * Journal tests write events and read them back from the host's data folder. The locale test
 * passes its variables in and needs no host.
 */
using System.Net;
using System.Text.Json;

namespace NumberMonsters.UnitTests;

public sealed class SdkTests
{
    [Theory]
    [InlineData("""{"a":1}""", FetchStatus.Success)]
    [InlineData("""{"a":""", FetchStatus.Failure)]
    [InlineData("[1]", FetchStatus.Failure)]
    [InlineData(null, FetchStatus.Failure)]
    public void AFetchFromAFileEndsLaterAndShowsOnlyOnceActivated(string? content, FetchStatus expected)
    {
        using var host = new TestHost();
        var file = Path.Combine(host.DataFolder, "remote.json");
        // A null content leaves the file absent, which must end as a failure just like truncated
        // JSON or a root that is not an object.
        if (content is not null)
            File.WriteAllText(file, content);
        var service = CloudConfiguration.Current;
        service.Source = DocumentSources.At(file);

        var fetch = service.Fetch(TimeSpan.Zero);
        Assert.False(fetch.IsCompleted);
        host.AwaitWork(() => fetch.IsCompletedSuccessfully);

        Assert.Equal(expected, service.LastFetchStatus);
        // Fetched values stay invisible until Activate, which returns true when there is something
        // new to apply and false when called again.
        Assert.Empty(service.Keys);
        Assert.Equal(expected == FetchStatus.Success, service.Activate());
        Assert.Equal(expected == FetchStatus.Success, service.Keys.Contains("a"));
        Assert.False(service.Activate());
    }

    [Fact]
    public void AFileBeyondTheLimitsIsRefusedUnread()
    {
        using var host = new TestHost();
        var file = Path.Combine(host.DataFolder, "remote.json");
        // SetLength makes a file of 100 << 20 = 104,857,600 bytes without writing content. The
        // stream must be closed before the fetch, as File.Create does not share the file.
        using (var stream = File.Create(file))
            stream.SetLength(100 << 20);
        CloudConfiguration.Current.Source = DocumentSources.At(file);

        var fetch = CloudConfiguration.Current.Fetch(TimeSpan.Zero);
        host.AwaitWork(() => fetch.IsCompletedSuccessfully);

        Assert.Equal(FetchStatus.Failure, CloudConfiguration.Current.LastFetchStatus);
        // The exact text matters: such a file is not valid JSON either, and a parse error would
        // also end in Failure.
        Assert.Equal(
            ["The remote configuration cannot be fetched: The file is larger than 64 KB."],
            host.Logged(LogSeverity.Warning)
        );
    }

    [Theory]
    [InlineData("""{"a":"\ud800"}""")]
    [InlineData("""{"\udc00":1}""")]
    [InlineData("""{"a":1,"b":"x\ud800y"}""")]
    public void HalfASurrogatePairIsMalformedJson(string content) =>
        Assert.Throws<JsonException>(() =>
            CloudConfiguration.Parse(content, new(), new DownloadLimits().Configuration)
        );

    [Theory]
    [InlineData(HttpStatusCode.OK, 0, FetchStatus.Success)]
    [InlineData(HttpStatusCode.NotFound, 0, FetchStatus.Failure)]
    [InlineData(null, 6, FetchStatus.Failure)]
    public void AFetchFromAServerEndsEvenIfItNeverAnswers(HttpStatusCode? answer, float waited, FetchStatus expected)
    {
        using var host = new TestHost(provide: host => host.Provide<INetwork>(new Server(answer)));
        CloudConfiguration.Current.Source = DocumentSources.At("https://example.org/remote.json");

        var fetch = CloudConfiguration.Current.Fetch(TimeSpan.Zero);
        // One step advances the host's clock by the given time. For the silent server these six
        // seconds must be enough for the fetch to give up.
        host.Step(secondsEach: waited);
        host.AwaitWork(() => fetch.IsCompletedSuccessfully);

        Assert.Equal(expected, CloudConfiguration.Current.LastFetchStatus);
    }

    [Fact]
    public void TheJournalStaysBoundedAndKeepsTheNewestLinesWhole()
    {
        using var host = new TestHost();

        // JSON needs at least two characters for a newline, so each pad takes 6,000 bytes or more
        // and the run over 600,000. Unescaped, the newlines would also tear the lines apart.
        for (var i = 0; i < 100; i++)
            EngineAnalytics.CustomEvent(
                "game",
                new Dictionary<string, object> { ["n"] = i, ["pad"] = new string('\n', 3000) }
            );

        // Reading the events first waits for the journal's writer, which appends on a thread of its own.
        int[] kept = [.. host.AnalyticsEvents.Select(line => (int)line["parameters"]!["n"]!)];
        Assert.InRange(
            new FileInfo(Path.Combine(host.DataFolder, AnalyticsJournal.FileName)).Length,
            1,
            AnalyticsJournal.MaxBytes
        );
        Assert.InRange(kept.Length, 15, 50);
        // What is kept must be an unbroken run up to the last event: with 20 lines left, the
        // numbers 80 to 99.
        Assert.Equal(Enumerable.Range(100 - kept.Length, kept.Length), kept);
    }

    [Fact]
    public void TwoCopiesOnOneFolderShareTheJournalAndLoseNoLine()
    {
        using var host = new TestHost();
        AnalyticsJournal[] copies = [new(), new()];

        Parallel.For(
            0,
            400,
            new ParallelOptions { MaxDegreeOfParallelism = 8 },
            n => copies[n % 2].Append("test", "line", [new AnalyticsParameter("n", n)])
        );
        // A quit waits only a moment, and drops what it gives up on.
        foreach (var copy in copies)
        {
            Assert.True(copy.Flush(TimeSpan.FromMinutes(1)));
            copy.Dispose();
        }

        Assert.Empty(host.Logged(LogSeverity.Warning));
        Assert.Equal(
            Enumerable.Range(0, 400),
            host.AnalyticsEvents.Select(line => (int)line["parameters"]!["n"]!).Order()
        );
    }

    [Theory]
    [InlineData("""{"event":"whole"}""" + "\n" + """{"event":"ha""", "whole next")]
    [InlineData("""{"event":"ha""", "next")]
    public void AHalfWrittenLineDoesNotSpoilTheNext(string journal, string expected)
    {
        using var host = new TestHost();
        // The text ends without a newline, as after an interrupted write. Appended directly, the
        // next event would merge with the fragment and be lost; instead it is read back and the
        // fragment is not.
        File.WriteAllText(Path.Combine(host.DataFolder, AnalyticsJournal.FileName), journal);

        EngineAnalytics.CustomEvent("next", new Dictionary<string, object>());

        Assert.Equal(expected, string.Join(' ', host.AnalyticsEvents.Select(line => line["event"])));
    }

    [Theory]
    [InlineData("LANG=pt_BR.UTF-8", "pt-BR")]
    [InlineData("LANG=en_US.UTF-8 LC_ALL=de_DE@euro", "de-DE")]
    [InlineData("LANG=ru_RU.UTF-8 LC_ALL= LANGUAGE=uk:ru_RU", "uk ru-RU")]
    [InlineData("LANG=C.UTF-8", "")]
    public void TheUsersLocalesComeFromTheEnvironment(string environment, string expected)
    {
        // "LC_ALL=" splits into a name and an empty value, so a variable set to nothing differs
        // from a missing one, for which the lookup returns null.
        var variables = environment.Split(' ').Select(pair => pair.Split('=')).ToDictionary(p => p[0], p => p[1]);

        Assert.Equal(expected, string.Join(' ', LocaleTags.OfUser(variables.GetValueOrDefault)));
    }

    private sealed class Server(HttpStatusCode? answer) : INetwork
    {
        public bool IsReachable => true;

        /// <summary>
        /// Both limits lie far beyond the six seconds of the test, so they cannot be what ends the
        /// silent request.
        /// </summary>
        public TimeSpan StallLimit => TimeSpan.FromHours(1);

        public TimeSpan TransferLimit => TimeSpan.FromHours(1);

        public async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
        {
            // An infinite delay ends only by cancellation, which throws, so a null answer never
            // reaches the return below.
            if (answer is null)
                await Task.Delay(Timeout.Infinite, cancellation);
            return new(answer!.Value) { Content = new StringContent("{}") };
        }
    }
}
