/*
 * Sends the game's storage and loading code to a running Swift server and checks what arrives,
 * what is refused and what the cache serves. xUnit creates one SwiftServer for the class, while
 * each test gets its own instance and folder name. A test first calls ConnectWith, which skips it
 * if the server is unusable, stores the token and connects; ConfigurationWith turns that token and
 * the server's address into settings. Await then runs the callback-based calls one after another.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace NumberMonsters.UnitTests;

/// <summary>The storage client, the file loader, bundle downloads and audio packs against a real object store.</summary>
[Trait("Storage", "Swift")]
public sealed class SwiftStorageTests(SwiftServer swift) : StorageTest, IClassFixture<SwiftServer>
{
    private const FileLoader.LoadSet Set = FileLoader.LoadSet.Default;

    private readonly SwiftServer _swift = swift;

    /// <summary>Each test has a folder of its own, since the store outlives the test.</summary>
    private readonly string _folder = $"t{Guid.NewGuid():N}";

    /// <summary>
    /// Null means that the client is set up to send no token. It is set before Connect, since
    /// ConfigurationWith reads it.
    /// </summary>
    private string? _token;

    [SkippableFact]
    public void UploadsReadsAndDeletesAnObjectWithTheToken()
    {
        ConnectWith(_swift.Token);
        var service = Client.StorageService;

        // The object is read back as a.txt directly in the folder, so the "local" part of the path
        // must not become part of its name.
        Assert.False(Await<RestResponse>(done => service.PutTextBlob(done, "Größe", _folder, "local/a.txt")).IsError);
        var read = Await<RestResponse>(done => FileLoader.GetTextBlob(Set, done, $"{_folder}/a.txt"));
        // The size counts UTF-8 bytes: five letters, of which ö and ß take two bytes each, make 7.
        Assert.Equal(("Größe", 7), (read.Content, read.Size));
        Assert.False(Await<RestResponse>(done => service.DeleteBlob(done, _folder, "a.txt")).IsError);

        Assert.Equal(
            HttpStatusCode.NotFound,
            Await<RestResponse>(done => FileLoader.GetTextBlob(Set, done, $"{_folder}/a.txt")).StatusCode
        );
        // Comparing with a list of one also catches a header that is sent twice.
        Assert.All(
            Network.Requests,
            request => Assert.Equal([_swift.Token], request.Headers.GetValues("X-Auth-Token"))
        );
    }

    [SkippableTheory]
    [InlineData("AUTH_tk00000000000000000000000000000000")]
    [InlineData(null)]
    public void AWrongOrMissingTokenIsRefused(string? token)
    {
        ConnectWith(token);

        var upload = Await<RestResponse>(done => Client.StorageService.PutTextBlob(done, "text", _folder, "a.txt"));
        var read = Await<RestResponse>(done => FileLoader.GetTextBlob(Set, done, $"{_folder}/a.txt"));

        Assert.Equal((HttpStatusCode.Unauthorized, HttpStatusCode.Unauthorized), (upload.StatusCode, read.StatusCode));
        Assert.Equal("Response failed with status: Unauthorized", read.ErrorMessage);
    }

    [SkippableFact]
    public void TheStoreKeepsEachNameAsWritten()
    {
        // These names hold characters that a URL gives a meaning to. Unescaped, # would start a
        // fragment and ? a query, %20 would be read as a space, and "dots/.." would be folded
        // away.
        string[] names =
        [
            "hash#frag.txt",
            "question?x=1.txt",
            "question?x=2.txt",
            "percent%20literal.txt",
            @"back\slash.txt",
            "dots/../up.txt",
            "with spaces.txt",
            "Grüße aus Köln, 東京.txt",
        ];
        ConnectWith(_swift.Token);

        foreach (var name in names)
        {
            var slash = name.LastIndexOf('/');
            // The upload takes folder and file apart, so "dots/../up.txt" is split at its last
            // slash into the folder "dots/.." and the file "up.txt".
            var (folder, file) = slash < 0 ? (_folder, name) : ($"{_folder}/{name[..slash]}", name[(slash + 1)..]);
            // Each object holds its own name as text, so the reads below show a mix-up. Cut off at
            // the question mark, the names with x=1 and x=2 would be one object.
            Assert.False(
                Await<RestResponse>(done => Client.StorageService.PutTextBlob(done, name, folder, file)).IsError
            );
        }

        // The listing keeps the store's order, so the names are sorted by character code and not
        // by a culture's rules. Equality also rules out stray objects.
        Assert.Equal(names.Order(StringComparer.Ordinal), Listing());
        Assert.All(
            names,
            name =>
                Assert.Equal(
                    name,
                    Await<RestResponse>(done => FileLoader.GetTextBlob(Set, done, $"{_folder}/{name}")).Content
                )
        );
    }

    [SkippableTheory]
    [InlineData("v w")]
    [InlineData("Köln")]
    public void AQueryLeavesTheDotsInANameAsWritten(string value)
    {
        ConnectWith(_swift.Token);
        var service = Client.StorageService;
        // One object lies at the address with the dots folded and one at the address as written,
        // so the text that comes back tells which was asked for.
        Await<RestResponse>(done => service.PutTextBlob(done, "folded", _folder, "secret.json"));
        Await<RestResponse>(done => service.PutTextBlob(done, "as written", $"{_folder}/x/..", "secret.json"));
        // Both query values need escaping, one for its space and one for its ö, and that must not
        // alter the path in front of them.
        var request = Auth.GetAuthorizedStorageRequest(
            Client.ovhClient,
            $"{_folder}/x/../secret.json",
            new Dictionary<string, string> { ["k"] = value }
        );

        var read = Await<RestResponse>(done => request.Send().Completed += () => done(request.GetText()));

        Assert.Equal("as written", read.Content);
    }

    [SkippableFact]
    public void ALargeObjectArrivesWhole()
    {
        // 20 << 20 is 20,971,520 bytes, or 20 MiB, and the fixed seed repeats the same content on
        // each run.
        var bytes = new byte[20 << 20];
        new Random(7).NextBytes(bytes);
        ConnectWith(_swift.Token);
        // The limit equals the object's exact size, which must still be let through.
        Host.Host.Get<DownloadLimits>().Bytes = bytes.Length;

        Assert.False(
            Await<RestResponse>(done =>
                Client.StorageService.PutBlob(done, bytes, _folder, "large.bin", "application/octet-stream")
            ).IsError
        );
        var read = Await<IRestResponse<byte[]>>(done => FileLoader.GetBlob(Set, done, $"{_folder}/large.bin"));

        Assert.Equal((bytes.Length, true), (read.Size, bytes.AsSpan().SequenceEqual(read.Data)));
    }

    [SkippableFact]
    public void ABundleIsCheckedAndThenServedFromTheCache()
    {
        var bundle = BundleOf("good");
        var (path, version, crc) = ($"{_folder}/pack.bundle", new VersionHash(1, 2, 3, 4), ContentBundle.CrcOf(bundle));
        ConnectWith(_swift.Token);
        Await<RestResponse>(done => Client.StorageService.PutContentBundle(done, bundle, _folder, "pack.bundle"));

        // A checksum that is off by one must yield no data, although the stored bundle itself is
        // intact.
        var wrong = Await<IRestResponse<ContentBundle>>(done => FileLoader.GetContentBundle(Set, done, path, crc + 1));
        var fetched = Await<IRestResponse<ContentBundle>>(done =>
            FileLoader.GetContentBundle(Set, done, path, version, crc)
        );
        // With the network gone, the same request can be answered just from what the previous one
        // left in the cache, so the order of the two matters.
        Network.IsReachable = false;
        var cached = Await<IRestResponse<ContentBundle>>(done =>
            FileLoader.GetContentBundle(Set, done, path, version, crc)
        );

        Assert.Null(wrong.Data);
        Assert.Equal(("good", "good"), (NoteIn(fetched.Data), NoteIn(cached.Data)));
    }

    [SkippableFact]
    public void AnAudioPackComesFromTheStore()
    {
        // AudioLoader is given just "music" and works out the address itself, so this object goes
        // to a fixed folder instead of the test's own.
        ConnectWith(_swift.Token);
        Await<RestResponse>(done =>
            Client.StorageService.PutContentBundle(
                done,
                BundlePacker.Pack("pack", new SoundClip(new float[100], 8000) { Name = "tune" }),
                "app-files/release/numbers/google/audio",
                "music_1"
            )
        );

        var download = AudioLoader.GetContentBundle("music")!;
        Host.AwaitWork(() => download.isDone);

        // If no pack arrived, ?. gives null and the comparison fails showing the status code,
        // rather than with a null reference.
        Assert.Equal((HttpStatusCode.OK, "tune"), (download.responseCode, download.result?.SoundNames.Single()));
    }

    /// <summary>
    /// ToDictionary throws on a repeated key, so a test's own settings must not contain any of
    /// these four names.
    /// </summary>
    protected override string ConfigurationWith((string, object)[] settings) =>
        JsonSerializer.Serialize(
            settings
                .Concat([
                    ("kvx_ss_ovhUrl", _swift.Endpoint),
                    ("kvx_ss_ovhAcc", _swift.Account),
                    ("kvx_ss_ovhUseToken", _token is not null),
                    ("kvx_ss_ovhToken", _token ?? ""),
                ])
                .ToDictionary()
        );

    private void ConnectWith(string? token)
    {
        // Skip.If ends the test by throwing, which needs the Skippable attributes. It comes before
        // Connect because an unusable server has an empty endpoint.
        Skip.If(_swift.Obstacle is not null, _swift.Obstacle);
        _token = token;
        Connect();
    }

    /// <summary>The names of the test's objects, as the store lists them.</summary>
    private string[] Listing()
    {
        // A plain HttpClient asks the store directly, so the listing does not depend on the client
        // under test.
        using var http = new HttpClient();
        using var request = new HttpRequestMessage(HttpMethod.Get, $"{_swift.Container}?prefix={_folder}/");
        request.Headers.Add("X-Auth-Token", _swift.Token);
        var text = http.Send(request).Content.ReadAsStringAsync().GetAwaiter().GetResult();
        // The store answers with one full name per line. The folder has 33 characters, so cutting
        // 34 also removes the slash after it.
        return
        [
            .. text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(name => name[(_folder.Length + 1)..]),
        ];
    }
}
