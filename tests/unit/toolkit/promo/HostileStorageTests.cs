/*
 * Plays the game against a local storage that was made to misbehave, and measures what that cost.
 * A table maps the name of each case to a record with the change to the site, the log text to
 * expect and the time limits of the network. The one theory prepares the site, notes the size of
 * the heap, starts the game and steps it until the log text or the request for the document shows
 * up. It then wins a round and measures the disk, the held bundles, the heap and the requested
 * addresses. The helpers below it edit or repack bundles and rewrite the two documents.
 */
using System.IO.Compression;
using System.Runtime.CompilerServices;
using System.Text;
using Microsoft.AspNetCore.Http;
using Xunit.Abstractions;

namespace NumberMonsters.UnitTests;

/// <summary>It measures the heap, so nothing else runs beside it.</summary>
[CollectionDefinition(nameof(HostileStorageTests), DisableParallelization = true)]
public sealed class HostileStorageCollection;

/// <summary>
/// A storage on this computer that answers the game badly in every way we know of, while a child plays. Each case says
/// what the game must log; the game must keep playing, keep its data folder within the bundle cache's size, and hold,
/// garbage included, no more memory than the bundles that promotions keep and a little more.
/// </summary>
[Collection(nameof(HostileStorageTests))]
public sealed class HostileStorageTests(ITestOutputHelper output)
{
    private const string Icon = "whale-ico-1-2-en";

    /// <summary>Besides the bundles: preferences, analytics and the saved painting of one round.</summary>
    private const long OtherFiles = 1 << 20;

    /// <summary>The storage's address with a bundle's path of names that the documents give, each kept short.</summary>
    private const int LongestAddress = 512;

    /// <summary>What a run of the game may allocate and keep besides what promotions hold.</summary>
    private const long OtherMemory = 64 << 20;

    /// <summary>
    /// These are the icons that PublishIcons replaces, and those that must be missing from the
    /// cache after a case that spares no app.
    /// </summary>
    private static readonly string[] Icons = ["rockets-ico-1-1-en", "unicorn-ico-1-2-en", Icon];

    /// <summary>Blanks past the largest answer that any transfer takes.</summary>
    private static readonly Lazy<byte[]> GzipBomb = new(() => TestStorage.Gzip(new byte[136 << 20]));

    /// <summary>A gigabyte of blanks packed twice.</summary>
    private static readonly Lazy<byte[]> DoubleGzip = new(() => TestStorage.Gzip(TestStorage.Gzip(new byte[1 << 30])));

    /// <summary>
    /// Only names go to the theory, which looks the rest up again, so an entry added to the table
    /// becomes a case by itself.
    /// </summary>
    public static TheoryData<string> Cases => [.. Hostilities.Keys];

