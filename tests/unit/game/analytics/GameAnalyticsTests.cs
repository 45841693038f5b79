/*
 * Checks that analytics events survive being offline, failures and damaged files, and that play
 * time is counted across runs. Events reported offline go to a JSON queue on disk; the first event
 * of a later run that is online sends the queue ahead of itself. _network switches the connection,
 * _host.Restart begins a new run on the same data folder, Sent lists what arrived and OnDisk reads
 * what still waits. Given plants a queue for the next run, and QueueOf writes its exact text.
 */
using NumberMonsters.Game.AnalyticsPart;

namespace NumberMonsters.UnitTests;

public sealed class GameAnalyticsTests : IDisposable
{
    private readonly TestNetwork _network = new() { IsReachable = false };
    private readonly TestHost _host;

    /// <summary>
    /// The host is built here because a field initializer cannot refer to _network.
    /// </summary>
    public GameAnalyticsTests() => _host = new(provide: _network.Connect);

    private static string QueueFile => AnalyticsFiles.PathOf("AnalyticsQueries.json");

    private IEnumerable<int> Sent =>
        _host
            .AnalyticsEvents.Where(entry => (string?)entry["event"] == "app_goo_ia_clicks")
            .Select(entry => (int)entry["parameters"]!["minigame_number"]!);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EventsWaitOnDiskForTheFirstEventOfARunThatIsOnline()
    {
        // Adding the components reports 1 and destroying the object reports 2, both while offline.
        new SceneObject("Game")
            .With(
                new SendMiniGameFinishEventOnEnable { _miniGameNumber = 1 },
                new SendMiniGameFinishEventOnDisable { _miniGameNumber = 2 }
            )
            .DestroyNow();
        _host.Restart();
        Actor.Run(new SendFinishMiniGameEvent());
        Assert.Equal(QueueOf(1, 2, 4), OnDisk());

        _network.IsReachable = true;
        // This run's first event was queued offline, so 5 goes out alone and the queue waits for
        // the next run. There 1, 2 and 4 leave before 6.
        MiniGameEvents.Report(5);
        _host.Restart();
        MiniGameEvents.Report(6);

        Assert.Equal([5, 1, 2, 4, 6], Sent);
        Assert.Null(OnDisk());
    }

    [Fact]
    public void AFailureWhileSendingTheQueueLosesNothingAndRepeatsNothing()
    {
        Given(QueueOf(1, 2, 3));
        _network.IsReachable = true;
        Game.AnalyticsPart.AnalyticsServiceLocator.AnalyticsSender = new SenderThatFailsOn(2);

        // Sending stops at the failing 2: 1 has left the queue, 2 and 3 stay in order, and the new
        // event 4 is still sent.
        MiniGameEvents.Report(4);

        Assert.Single(_host.TakeExceptions());
        Assert.Equal([1, 4], Sent);
        Assert.Equal(QueueOf(2, 3), OnDisk());
    }

    [Fact]
    public void AFullQueueDropsItsOldestQuery()
    {
        var max = DefaultAnalyticsSerializer.MaxQueries;
        Given(QueueOf([.. Enumerable.Range(1, max)]));

        MiniGameEvents.Report(max + 1);

        // Range takes a start and a count, so this is 2 up to max + 1: the oldest entry made room
        // for the new one.
        Assert.Equal(QueueOf([.. Enumerable.Range(2, max)]), OnDisk());
    }

    [Theory]
    [InlineData("[{\"Segm")]
    [InlineData("null")]
    [InlineData("[null]")]
    [InlineData("[{}]")]
    public void AnUnreadableQueueIsSetAside(string text)
    {
        Given(text);
        _network.IsReachable = true;

        MiniGameEvents.Report(3);

        Assert.Equal([3], Sent);
        // The damaged text is kept word for word beside the queue file, and the new event is sent
        // regardless.
        Assert.Equal(text, OnDisk(".unreadable"));
    }

    /// <summary>Each of these was once read, and then made every write of the queue throw, or set it all aside.</summary>
    [Theory]
    [InlineData("""{"Segment":"app_goo_ia_clicks","Body":{"minigame_number":1e400}}""")]
    [InlineData("""{"Segment":"app_goo_ia_clicks","Body":{"minigame_number":"\ud800"}}""")]
    [InlineData("""{"Segment":"app_goo_\udc00","Body":{"minigame_number":7}}""")]
    [InlineData("""{"Segment":12,"Body":{"minigame_number":7}}""")]
    public void AQueryThatCannotBeWrittenBackIsDroppedAloneAndTheQueueGoesOn(string query)
    {
        // Trimming the brackets splices the bad query between two good ones in a single array.
        Given(QueueOf(1).TrimEnd(']') + "," + query + "," + QueueOf(2).TrimStart('['));

        // Still offline, so this write has to store the surviving entries along with the new one.
        MiniGameEvents.Report(3);
        Assert.Equal(QueueOf(1, 2, 3), OnDisk());
        Assert.Contains("was dropped", Assert.Single(_host.Logged(LogSeverity.Warning)));

        _network.IsReachable = true;
        _host.Restart();
        MiniGameEvents.Report(4);
        Assert.Equal([1, 2, 3, 4], Sent);
        Assert.Null(OnDisk(".unreadable"));
    }

    [Fact]
    public void PlayTimeCountsFromTheFirstRunDaysIncluded()
    {
        new SceneObject("PlayTime").Add<PlayTimeController>();
        // One day, two hours and five minutes are 1440 + 120 + 5 = 1565 minutes; the 30 seconds
        // are dropped.
        _host.Restart(after: new TimeSpan(days: 1, hours: 2, minutes: 5, seconds: 30));

        var controller = new SceneObject("PlayTime").Add<PlayTimeController>();
        Assert.Equal(1565, controller.GetAllMinutes());

        // A start time that can't be read makes counting begin afresh instead of failing.
        File.WriteAllText(AnalyticsFiles.PathOf("FistTimeStart.json"), "yesterday");
        _host.Restart();
        Assert.Equal(0, new SceneObject("PlayTime").Add<PlayTimeController>().GetAllMinutes());
    }

    /// <summary>The queue that the next run finds on the disk.</summary>
    private void Given(string queue)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(QueueFile)!);
        File.WriteAllText(QueueFile, queue);
        // The file is read by a new run, so the restart has to follow the write.
        _host.Restart();
    }

    /// <summary>The file as the data folder's owner has left it; null where there is none.</summary>
    private string? OnDisk(string ending = "")
    {
        // Pending writes must finish first, or the test would read an older state of the file.
        _host.AwaitFiles();
        return File.Exists(QueueFile + ending) ? File.ReadAllText(QueueFile + ending) : null;
    }

    /// <summary>
    /// Three dollar signs make triple braces the placeholder, so the closing five are three for the
    /// number and two literal ones. Tests compare this text exactly with the file, so it must match
    /// the serializer's spacing and order.
    /// </summary>
    private static string QueueOf(params int[] numbers) =>
        $"[{string.Join(',', numbers.Select(number => $$$"""{"Segment":"app_goo_ia_clicks","Body":{"minigame_number":{{{number}}}}}"""))}]";

    private sealed class SenderThatFailsOn(long number) : IAnalyticsSender
    {
        public void TrackEvent<T>(T query)
            where T : IQueryMarker
        {
            // Throwing before forwarding keeps the failed query out of the recorded events.
            if (query.Body.ContainsValue(number))
                throw new IOException("The line is down.");
            new DefaultAnalyticsSender().TrackEvent(query);
        }
    }
}
