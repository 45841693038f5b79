using Microsoft.AspNetCore.Http;

namespace NumberMonsters.UnitTests;

/// <summary>
/// Packed answers that unpack to little or nothing while their bytes on the wire never end: each is given up once its
/// wire passes the transfer's limit, long before the network's stall or whole-transfer limit would end it. Those limits
/// are far above the second or two that the wire takes to pass it, so that a busy machine cannot end the answer first.
/// </summary>
public sealed class PackedAnswerTests()
    : StorageTest(network: new() { StallLimit = TimeSpan.FromSeconds(30), TransferLimit = TimeSpan.FromSeconds(60) })
{
    private const int Largest = 4 << 10;

    /// <summary>A gzip member that holds nothing: its header, an empty last block, and a trailer of CRC and length 0.</summary>
    private static readonly byte[] EmptyMember = Convert.FromHexString(
        "1f8b08000000000000ff" + "0300" + "0000000000000000"
    );

    private static readonly byte[] EmptyMembers = [.. Enumerable.Repeat(EmptyMember, 50).SelectMany(member => member)];

    public static TheoryData<string> Cases => [.. Answers.Keys];

    private static Dictionary<string, RequestDelegate> Answers { get; } =
        new()
        {
            ["empty members without end"] = Flood(everyRound: [], pause: TimeSpan.Zero),
            // Each byte of body would restart the stall timer, and unpacked the answer stays far below its limit.
            ["a byte of body every quarter of a second among empty members"] = Flood(
                everyRound: TestStorage.Gzip("x"u8.ToArray()),
                pause: TimeSpan.FromMilliseconds(250)
            ),
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void APackedAnswerEndsWhenItsBytesOnTheWirePassTheLimit(string name)
    {
        Storage.Misbehaviour = Answers[name];
        var url = Storage.UrlOf("a.json");

        var transfer = Await<WebTransfer>(done =>
        {
            var sent = new WebTransfer(url) { LargestBody = Largest }.Send();
            sent.Completed += () => done(sent);
        });

        Assert.Equal((TransferFault.TooLarge, true), (transfer.Fault, transfer.IsNetworkError));
        Assert.Contains(
            $"Gave up GET {url}: The answer is larger than 4 KB as it arrives, packed.",
            Host.Logged(LogSeverity.Warning)
        );
        Assert.Equal(0, Host.Host.Get<DownloadLimits>().Held);
    }

    /// <summary>Status 200, packed as gzip: in each round, the member given and a kilobyte of empty ones.</summary>
    private static RequestDelegate Flood(byte[] everyRound, TimeSpan pause) =>
        async context =>
        {
            context.Response.Headers.ContentEncoding = "gzip";
            while (!context.RequestAborted.IsCancellationRequested)
            {
                await context.Response.Body.WriteAsync(everyRound, context.RequestAborted);
                await context.Response.Body.WriteAsync(EmptyMembers, context.RequestAborted);
                await context.Response.Body.FlushAsync(context.RequestAborted);
                await Task.Delay(pause, context.RequestAborted);
            }
        };
}