    /// <summary>
    /// The actions run only when their own case is prepared, so building this table does not yet
    /// unpack, pack or allocate the large payloads.
    /// </summary>
    private static Dictionary<string, Hostility> Hostilities { get; } =
        new()
        {
            ["a document that is not JSON"] = new(
                "The document",
                site => site.Storage.Put(PromoSite.DocumentPath, "{\"_codeVersion\": 2, \"_bundles\": [{\"_appTag\": ")
            ),
            ["a document nested a hundred thousand deep"] = new(
                "The document",
                site => site.Storage.Put(PromoSite.DocumentPath, new string('[', 100_000) + new string(']', 100_000))
            ),
            ["a registry nested forty thousand deep, within a document's size"] = new(
                "The document",
                site =>
                    site.Storage.Put(
                        PromoSite.RegistryPath,
                        string.Concat(Enumerable.Repeat("{\"a\":", 40_000)) + new string('}', 40_000)
                    )
            ),
            ["answers shorter than they say"] = new(null, site => site.Storage.Misbehaviour = TestStorage.HalfABody),
            ["an answer that announces a terabyte"] = new(
                "The answer is larger than 256 KB.",
                site =>
                    site.Storage.Misbehaviour = context =>
                    {
                        // The L matters: an int shift counts modulo 32, so 1 << 40 would be 1 <<
                        // 8, or 256 bytes, and the answer would no longer be too large.
                        context.Response.ContentLength = 1L << 40;
                        return context.Response.WriteAsync("{}");
                    }
            ),
            ["an answer that announces 100 MB and sends two bytes"] = new(
                "The answer is larger than 256 KB.",
                site =>
                    site.Storage.Misbehaviour = context =>
                    {
                        // This is 104,857,600, which still fits an int, unlike the terabyte above.
                        // As only two bytes follow, the refusal has to come from the announced
                        // length and not from counting what arrives.
                        context.Response.ContentLength = 100 << 20;
                        return context.Response.WriteAsync("{}");
                    }
            ),
            ["an answer without end"] = new(
                "The answer is larger than 256 KB.",
                site => site.Storage.Misbehaviour = TestStorage.Endless
            ),
            ["an answer packed twice over a gigabyte"] = new(
                "The answer is packed more than once, and only one packing is undone.",
                site => site.Storage.Misbehaviour = TestStorage.Packed("gzip, gzip", DoubleGzip.Value)
            ),
            ["an answer packed eleven thousand times over"] = new(
                "The answer is packed more than once, and only one packing is undone.",
                site =>
                    site.Storage.Misbehaviour = TestStorage.Packed(
                        string.Join(',', Enumerable.Repeat("gzip", 11_000)),
                        TestStorage.Gzip("{}"u8.ToArray())
                    )
            ),
            ["headers of more than 64 KB"] = new(
                "The HTTP response headers length exceeded the set limit of 65536 bytes.",
                site =>
                    site.Storage.Raw = new(
                        RawServer.Writing([
                            "HTTP/1.1 200 OK\r\n",
                            .. Enumerable.Repeat($"X-Padding: {new string('a', 1000)}\r\n", 70),
                        ])
                    )
            ),
            ["a chunk whose length is no number"] = new(
                "Received chunk header length could not be parsed",
                site =>
                    site.Storage.Raw = new(
                        RawServer.Writing(["HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\nzz\r\n{}\r\n"])
                    )
            ),
            ["a chunk whose length does not fit"] = new(
                "Received chunk header length could not be parsed",
                site =>
                    site.Storage.Raw = new(
                        RawServer.Writing([
                            "HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\nFFFFFFFFFFFFFFFFFFFF\r\n{}",
                        ])
                    )
            ),
            ["a chunk with a line of 40 KB"] = new(
                "The HTTP/1.1 response chunk was too large.",
                site =>
                    site.Storage.Raw = new(
                        RawServer.Writing([
                            $"HTTP/1.1 200 OK\r\nTransfer-Encoding: chunked\r\n\r\n2;{new string('x', 40_000)}\r\n{{}}\r\n0\r\n\r\n",
                        ])
                    )
            ),
            ["a connection reset in the middle of the answer"] = new(
                "Connection reset by peer",
                site => site.Storage.Raw = new(RawServer.Resetting("HTTP/1.1 200 OK\r\nContent-Length: 100\r\n\r\n{"))
            ),
            ["a connection reset in the middle of the headers"] = new(
                "An error occurred while sending the request.",
                site => site.Storage.Raw = new(RawServer.Resetting("HTTP/1.1 200 O"))
            ),
            ["a hundred thousand answers of 100 Continue"] = new(
                "The HTTP response headers length exceeded the set limit of 65536 bytes.",
                site =>
                    site.Storage.Raw = new(
                        RawServer.Writing(Enumerable.Repeat("HTTP/1.1 100 Continue\r\n\r\n", 100_000))
                    )
            ),
            ["a storage that stalls after the headers"] = new(
                "The server stopped answering.",
                site =>
                    site.Storage.Misbehaviour = async context =>
                    {
                        // The first byte sends the headers off, so the silence falls in the middle
                        // of a body and not before the answer starts.
                        await context.Response.WriteAsync("{");
                        await TestStorage.Silence(context);
                    }
            )
            {
                // Shortened so that the case need not sit out the network's usual wait in real
                // time.
                StallLimit = TimeSpan.FromMilliseconds(300),
            },
            ["a redirect that leads back to itself"] = new(
                "The server redirects more than 10 times.",
                site =>
                    site.Storage.Misbehaviour = context =>
                    {
                        // The target is the path that was asked for, so each hop arrives here
                        // again and only a count of hops can end the chain.
                        context.Response.Headers.Location = context.Request.Path.Value;
                        // Answer returns a handler, which is then called with this context. The
                        // header is set first because headers cannot change once an answer has
                        // started.
                        return TestStorage.Answer(302)(context);
                    }
            ),
            ["a storage that trickles a byte at a time"] = new(
                "The transfer takes longer than 1 s.",
                site =>
                    site.Storage.Misbehaviour = async context =>
                    {
                        // A thousand bytes at 50 ms each take at least 50 s. The pauses are short,
                        // so it is the limit on the whole transfer that has to end this, not the
                        // one on silence.
                        context.Response.ContentLength = 1000;
                        // Stops when the client hangs up, so that the handler does not go on
                        // writing for the rest of the 50 s.
                        for (var i = 0; i < 1000 && !context.RequestAborted.IsCancellationRequested; i++)
                        {
                            await context.Response.WriteAsync("{");
                            // Without the flush the bytes could gather in a buffer and arrive
                            // together.
                            await context.Response.Body.FlushAsync();
                            await Task.Delay(50);
                        }
                    }
            )
            {
                // The expected message above names this limit, so the two have to change together.
                TransferLimit = TimeSpan.FromSeconds(1),
            },
            ["a redirect to another server"] = new(
                "The server redirects to another origin, http://127.0.0.2:",
                site =>
                    site.Storage.Misbehaviour = context =>
                    {
                        // Another loopback address with the same path, so only the origin differs.
                        // The expected message ends before the port, which leaves the port free to
                        // change.
                        context.Response.Headers.Location = "http://127.0.0.2:1" + context.Request.Path.Value;
                        return TestStorage.Answer(302)(context);
                    }
            ),
            ["an answer packed to a thousandth of its size"] = new(
                "The answer grows larger than 256 KB as it is unpacked.",
                site => site.Storage.Misbehaviour = TestStorage.Packed("gzip", GzipBomb.Value)
            ),
            ["bundles with entries that are not their manifest's"] = new(
                "Its entries are not those of its manifest.",
                site => EditBundles(site, zip => zip.CreateEntry("../../escaped"))
            ),
            ["bundles with an entry that unpacks to 64 MB"] = new(
                "It unpacks to more than 16384 KB.",
                site => EditBundles(site, zip => Replace(zip, FirstBytesEntry(zip), 64 << 20))
            ),
            ["bundles of 145 KB with two blank pictures of 2048 pixels a side"] = new(
                "It unpacks to more than 16384 KB.",
                site => PublishIcons(site, width: 2048, height: 2048, pictures: 2)
            ),
            ["bundles with a picture wider than a tablet"] = new(
                "A picture is larger than 2048 pixels a side.",
                site => PublishIcons(site, width: 2049, height: 64, pictures: 1)
            ),
            ["a document of 100 MB"] = new(
                "The answer is larger than 256 KB.",
                site =>
                    site.Edit(
                        PromoSite.DocumentPath,
                        "\"_schemaVersion\"",
                        $"\"pad\": \"{new string(' ', 100 << 20)}\", \"_schemaVersion\""
                    )
            ),
            ["a document of a million keys"] = new(
                "The answer is larger than 256 KB.",
                site =>
                    site.Edit(
                        PromoSite.DocumentPath,
                        "\"_schemaVersion\"",
                        string.Concat(Enumerable.Range(0, 1_000_000).Select(key => $"\"k{key}\": 0, "))
                            + "\"_schemaVersion\""
                    )
            ),
            ["a document of 10,000 keys nested in lists"] = new(
                "A CrossPromoState is refused: It holds more than 16384 values.",
                site =>
                    site.Edit(
                        PromoSite.DocumentPath,
                        "\"_schemaVersion\"",
                        $"\"pad\": [{string.Join(',', Enumerable.Repeat("[0]", 10_000))}], \"_schemaVersion\""
                    )
            ),
            ["a document whose app has a tag of 10 MB"] = new(
                "The answer is larger than 256 KB.",
                site => RenameApp(site, new string('w', 10 << 20))
            ),
            ["a document whose app has a tag of 2000 letters"] = new(
                null,
                site => RenameApp(site, new string('w', 2000))
            )
            {
                // Only the whale is renamed, so the other two icons may still be fetched and
                // cached. With no log text given, the test waits just for the document to be
                // requested.
                SparesTheOtherApps = true,
            },
            // The test's own text of 10 MB would take the heap near its bound; the game refuses either by its length.
            ["a remote configuration with a value of 1 MB"] = new(
                "The remote configuration cannot be fetched: It is larger than 64 KB.",
                site => site.Settings["kvx_cp_langLoadingDelays"] = new string('1', 1 << 20)
            ),
            // The test's own text of a million would cost more than the game may hold.
            ["a remote configuration with a hundred thousand keys"] = new(
                "The remote configuration cannot be fetched: It is larger than 64 KB.",
                site =>
                {
                    // Each key has at least six letters, so the keys alone come to more than
                    // 600,000 bytes against a limit of 65,536, although no single value is long.
                    for (var key = 0; key < 100_000; key++)
                        site.Settings[$"kvx_k{key}"] = key;
                }
            ),
            ["a remote configuration with a value of 16 KB"] = new(
                "The remote value \"kvx_cp_langLoadingDelays\" is longer than 2048 bytes, so it is left out.",
                site => site.Settings["kvx_cp_langLoadingDelays"] = new string('1', 16 << 10)
            )
            {
                SparesTheOtherApps = true,
            },
            ["a document of three hundred apps whose bundles are unusable"] = new(
                "and any others are not fetched",
                site => PromoteUnusableApps(site, 300)
            ),
        };

