/*
 * Runs web and bundle downloads against a local test server and checks what a transfer reports,
 * what it logs and what the bundle cache keeps. The base class supplies the host, the network and
 * the storage server, which a test either fills with files or makes answer badly through a request
 * handler. Finish sends a transfer and waits for its completion, after which the test reads its
 * fault, response code and content. A bundle that loads with response code 0 came from the cache.
 */
using System.IO.Compression;
using Microsoft.AspNetCore.Http;

namespace NumberMonsters.UnitTests;

public sealed class WebTransferTests : StorageTest
{
    private const string Name = "pack-1.5";

    private static readonly VersionHash Version = new(1, 2, 3, 4);

    private string Url => Storage.UrlOf($"folder/{Name}.bundle");

    /// <summary>
    /// Each address is refused before a request is made: a host under the reserved top-level name
    /// invalid, in capitals and with a closing dot; a scheme other than HTTP; and a string that is
    /// no address. The failure waits for the next frame, so a handler attached after Send still
    /// hears it.
    /// </summary>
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
            // Writing sends the headers and four bytes, so the silence falls in the middle of the
            // body; otherwise not even headers come. The stall limit has to end both waits.
            if (afterHeaders)
                await context.Response.WriteAsync("some");
            await TestStorage.Silence(context);
        };

        Assert.True(Finish(new WebTransfer(Url)).IsNetworkError);
    }

    /// <summary>
    /// A 307 repeats the method and the body, while a 302 or 303 turns the POST into a GET without
    /// one, hence the blank that ends the expected text. Another port or another host name is
    /// another origin, even on the same machine, and is not asked at all.
    /// </summary>
    [Theory]
    [InlineData(307, "/moved", "POST secret note")]
    [InlineData(302, "/moved", "GET secret ")]
    [InlineData(303, "/moved", "GET secret ")]
    [InlineData(307, "{other}/moved", null)]
    [InlineData(302, "http://localhost:{port}/moved", null)]
    public void ARedirectIsFollowedOnlyWithinTheSameOrigin(int status, string location, string? arrived)
    {
        using var other = new TestStorage();
        var port = new Uri(Url).Port;
        location = location.Replace("{other}", other.Endpoint.TrimEnd('/')).Replace("{port}", $"{port}");
        // Both servers get the same handler, so a redirect wrongly followed to the other one would
        // show in the text.
        Storage.Misbehaviour = other.Misbehaviour = async context =>
        {
            var request = context.Request;
            if (request.Path == "/moved")
            {
                var body = await new StreamReader(request.Body).ReadToEndAsync();
                await context.Response.WriteAsync($"{request.Method} {request.Headers["X-Auth-Token"]} {body}");
            }
            else
                await RedirectTo(location, status)(context);
        };
        var transfer = new WebTransfer(Url, "POST") { Body = new("note"u8.ToArray(), "text/plain") };
        transfer.SetHeader("X-Auth-Token", "secret");

        Finish(transfer);

        Assert.Equal(arrived ?? "", transfer.Text);
        Assert.Equal(arrived is null ? TransferFault.Redirected : TransferFault.None, transfer.Fault);
        Assert.Equal(arrived is null ? 1 : 2, Network.Requests.Count);
        if (arrived is null)
            Assert.Contains(
                $"Gave up POST {Url}: The server redirects to another origin, {location}.",
                Host.Logged(LogSeverity.Warning)
            );
    }

    /// <summary>
    /// An address that may not be requested ends the transfer after the first request. A server
    /// that keeps redirecting to itself is left after 11 requests: the first one and ten redirects.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd", 1)]
    [InlineData("http://storage.invalid/", 1)]
    [InlineData("/again", 11)]
    public void ARedirectThatLeadsNowhereIsANetworkError(string location, int requests)
    {
        Storage.Misbehaviour = RedirectTo(location, 302);

        Assert.Equal(TransferFault.Redirected, Finish(new WebTransfer(Url)).Fault);
        Assert.Equal(requests, Network.Requests.Count);
    }

    [Fact]
    public void AServerThatTricklesIsGivenUpAtTheDeadline()
    {
        new TestNetwork { TransferLimit = TimeSpan.FromSeconds(1) }.Connect(Host.Host);
        Storage.Misbehaviour = async context =>
        {
            context.Response.ContentLength = 600;
            // At a byte every 50 ms the 600 would take 30 s without a long pause, so it is the
            // limit on the whole transfer, 1 s here, that ends it. The abort token stops the loop
            // once the client has hung up.
            for (var sent = 0; sent < 600; sent++)
            {
                await context.Response.Body.WriteAsync(new byte[1], context.RequestAborted);
                await context.Response.Body.FlushAsync(context.RequestAborted);
                await Task.Delay(50, context.RequestAborted);
            }
        };

        var transfer = Finish(new WebTransfer(Url));

        Assert.Equal((TransferFault.TooSlow, true), (transfer.Fault, transfer.IsNetworkError));
        Assert.Contains($"Gave up GET {Url}: The transfer takes longer than 1 s.", Host.Logged(LogSeverity.Warning));
    }

    [Theory]
    [InlineData("announced", TransferFault.TooLarge, "The answer is larger than 256 KB.")]
    [InlineData("sent", TransferFault.TooLarge, "The answer is larger than 256 KB.")]
    [InlineData("packed", TransferFault.Inflated, "The answer grows larger than 256 KB as it is unpacked.")]
    public void AnAnswerTooLargeToTakeIsGivenUpWithAWarning(string how, TransferFault fault, string limit)
    {
        Storage.Misbehaviour = async context =>
        {
            var response = context.Response;
            // Only headers go out, announcing 1 TB, so the refusal must rest on the length alone.
            if (how == "announced")
            {
                response.ContentLength = 1L << 40;
                await response.StartAsync(context.RequestAborted);
                return;
            }
            if (how == "packed")
                response.Headers.ContentEncoding = "gzip";
            await using var body =
                how == "packed" ? new GZipStream(response.Body, CompressionLevel.Fastest) : response.Body;
            // Two megabytes of zeros exceed the 256 KB when sent as they are. Packed, they shrink
            // far below that, so only counting the unpacked bytes can catch them.
            var megabyte = new byte[1 << 20];
            for (var sent = 0; sent < 2 && !context.RequestAborted.IsCancellationRequested; sent++)
                await body.WriteAsync(megabyte, context.RequestAborted);
        };

        var transfer = Finish(new WebTransfer(Url + "?tempToken=s3cr3t&x=1"));

        Assert.Equal((fault, true), (transfer.Fault, transfer.IsNetworkError));
        // The token's value is masked in the log while the rest of the query stays, and exactly
        // one such warning is written.
        Assert.Equal(
            [$"Gave up GET {Url}?tempToken=***&x=1: {limit}"],
            Host.Logged(LogSeverity.Warning).Where(line => line.StartsWith("Gave up", StringComparison.Ordinal))
        );
    }

    [Theory]
    [InlineData("document", "256 KB")]
    [InlineData("picture", "16 MB")]
    [InlineData("sound", "16 MB")]
    [InlineData("document, allowed more", "1 MB")]
    public void EachKindOfDownloadTakesWhatItsKindNeeds(string kind, string limit)
    {
        Storage.Misbehaviour = TestStorage.Endless;
        WebTransfer transfer = kind switch
        {
            "picture" => new TextureTransfer(Url),
            "sound" => new SoundTransfer(Url, SoundFileType.OggVorbis),
            "document, allowed more" => new WebTransfer(Url) { LargestBody = 1 << 20 },
            _ => new WebTransfer(Url),
        };

        Assert.Equal(TransferFault.TooLarge, Finish(transfer).Fault);
        Assert.Contains($"Gave up GET {Url}: The answer is larger than {limit}.", Host.Logged(LogSeverity.Warning));
    }

    [Fact]
    public void APictureOnItsOwnIsRefusedBeyond2048PixelsASide()
    {
        var url = Storage.UrlOf("picture.png");
        // One pixel past the limit in width and only one pixel high, the picture is tiny in area,
        // so it is the side that counts. The download itself succeeds; the fault comes from
        // reading the picture.
        Storage.Put("picture.png", HostilePictures.Png(2049, 1));

        var transfer = Finish(new TextureTransfer(url));

        Assert.Equal((null, TransferFault.Unreadable), (transfer.Texture, transfer.Fault));
        Assert.Contains(
            $"The download {url} is unreadable: At 2049x1, the picture is larger than 2048 pixels a side.",
            Host.Logged(LogSeverity.Warning)
        );
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ARemoteConfigurationLargerThanItsLimitIsRefused(bool isFile)
    {
        // The padding alone is 65,536 characters, exactly 64 KB, and the 15 characters around it
        // take the document over the limit.
        var text = $$"""{"padding": "{{new string('a', 64 << 10)}}"}""";
        Storage.Put("remote.json", text);
        var file = Path.Combine(Host.DataFolder, "remote.json");
        File.WriteAllText(file, text);
        var service = CloudConfiguration.Current;
        service.Source = DocumentSources.At(isFile ? file : Storage.UrlOf("remote.json"));

        var fetch = service.Fetch(TimeSpan.Zero);
        Host.AwaitWork(() => fetch.IsCompleted);

        Assert.Equal(FetchStatus.Failure, service.LastFetchStatus);
        Assert.Contains(
            "The remote configuration cannot be fetched: "
                + (isFile ? "The file is larger than 64 KB." : "The answer is larger than 64 KB."),
            Host.Logged(LogSeverity.Warning)
        );
    }

    [Theory]
    [InlineData("gzip")]
    [InlineData("deflate")]
    [InlineData("br")]
    public void APackedAnswerArrivesUnpacked(string packing)
    {
        Storage.Misbehaviour = async context =>
        {
            context.Response.Headers.ContentEncoding = packing;
            // In HTTP, deflate means the zlib format, hence ZLibStream and not DeflateStream. The
            // stream must be disposed before the handler returns, because that writes the last of
            // the packed data.
            await using var body = packing switch
            {
                "gzip" => new GZipStream(context.Response.Body, CompressionLevel.Fastest),
                "deflate" => new ZLibStream(context.Response.Body, CompressionLevel.Fastest),
                _ => (Stream)new BrotliStream(context.Response.Body, CompressionLevel.Fastest),
            };
            await body.WriteAsync("unpacked"u8.ToArray());
        };

        var transfer = Finish(new WebTransfer(Url));

        Assert.Equal(("unpacked", TransferFault.None), (transfer.Text, transfer.Fault));
    }

    [Fact]
    public void ADisposedTransferStaysSilent()
    {
        var transfer = new WebTransfer("https://a.invalid/");
        // This address would fail in the next frame, so a completion is due when Dispose withdraws
        // it, and the step gives it the chance to come.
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

        // Each run starts 5 days after the last, within the expiry of 7. The second comes 10 days
        // after the download and still finds the bundle, so each use must renew its term. After 8
        // days unused, even its folder is gone.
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
        // This checksum fits neither the cached copy nor the one now published. Asking for it
        // passes over the cached copy and forces a download, which then fails.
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
            // This version is not cached. The checksum is needed only with the null answer, where
            // the server sends a readable bundle; with the others the answer itself must be the
            // reason for failing.
            Assert.Null(Finish(new BundleTransfer(Url, new VersionHash(9), answer is null ? otherCrc : 0)).Bundle);
        }

        // Single also fails if a refused download has left a file of its own behind.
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

        // The damaged copy is replaced and not just passed over, since the transfer after this one
        // is served from the cache.
        Assert.Equal("good", NoteIn(Finish(new BundleTransfer(Url, Version)).Bundle));
        Assert.Equal(0, Finish(new BundleTransfer(Url, Version)).ResponseCode);
    }

    [Fact]
    public void TheCacheKeepsWithinItsCapacityByDroppingWhatWasUsedLeastRecently()
    {
        var file = BundleOf("good");
        // Room for two and a half files means that two fit. The second use of a leaves b as the
        // one used least recently, so b goes when c arrives.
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

        // No file fits now. The caller still gets the bundle d, but the cache does not keep it and
        // drops c as well.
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
    public void ABundleLargerThanItsLimitsAllowIsGivenUpAsItArrives()
    {
        Storage.Misbehaviour = async context =>
        {
            var megabyte = new byte[1 << 20];
            for (var sent = 0; sent < 8 && !context.RequestAborted.IsCancellationRequested; sent++)
                await context.Response.Body.WriteAsync(megabyte, context.RequestAborted);
        };
        // The limit on decoded bytes bounds the download too, so the answer is given up past 1 MB
        // although 8 MB are on offer.
        var transfer = new BundleTransfer(Url) { Limits = new(PictureSide: 256, DecodedBytes: 1 << 20) };

        Finish(transfer);

        Assert.Equal((TransferFault.TooLarge, true), (transfer.Fault, transfer.Bundle is null));
        Assert.Contains($"Gave up GET {Url}: The answer is larger than 1 MB.", Host.Logged(LogSeverity.Warning));
    }

    [Fact]
    public void ABundleThatFailsTheCallersCheckIsNotKeptAndACachedOneIsFetchedAgain()
    {
        Publish(BundleOf("hostile"));
        var refused = new BundleTransfer(Url, Version) { Check = Refuse };
        Assert.Null(Finish(refused).Bundle);
        Assert.Empty(BundleCache.VersionsOf(Name));

        // Without a check the hostile bundle is accepted and cached. The next transfer, with the
        // check, must refuse that copy, fetch the good one now published, hence the code 200, and
        // cache it in its place.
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

    /// <summary>
    /// Taken as a path, an empty name would mean the cache folder itself, and the dots would lead
    /// above it. Neither a transfer nor a removal under such a name may add or delete a file, so
    /// the data folder must hold just the two from before.
    /// </summary>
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

    /// <summary>
    /// Escaped in the address, the name must come back unescaped and must not be cut at a # or ? of
    /// its own.
    /// </summary>
    [Theory]
    [InlineData("pack-1.5")]
    [InlineData("with space")]
    [InlineData("hash#frag")]
    [InlineData("question?x=1")]
    [InlineData("Köln")]
    public void ABundleIsCachedUnderItsNameAsWritten(string name)
    {
        var url = UrlHelper.BuildQuery(Storage.Endpoint, "", $"QZR/{name}.bundle");

        Assert.Equal(name, CachedBundle.At(url, Version).Name);
    }

    private void Publish(byte[] file) => Storage.Put($"folder/{Name}.bundle", file);

    /// <summary>
    /// The handler is attached after Send, which works because a transfer completes in a later
    /// frame and not within Send.
    /// </summary>
    private T Finish<T>(T transfer)
        where T : WebTransfer => Await<T>(done => transfer.Send().Completed += () => done(transfer));

    private static RequestDelegate RedirectTo(string location, int status) =>
        context =>
        {
            // The header has to be set before the answer starts the response, as it cannot change
            // afterwards.
            context.Response.Headers.Location = location;
            return TestStorage.Answer(status)(context);
        };
}
