/*
 * Tests a bundle download against a local storage: its retries, its early end, its cache and its
 * cancelling, plus the equality of the records that name a bundle. Connect runs in the
 * constructor, so remote configuration is ready before a test starts a download. Start builds the
 * download and writes its retry and end events into _events, which the tests compare as an ordered
 * list. Time moves only through Host: AwaitWork lets the real transfer finish, and Run lets the
 * retry delay pass.
 */
using System.Net;

namespace NumberMonsters.UnitTests;

public sealed class DownloadingProgressTests : StorageTest
{
    private static readonly BundleVersion Pack = new("pack", "", "0123456789abcdef0123456789abcdef", 0);

    private readonly List<string> _events = [];

    public DownloadingProgressTests() => Connect();

    [Fact]
    public void RetriesAfterTheDelayUntilItsAttemptsAreUsedUp()
    {
        Storage.Misbehaviour = TestStorage.Answer(500);
        var download = Start(attempts: 4);

        // The delay is 5 seconds, so 4.9 must add no request and 0.2 more must start the next one.
        // The second and third requests go out while IsReachable is false, so that flag does not
        // hold a retry back.
        for (var attempt = 1; attempt < 4; attempt++)
        {
            Host.AwaitWork(() => download.AttemptsPast == attempt);
            Network.IsReachable = attempt == 3;
            Host.Run(4.9f);
            Assert.Equal(attempt, Network.Requests.Count);
            Host.Run(0.2f);
        }
        Host.AwaitWork(() => download.isDone);

        // Four attempts give three retries, because the last failure raises the end event instead
        // of a fourth retry.
        Assert.Equal(["retry", "retry", "retry", "end"], _events);
        Assert.Equal(
            (null, HttpStatusCode.InternalServerError, 50),
            (download.result, download.responseCode, download.ConnectionQuality)
        );
    }

    [Fact]
    public void AMissingObjectEndsItAtOnce()
    {
        var download = Start(attempts: 4);
        Host.AwaitWork(() => download.isDone);

        Assert.Equal(["end"], _events);
        // Nothing was stored, so the answer is 404. That ends the download with no attempts
        // counted, although four were allowed.
        Assert.Equal((0, HttpStatusCode.NotFound), (download.Attempts, download.responseCode));
    }

    [Fact]
    public void AnUnreadableBundleIsRetriedAndAGoodOneComesFromTheCacheNextTime()
    {
        Storage.Put("pack", "garbage");
        var first = Start(attempts: 2);
        Host.AwaitWork(() => first.AttemptsPast == 1);
        // Replaces the object during the retry delay, so the first attempt reads garbage and the
        // second the good bundle.
        Storage.Put("pack", BundleOf("good"));
        Host.Run(5.1f);
        Host.AwaitWork(() => first.isDone);

        var second = Start(attempts: 1);
        Host.AwaitWork(() => second.isDone);

        Assert.Equal(("good", false), (NoteIn(first.result), first.isLoadedFromCache));
        Assert.Equal(
            ("good", true, HttpStatusCode.OK),
            (NoteIn(second.result), second.isLoadedFromCache, second.responseCode)
        );
        // Three attempts were made but only two reached the storage, which shows that the second
        // download needed no request. It reports OK all the same.
        Assert.Equal(2, Storage.Requested.Count);
    }

    [Fact]
    public void StoppingCancelsAWaitingRetry()
    {
        Storage.Misbehaviour = TestStorage.Answer(500);
        var download = Start(attempts: 4);
        Host.AwaitWork(() => download.AttemptsPast == 1);

        download.StopAndDispose();
        // Four times the retry delay, so a retry that was still waiting would show up as a second
        // request.
        Host.Run(20);

        Assert.Equal(["retry"], _events);
        Assert.Equal((false, 0, 1), (download.isDone, download.progress, Network.Requests.Count));
    }

    [Fact]
    public void RecordsAreEqualByTheirFields()
    {
        // These pairs catch an equality that mixes its fields: swapped values combine to the same
        // result under XOR, and so do two equal ones, since x^x and y^y are both 0.
        Assert.NotEqual(new BundleInfo("a", "b"), new BundleInfo("b", "a"));
        Assert.NotEqual(new BundleInfo("x", "x"), new BundleInfo("y", "y"));
        // Asked both ways round, because each side runs its own Equals and the two must agree.
        Assert.False(new BundleInfo("pack", null).Equals(Pack) || Pack.Equals(new BundleInfo("pack", null)));
        // 4,000,000,000 is above the largest int, 2,147,483,647, so the crc must be written as an
        // unsigned number.
        Assert.Equal(
            """{"name":"a","subpath":"b","hash":"c","crc":4000000000}""",
            StoredJson.Write(new BundleVersion("a", "b", "c", 4_000_000_000))
        );
        // A hash set finds the copy read back only if both its hash code and its Equals match
        // those of Pack.
        Assert.Contains(StoredJson.Read<BundleVersion>(StoredJson.Write(Pack)), new HashSet<BundleVersion> { Pack });
    }

    private DownloadingProgress Start(int attempts)
    {
        var download = new DownloadingProgress(Request(), Pack, Request, attempts, attemptsDelay: 5);
        download.OnRetry += _ => _events.Add("retry");
        download.OnComplited += _ => _events.Add("end");
        return download;

        static RestRequest Request() => ShellManager.CreateRestRequest("pack", Pack.GetHash128(), crc: 0);
    }
}