    [Theory]
    [MemberData(nameof(Cases))]
    public void TheGamePlaysOnWithinItsDiskAndMemory(string name)
    {
        var hostility = Hostilities[name];
        // Declared before the child, so it is disposed after it, and the storage outlives the game
        // that talks to it.
        using var site = new PromoSite
        {
            Network = new() { StallLimit = hostility.StallLimit, TransferLimit = hostility.TransferLimit },
        };
        // Has to come before the game starts, as the game may ask for the document as soon as it
        // runs.
        hostility.Prepare(site);
        // Taken after Prepare and after a full collection, so that payloads the test itself still
        // holds are in the baseline and are not charged to the game.
        var heap = GC.GetTotalMemory(forceFullCollection: true);

        using var child = new Playtest("menu") { Provide = site.Connect }.Start();
        var host = child.Host;
        // A case with a log text waits until the refusal has really happened. One without has
        // nothing to look for, so the request for the document is taken as the sign that the
        // storage was reached.
        if (hostility.Logged is { } logged)
            Play(host, () => Logged(host).Any(line => line.Contains(logged)));
        else
            Play(host, () => site.Storage.Requested.Contains(PromoSite.DocumentPath));
        // A whole round after the bad answer shows that the game is still playable, and it writes
        // the files that OtherFiles allows for.
        child.WaitForScreen("menu");
        child.PickMonster();
        child.Win();

        // SizeOf gives 0 for a folder that does not exist, so a case in which nothing was ever
        // cached passes too.
        Assert.InRange(SizeOf(BundleCache.Folder), 0, BundleCache.Capacity);
        Assert.InRange(SizeOf(host.DataFolder), 0, BundleCache.Capacity + OtherFiles);
        // Where the hostile part concerns everything, not one of the three icons may have reached
        // the cache. The prefix is the one under which PublishIcons packs its bundles.
        if (!hostility.SparesTheOtherApps)
            Assert.DoesNotContain(Icons, icon => BundleCache.VersionsOf("google-prefab-" + icon).Count > 0);
        // Used twice: it must keep to the promotions' own limit, and it is added to the allowance
        // for the heap below.
        var held = CrossManager.instance.BundleManager.HeldBytes;
        Assert.InRange(held, 0, PromoBundleRules.MostHeldBytes);
        // The full collection leaves only what is still reachable, whereas _peak includes garbage.
        // The two are therefore checked separately against the same bound.
        var grown = GC.GetTotalMemory(forceFullCollection: true) - heap;
        output.WriteLine(
            $"The heap grew by {grown >> 20} MB, at most by {(_peak - heap) >> 20} MB; bundles hold {held >> 20} MB."
        );
        // The lower bound is open because the heap can end up smaller than it was at the start,
        // which makes the growth negative.
        Assert.InRange(grown, long.MinValue, held + OtherMemory);
        // Only Play updates _peak, so this covers the frames during which the game deals with the
        // hostile answer.
        Assert.InRange(_peak - heap, long.MinValue, held + OtherMemory);
        // Two folders up from the data folder, as many as the name of the planted zip entry
        // climbs. It is checked in every case, although only one plants that entry.
        Assert.False(File.Exists(Path.Combine(host.DataFolder, "..", "..", "escaped")));
        // This is what holds the tag of 2000 letters in check: a path made from it would be far
        // longer than 512, so such a bundle must not even be requested.
        Assert.All(
            site.Network.Requests,
            request => Assert.InRange(request.RequestUri!.OriginalString.Length, 0, LongestAddress)
        );
    }

