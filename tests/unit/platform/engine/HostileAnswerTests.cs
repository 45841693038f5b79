/*
 * Makes a test server answer with endless, cut-short or repeatedly packed bodies and checks that
 * transfers give up with the expected fault and warning while allocating little. Answers maps a
 * case name to its fault, warning text and server behaviour; the theory receives only the name and
 * looks up the rest. Allocation is counted for the whole process, so the big bodies have to exist
 * before the first reading is taken. A second test runs three transfers against the limit they
 * share, and both tests end by checking that the limiter holds nothing.
 */
using Microsoft.AspNetCore.Http;

namespace NumberMonsters.UnitTests;

/// <summary>
/// What one transfer allocates, in the whole process, while a server answers it badly. It measures the heap, so it
/// shares the hostile storage's collection, in which nothing else runs beside it.
/// </summary>
[Collection(nameof(HostileStorageTests))]
public sealed class HostileAnswerTests : StorageTest
{
    /// <summary>What a transfer, its request, its warning and the server's side of the answer allocate at most.</summary>
    private const long MostAllocated = 4 << 20;

    /// <summary>
    /// Made on first use and kept only in packed form; the gigabyte of zeros it is made from is
    /// needed just while packing.
    /// </summary>
    private static readonly Lazy<byte[]> Bomb = new(() => TestStorage.Gzip(new byte[1 << 30]));

    /// <summary>
    /// Packs the already packed bytes again, so reading this value makes Bomb as well.
    /// </summary>
    private static readonly Lazy<byte[]> DoubleBomb = new(() => TestStorage.Gzip(Bomb.Value));

    public static TheoryData<string> Cases => [.. Answers.Keys];

    private static Dictionary<string, Hostile> Answers { get; } =
        new()
        {
            ["a length of 100 MB, and then two bytes"] = new(
                TransferFault.Damaged,
                "The response ended prematurely",
                context =>
                {
                    // Promises 100 MB and sends two bytes. A transfer that reserved the promised
                    // length up front would break the 4 MB bound on allocation.
                    context.Response.ContentLength = 100 << 20;
                    return context.Response.WriteAsync("{}");
                }
            )
            {
                // Above the promised 100 MB, so that the length itself is acceptable and the case
                // ends on the missing bytes instead of as TooLarge.
                LargestBody = 128 << 20,
            },
            ["a document without end"] = new(
                TransferFault.TooLarge,
                "The answer is larger than 256 KB.",
                TestStorage.Endless
            ),
            ["a gigabyte of blanks packed once"] = new(
                TransferFault.Inflated,
                "The answer grows larger than 256 KB as it is unpacked.",
                Packed("gzip", () => Bomb.Value)
            ),
            ["a gigabyte of blanks packed twice"] = new(
                TransferFault.Damaged,
                "The answer is packed more than once, and only one packing is undone.",
                Packed("gzip, gzip", () => DoubleBomb.Value)
            ),
            ["two bytes packed eleven thousand times"] = new(
                TransferFault.Damaged,
                "The answer is packed more than once, and only one packing is undone.",
                Packed(string.Join(',', Enumerable.Repeat("gzip", 11_000)), () => TestStorage.Gzip("{}"u8.ToArray()))
            ),
            ["two bytes packed in an unknown way"] = new(
                TransferFault.Damaged,
                "The answer is packed as zstd, unasked.",
                Packed("identity, zstd", () => "{}"u8.ToArray())
            ),
        };

    private string Url => Storage.UrlOf("a.json");

    [Theory]
    [MemberData(nameof(Cases))]
    public void AHostileAnswerCostsLittleAndEndsInAWarning(string name)
    {
        var hostile = Answers[name];
        Storage.Misbehaviour = hostile.Answer;
        // Has to come before the first reading, or packing a gigabyte would be counted as the
        // transfer's own allocation.
        hostile.Prepare();

        var before = GC.GetTotalAllocatedBytes(precise: true);
        var transfer = Finish(new WebTransfer(Url) { LargestBody = hostile.LargestBody });
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        Assert.InRange(allocated, 0, MostAllocated);
        Assert.Equal((hostile.Fault, true), (transfer.Fault, transfer.IsNetworkError));
        Assert.Contains(
            Host.Logged(LogSeverity.Warning),
            line => line.StartsWith($"Gave up GET {Url}: ") && line.Contains(hostile.Warning)
        );
        // A transfer that failed must have given back what it took from the shared limit, or later
        // ones would find less room.
        Assert.Equal(0, Host.Host.Get<DownloadLimits>().Held);
        Host.Run(1);
    }

    [Fact]
    public void AllTransfersTogetherHoldNoMoreThanTheirLimit()
    {
        var limits = Host.Host.Get<DownloadLimits>();
        // The shared limit of 1 MB lies far below the 16 MB that each transfer may hold, so it is
        // the one that is met. Even a transfer left alone after the others gave up meets it, since
        // the body has no end.
        limits.AllAtOnce = 1 << 20;
        Storage.Misbehaviour = TestStorage.Endless;

        var before = GC.GetTotalAllocatedBytes(precise: true);
        // ToList sends the three transfers once, here; a lazy sequence would create and send new
        // ones whenever it was enumerated.
        var transfers = Enumerable
            .Range(0, 3)
            .Select(i => new WebTransfer(Storage.UrlOf($"{i}.json")) { LargestBody = 16 << 20 }.Send())
            .ToList();
        Host.AwaitWork(() => transfers.All(transfer => transfer.IsDone));
        var allocated = GC.GetTotalAllocatedBytes(precise: true) - before;

        // At most 1 MB of bodies plus the 4 MB allowance, 5 MB in all, for the three together.
        Assert.InRange(allocated, 0, limits.AllAtOnce + MostAllocated);
        Assert.All(transfers, transfer => Assert.Equal(TransferFault.TooLarge, transfer.Fault));
        Assert.Equal(
            3,
            Host.Logged(LogSeverity.Warning)
                .Count(line => line.EndsWith(": All transfers together would hold more than 1 MB."))
        );
        Assert.Equal(0, limits.Held);
    }

    /// <summary>
    /// Calls body only when a request arrives, so that filling the table of answers does not build
    /// the bombs.
    /// </summary>
    private static RequestDelegate Packed(string packings, Func<byte[]> body) =>
        context => TestStorage.Packed(packings, body())(context);

    /// <summary>
    /// Sends the transfer and hands Await the transfer itself once Completed is raised, so the
    /// caller can read its fault directly.
    /// </summary>
    private T Finish<T>(T transfer)
        where T : WebTransfer => Await<T>(done => transfer.Send().Completed += () => done(transfer));

    /// <param name="Warning">Part of the reason that the warning gives.</param>
    private sealed record Hostile(TransferFault Fault, string Warning, RequestDelegate Answer)
    {
        /// <summary>
        /// Null in the cases that do not set it; those that run into a size limit are then stopped
        /// at 256 KB, as their warnings say.
        /// </summary>
        public long? LargestBody { get; init; }

        /// <summary>Makes what the server sends before anything is measured.</summary>
        public void Prepare()
        {
            // Reading a Lazy value builds it, and later reads return the same array, so only the
            // first case to run pays for this.
            _ = Bomb.Value;
            _ = DoubleBomb.Value;
        }
    }
}
