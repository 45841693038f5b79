using Microsoft.AspNetCore.Http;

namespace NumberMonsters.UnitTests;

public sealed class WebTransferTests : StorageTest
{
    private const string Name = "pack-1.5";

    private static readonly VersionHash Version = new(1, 2, 3, 4);

    private string Url => Storage.UrlOf($"folder/{Name}.bundle");

    [Theory]
    [InlineData("https://storage.example.INVALID./a")]
    [InlineData("file:///etc/passwd")]
    [InlineData("no address")]
    public void AnImpossibleAddressFailsInTheNextFrameWithoutTheNetwork(string url)
    {
        var transfer = new WebTransfer(url).Send();
        Assert.False(transfer.IsDone);
        Host.Step();

        Assert.Equal((true, true, 0), (transfer.IsDone, transfer.IsNetworkError, transfer.ResponseCode));
        Assert.Empty(Network.Requests);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AServerThatFallsSilentIsGivenUp(bool afterHeaders)
    {
        new TestNetwork { StallLimit = TimeSpan.FromMilliseconds(200) }.Connect(Host.Host);
        Storage.Misbehaviour = async context =>
        {
            if (afterHeaders)
                await context.Response.WriteAsync("some");
            await TestStorage.Silence(context);
        };

        Assert.True(Finish(new WebTransfer(Url)).IsNetworkError);
    }

    [Theory]
    [InlineData(307, false, "POST secret note")]
    [InlineData(307, true, "POST  note")]
    [InlineData(302, false, "GET secret ")]
    [InlineData(303, true, "GET  ")]
    public void ARedirectKeepsTheHeadersOnlyOnTheSameServer(int status, bool toAnotherServer, string arrived)
    {
        using var other = new TestStorage();
        Storage.Misbehaviour = other.Misbehaviour = async context =>
        {
            var request = context.Request;
            if (request.Path == "/moved")
            {
                var body = await new StreamReader(request.Body).ReadToEndAsync();
                await context.Response.WriteAsync($"{request.Method} {request.Headers["X-Auth-Token"]} {body}");
            }
            else
            {
                await RedirectTo(
                    toAnotherServer ? new Uri(new(other.Endpoint), "/moved").ToString() : "/moved",
                    status
                )(context);
            }
        };
        var transfer = new WebTransfer(Url, "POST") { Body = new("note"u8.ToArray(), "text/plain") };
        transfer.SetHeader("X-Auth-Token", "secret");

        Assert.Equal(arrived, Finish(transfer).Text);
    }

    [Theory]
    [InlineData("file:///etc/passwd", 1)]
    [InlineData("http://storage.invalid/", 1)]
    [InlineData("/again", 11)]
    public void ARedirectThatLeadsNowhereIsANetworkError(string location, int requests)
    {
        Storage.Misbehaviour = RedirectTo(location, 302);

        Assert.True(Finish(new WebTransfer(Url)).IsNetworkError);
        Assert.Equal(requests, Network.Requests.Count);
    }

    [Fact]
    public void ADisposedTransferStaysSilent()
    {
        var transfer = new WebTransfer("https://a.invalid/");
        transfer.Send().Completed += () => Assert.Fail("It completed.");

        transfer.Dispose();
        Host.Step();

        Assert.False(transfer.IsDone);
    }

    [Fact]
    public void ACachedBundleLoadsOfflineUntilItHasLainUnusedForTooLong()
    {
        Publish(BundleOf("first"));
        Assert.Equal(200, Finish(new BundleTransfer(Url, Version)).ResponseCode);
        Network.IsReachable = false;

        for (var run = 0; run < 2; run++)
        {
            Host.Restart(after: TimeSpan.FromDays(5));
            BundleCache.Expiry = TimeSpan.FromDays(7);
            Assert.Equal([Version], BundleCache.VersionsOf(Name));
            var hit = Finish(new BundleTransfer(Url, Version));
            Assert.Equal(("first", 0, false), (NoteIn(hit.Bundle), hit.ResponseCode, hit.IsNetworkError));
        }

        Host.Restart(after: TimeSpan.FromDays(8));
        BundleCache.Expiry = TimeSpan.FromDays(7);
        Assert.Empty(Directory.GetFileSystemEntries(BundleCache.Folder));
    }

    [Fact]
    public void NoBadAnswerDisplacesTheLastGoodCopy()
    {
        var good = BundleOf("good");
        Publish(good);
        Finish(new BundleTransfer(Url, Version));
        Publish(BundleOf("tampered with"));
        var otherCrc = ContentBundle.CrcOf(good) + 1;

        foreach (
            var answer in new[]
            {
                null,
                TestStorage.Answer(404),
                TestStorage.Answer(500),
                TestStorage.Answer(200, "garbage"),
                TestStorage.Answer(200),
                TestStorage.HalfABody,
            }
        )
        {
            Storage.Misbehaviour = answer;
            Assert.Null(Finish(new BundleTransfer(Url, Version, otherCrc)).Bundle);
            Assert.Null(Finish(new BundleTransfer(Url, new VersionHash(9), answer is null ? otherCrc : 0)).Bundle);
        }

        Assert.Equal(
            good,
            File.ReadAllBytes(Directory.GetFiles(BundleCache.Folder, "*", SearchOption.AllDirectories).Single())
        );
    }

    [Fact]
    public void ADamagedCopyIsDownloadedAgain()
    {
        Publish(BundleOf("good"));
        Finish(new BundleTransfer(Url, Version));
        File.WriteAllText(Directory.GetFiles(Path.Combine(BundleCache.Folder, Name)).Single(), "damaged");

        Assert.Equal("good", NoteIn(Finish(new BundleTransfer(Url, Version)).Bundle));
        Assert.Equal(0, Finish(new BundleTransfer(Url, Version)).ResponseCode);
    }

    [Fact]
    public void TheCacheKeepsWithinItsCapacityByDroppingWhatWasUsedLeastRecently()
    {
        var file = BundleOf("good");
        BundleCache.Capacity = file.Length * 5 / 2;
        foreach (var name in new[] { "a", "b", "a", "c" })
        {
            Storage.Put($"folder/{name}.bundle", file);
            Host.Run(1);
            Assert.NotNull(Finish(new BundleTransfer(Storage.UrlOf($"folder/{name}.bundle"), Version)).Bundle);
        }
        Assert.Equal(["a", "c"], CachedNames());

        BundleCache.Capacity = file.Length;
        Assert.Equal(["c"], CachedNames());

        BundleCache.Capacity = file.Length - 1;
        Storage.Put("folder/d.bundle", file);
        Assert.NotNull(Finish(new BundleTransfer(Storage.UrlOf("folder/d.bundle"), Version)).Bundle);
        Assert.Empty(CachedNames());
        Assert.Contains(Host.Logged(LogSeverity.Warning), line => line.Contains("The bundle d is not kept"));

        List<string> CachedNames() =>
            [.. Directory.GetFiles(BundleCache.Folder, "*", SearchOption.AllDirectories).Select(NameOf).Order()];

        static string NameOf(string path) => Path.GetFileName(Path.GetDirectoryName(path))!;
    }

    [Fact]
    public void ABundleThatFailsTheCallersCheckIsNotKeptAndACachedOneIsFetchedAgain()
    {
        Publish(BundleOf("hostile"));
        var refused = new BundleTransfer(Url, Version) { Check = Refuse };
        Assert.Null(Finish(refused).Bundle);
        Assert.Empty(BundleCache.VersionsOf(Name));

        Finish(new BundleTransfer(Url, Version));
        Publish(BundleOf("good"));
        var fetched = Finish(new BundleTransfer(Url, Version) { Check = Refuse });
        Assert.Equal((200, "good"), (fetched.ResponseCode, NoteIn(fetched.Bundle)));
        Assert.Equal(0, Finish(new BundleTransfer(Url, Version)).ResponseCode);

        static void Refuse(ContentBundle bundle)
        {
            if (NoteIn(bundle) == "hostile")
                throw new InvalidDataException("It is hostile.");
        }
    }

    [Theory]
    [InlineData("")]
    [InlineData("..")]
    [InlineData("../precious")]
    [InlineData(@"..\precious")]
    public void NoNameLeadsOutOfTheCache(string name)
    {
        var precious = Path.Combine(Host.DataFolder, "precious", "file");
        SafeFile.WriteText(precious, "");
        Publish(BundleOf("good"));
        Finish(new BundleTransfer(Url, Version));

        Finish(new BundleTransfer(Url, new CachedBundle(name, Version)));
        BundleCache.Remove(name);

        Assert.Equal(
            [Path.Combine(BundleCache.Folder, Name, Version + ".bundle"), precious],
            Directory.GetFiles(Host.DataFolder, "*", SearchOption.AllDirectories).Order()
        );
    }

    private void Publish(byte[] file) => Storage.Put($"folder/{Name}.bundle", file);

    private T Finish<T>(T transfer)
        where T : WebTransfer => Await<T>(done => transfer.Send().Completed += () => done(transfer));

    private static RequestDelegate RedirectTo(string location, int status) =>
        context =>
        {
            context.Response.Headers.Location = location;
            return TestStorage.Answer(status)(context);
        };
}