    /// <summary>The most that the heap held, garbage included, at the end of any frame.</summary>
    private long _peak;

    /// <summary>Steps the game on while it waits for the storage, which answers in real time.</summary>
    private void Play(TestHost host, Func<bool> until, [CallerArgumentExpression(nameof(until))] string what = "")
    {
        // SpinUntil calls the condition again and again for up to 60 s of real time and returns
        // false when that runs out. The exception then quotes the text of the caller's condition,
        // which the compiler fills in for the last parameter.
        if (
            !SpinWait.SpinUntil(
                () =>
                {
                    // Stepping comes first, so the condition sees the state after this frame and
                    // at least one frame is always played.
                    host.Step();
                    // Without forcing a collection the number includes garbage, which is what the
                    // peak is about, and it stays cheap enough for each frame.
                    _peak = Math.Max(_peak, GC.GetTotalMemory(forceFullCollection: false));
                    return until();
                },
                TimeSpan.FromSeconds(60)
            )
        )
            throw new TimeoutException($"Still not: {what}");
    }

    /// <summary>
    /// Information lines are left out, so a refusal that is logged less severely than a warning
    /// does not count and the wait times out.
    /// </summary>
    private static IEnumerable<string> Logged(TestHost host) =>
        host.Logged(LogSeverity.Warning).Concat(host.Logged(LogSeverity.Error));

    private static long SizeOf(string folder) =>
        Directory.Exists(folder)
            ? Directory.GetFiles(folder, "*", SearchOption.AllDirectories).Sum(file => new FileInfo(file).Length)
            : 0;

    /// <summary>Changes every bundle of the site.</summary>
    private static void EditBundles(PromoSite site, Action<ZipArchive> edit)
    {
        foreach (var file in Directory.GetFiles(site.Storage.Folder, "*.bundle", SearchOption.AllDirectories))
        {
            // In update mode the changes are written when the archive is disposed, which here
            // happens at the end of each turn of the loop.
            using var zip = ZipFile.Open(file, ZipArchiveMode.Update);
            edit(zip);
        }
    }

    /// <summary>
    /// Sorted so that the choice does not depend on the order of entries in the zip. Throws if the
    /// bundle has no such entry, so a case cannot pass without having changed anything.
    /// </summary>
    private static string FirstBytesEntry(ZipArchive zip) =>
        zip.Entries.Select(entry => entry.FullName).Where(name => name.EndsWith(".bin")).Order().First();

    /// <summary>Blanks that compress to almost nothing.</summary>
    private static void Replace(ZipArchive zip, string name, int bytes)
    {
        // An archive accepts two entries of one name, so the old one has to go first. Keeping the
        // name leaves the list of entries as the manifest has it, and only the size is wrong.
        zip.GetEntry(name)!.Delete();
        // Disposed at the end of the method, so the entry is complete before the caller closes the
        // archive.
        using var entry = zip.CreateEntry(name, CompressionLevel.Fastest).Open();
        entry.Write(new byte[bytes]);
    }

    /// <summary>Packing needs a host, which must not be the one that the test starts later.</summary>
    private static T Packed<T>(Func<T> pack) =>
        Task.Run(() =>
            {
                // Lives only while pack runs, so pack must return something finished, such as
                // bytes, that no longer needs the host.
                using var host = new TestHost();
                return pack();
            })
            .GetAwaiter()
            .GetResult();

    /// <summary>
    /// Replaces all three icons, so no good one is left to reach the cache. At four bytes a pixel,
    /// a picture of 2048 by 2048 takes 16,384 KB, so two exceed the limit for unpacking. One of
    /// 2049 by 64 takes only about 512 KB, so nothing but its width can be refused.
    /// </summary>
    private static void PublishIcons(PromoSite site, int width, int height, int pictures)
    {
        foreach (var icon in Icons)
        {
            var name = "google-prefab-" + icon;
            var file = Packed(() =>
                BundlePacker.Pack(
                    name,
                    Template.Create(
                        CrossPromotion.StringUtils.GetAppTag(icon),
                        root =>
                        {
                            for (var i = 0; i < pictures; i++)
                            {
                                // Nothing is painted on it, and blank pixels pack so well that the
                                // bundle stays small however large the picture is.
                                var texture = new Texture2D(width, height);
                                root.AddChild($"picture {i}")
                                    .With(
                                        new SpriteRenderer
                                        {
                                            Sprite = new(texture, new(Vector2.Zero, texture.Size), new(0.5f), new(100)),
                                        }
                                    );
                            }
                        }
                    )
                )
            );
            site.Storage.Put(PromoSite.PathOf(icon), file);
        }
    }

    /// <summary>Gives the whale a new tag in both documents, which the bundles' paths are made of.</summary>
    private static void RenameApp(PromoSite site, string tag)
    {
        // The quotes are part of the search, so longer names that merely begin with the tag, such
        // as those of bundles, are not matched.
        site.Edit(PromoSite.DocumentPath, "\"whale\"", $"\"{tag}\"");
        site.Edit(PromoSite.RegistryPath, "\"whale\"", $"\"{tag}\"");
    }

    /// <summary>Adds the apps before the sample's own, each with a bundle that is readable but has no template.</summary>
    private static void PromoteUnusableApps(PromoSite site, int count)
    {
        // Gives app0, app1 and so on; the tags have to be the same in the three lists below and in
        // the paths of the bundles.
        var tags = Enumerable.Range(0, count).Select(i => $"app{i}").ToList();
        // Each added item ends with a comma, so the text stays valid JSON only because the list
        // already has items after them.
        site.Edit(
            PromoSite.DocumentPath,
            "\"_tags\": [",
            "\"_tags\": [" + string.Concat(tags.Select(tag => $"\"{tag}\", "))
        );
        // The code 1-1 has to agree with the name under which the bundles are stored at the end of
        // this method.
        site.Edit(
            PromoSite.DocumentPath,
            "\"_bundles\": [",
            "\"_bundles\": ["
                + string.Concat(
                    tags.Select(tag =>
                        $$"""{ "_appTag": "{{tag}}", "_icoBundleCode": "1-1", "_bannerBundleCode": "1-1", "_languages": [1, 2] }, """
                    )
                )
        );
        // The registry lists the same tags, each with a package name of its own, so that the added
        // apps are known there as well.
        site.Edit(
            PromoSite.RegistryPath,
            "\"_identifiers\": [",
            "\"_identifiers\": ["
                + string.Concat(
                    tags.Select(tag => $$"""{ "_tag": "{{tag}}", "_googlePackageName": "org.example.{{tag}}" }, """)
                )
        );
        // Packed once, and the same bytes are then stored under every app's path, which spares
        // starting a host for each of the 300.
        var unusable = Packed(() => BundlePacker.Pack("unusable", new TextAsset("no template") { Name = "note" }));
        foreach (var tag in tags)
            site.Storage.Put(PromoSite.PathOf($"{tag}-ico-1-1-en"), unusable);
    }

    /// <param name="Logged">Part of a warning or an error that the game must log; null for none.</param>
    /// <param name="Prepare">Makes the site misbehave before the game starts.</param>
    private sealed record Hostility(string? Logged, Action<PromoSite> Prepare)
    {
        /// <summary>
        /// Read only for its default limits, so a case that sets none runs with the usual ones and
        /// need not repeat them.
        /// </summary>
        private static readonly TestNetwork Real = new();

        /// <summary>Whether promotions go on with what is left when the hostile part is refused.</summary>
        public bool SparesTheOtherApps { get; init; }

        /// <summary>How long the network waits for a silent server.</summary>
        public TimeSpan StallLimit { get; init; } = Real.StallLimit;

        /// <summary>How long the network waits for a whole answer.</summary>
        public TimeSpan TransferLimit { get; init; } = Real.TransferLimit;
    }
}
