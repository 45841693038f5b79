/*
 * Tests storage requests from the caller's side down to the address on the wire. Most tests call
 * Connect first, which points the remote configuration at a local storage, then use Await to turn
 * a callback into a returned answer. They compare that answer with two records: Storage.Requested
 * holds the object names the storage understood, and Network.Requests the messages that were sent.
 * The second class starts a storage that demands a token and follows that token through
 * configuration, requests, logs and files.
 */
using System.Net;
using System.Text;
using SkiaSharp;

namespace NumberMonsters.UnitTests;

public sealed class StorageServiceTests : StorageTest
{
    private const FileLoader.LoadSet Set = FileLoader.LoadSet.Default;

    [Fact]
    public void WithTheShippedSettingsNothingLeavesTheComputer()
    {
        // Connect is not called here, so the shipped settings hold. The address is still built,
        // but no request goes out and the status is 0.
        var response = Await<RestResponse>(done => FileLoader.GetTextBlob((FileLoader.LoadSet)3, done, "app-config/a"));

        Assert.Equal($"{AppConfig.OVHStorageUrl}AUTH_{AppConfig.OVHStorageAccount}/QZR/app-config/a", response.Url);
        Assert.Equal((true, "Response failed with status: 0"), (response.IsError, response.ErrorMessage));
        Assert.Empty(Network.Requests);
    }

    [Fact]
    public void UploadsReadsAndDeletesAnObject()
    {
        Connect();
        var service = Client.StorageService;

        // Only the file name of the local path is kept, so the object becomes c/d/a.txt.
        Assert.False(Await<RestResponse>(done => service.PutTextBlob(done, "Größe", "c/d", "local/a.txt")).IsError);
        var read = Await<RestResponse>(done => service.GetTextBlob(done, "c/d/a.txt"));
        // Size counts bytes: the five letters take 7 in UTF-8, since ö and ß need two each.
        Assert.Equal(("Größe", 7), (read.Content, read.Size));
        Assert.False(Await<RestResponse>(done => service.DeleteBlob(done, "c/d", "a.txt")).IsError);
        Assert.Equal(
            HttpStatusCode.NotFound,
            Await<RestResponse>(done => service.GetTextBlob(done, "c/d/a.txt")).StatusCode
        );
        // With no token configured the header is left out altogether, not sent empty.
        Assert.All(Network.Requests, request => Assert.False(request.Headers.Contains("X-Auth-Token")));
    }

    /// <summary>
    /// Any 2xx status passes, even the unnamed 299, but only with a body. 499 has no name in
    /// HttpStatusCode, so the message shows its number. The body stays readable after an error, as
    /// "gone" does with 404.
    /// </summary>
    [Theory]
    [InlineData(404, "gone", "Response failed with status: NotFound")]
    [InlineData(500, "", "Response failed with status: InternalServerError")]
    [InlineData(499, "", "Response failed with status: 499")]
    [InlineData(200, "", "Response has empty body")]
    [InlineData(299, "fine", null)]
    public void JudgesATextByItsStatusAndBody(int status, string body, string? error)
    {
        Connect();
        Storage.Misbehaviour = TestStorage.Answer(status, body);

        var response = Await<RestResponse>(done => FileLoader.GetTextBlob(Set, done, "a"));

        Assert.Equal(
            (error is not null, error, status, body),
            (response.IsError, response.ErrorMessage, (int)response.StatusCode, response.Content)
        );
    }

    [Fact]
    public void ABodyThatBreaksOffIsAnError()
    {
        Connect();
        Storage.Misbehaviour = TestStorage.HalfABody;

        Assert.True(Await<RestResponse>(done => FileLoader.GetTextBlob(Set, done, "a")).IsError);
        // The bytes that did arrive must not be handed on as data.
        Assert.True(
            Await<IRestResponse<byte[]>>(done => FileLoader.GetBlob(Set, done, "a")) is { IsError: true, Data: null }
        );
    }

    /// <summary>
    /// Text paths keep their slashes and gain one when they end in a slash. Byte and bundle paths
    /// lose their outer slashes and have inner runs shortened: three become two, and five become
    /// one. The expected names are exact, so a change to either treatment shows here.
    /// </summary>
    [Theory]
    [InlineData("/a//b/", "/a//b//", "a/b")]
    [InlineData("a///b", "a///b", "a//b")]
    [InlineData("a/////b", "a/////b", "a/b")]
    [InlineData("///", "////", "")]
    public void OnlyByteAndBundlePathsAreTidied(string path, string asText, string asBytes)
    {
        Connect();

        Await<RestResponse>(done => FileLoader.GetTextBlob(Set, done, path));
        Await<IRestResponse<byte[]>>(done => FileLoader.GetBlob(Set, done, path));
        Await<IRestResponse<ContentBundle>>(done => FileLoader.GetContentBundle(Set, done, path));

        Assert.Equal([asText, asBytes, asBytes], Storage.Requested);
    }

    /// <summary>
    /// The lookalike is the name that would result if a step cut, decoded or folded the real one,
    /// as when # starts a fragment or .. climbs a folder. A literal %20 must therefore travel as
    /// %2520, so that one decoding gives it back.
    /// </summary>
    [Theory]
    [InlineData("hash#frag.txt", "hash", "hash%23frag.txt")]
    [InlineData("question?x=1.txt", "question", "question%3Fx%3D1.txt")]
    [InlineData("percent%20literal.txt", "percent literal.txt", "percent%2520literal.txt")]
    [InlineData(@"back\slash.txt", "back/slash.txt", "back%5Cslash.txt")]
    [InlineData("dots/../up.txt", "up.txt", "dots/%2E%2E/up.txt")]
    [InlineData("./here.txt", "here.txt", "%2E/here.txt")]
    [InlineData("Grüße aus Köln.txt", "Grüße aus Köln", "Gr%C3%BC%C3%9Fe%20aus%20K%C3%B6ln.txt")]
    public void TheStorageReceivesEachNameAsWritten(string name, string lookalike, string escaped)
    {
        Connect();
        var service = Client.StorageService;
        // Stored beforehand, so that a mangled name finds the wrong text instead of merely failing
        // with 404.
        Storage.Put($"n/{lookalike}", "lookalike");

        // Splits at the last slash, so "n/dots/../up.txt" gives the folder "n/dots/.." and the
        // file "up.txt". The pattern matches any value and serves only to name the index.
        var (folder, file) = ("n/" + name).LastIndexOf('/') is var slash
            ? ($"n/{name}"[..slash], $"n/{name}"[(slash + 1)..])
            : default;

        Assert.False(Await<RestResponse>(done => service.PutTextBlob(done, "mine", folder, file)).IsError);
        var read = Await<RestResponse>(done => FileLoader.GetTextBlob(Set, done, "n/" + name));
        var bytes = Await<IRestResponse<byte[]>>(done => FileLoader.GetBlob(Set, done, "n/" + name));

        Assert.Equal(("mine", "mine"), (read.Content, Encoding.UTF8.GetString(bytes.Data!)));
        Assert.EndsWith("/QZR/n/" + escaped, read.Url);
        // One upload and two reads, all under the exact name. This is checked before the lookalike
        // is read, which adds a fourth request.
        Assert.Equal([.. Enumerable.Repeat("n/" + name, 3)], Storage.Requested);
        // Shows that the upload did not overwrite the neighbour.
        Assert.Equal("lookalike", Await<RestResponse>(done => service.GetTextBlob(done, "n/" + lookalike)).Content);
    }

    [Fact]
    public void ParsesTypedDocumentsAndReportsMalformedOnes()
    {
        Connect();
        Storage.Put("object", """{"Count": 3, "Other": 1}""");
        Storage.Put("array", "[1, 2, 3]");
        Storage.Put("xml", "<Tally><Count>4</Count></Tally>");
        // Expanding the entity would give a valid 4. The parse must fail instead, so documents
        // that declare entities are not accepted.
        Storage.Put("entities", """<!DOCTYPE Tally [<!ENTITY n "4">]><Tally><Count>&n;</Count></Tally>""");
        // Well-formed, but its root is not a Tally.
        Storage.Put("other", "<Score><Count>4</Count></Score>");
        Storage.Put("word", "<Tally><Count>four</Count></Tally>");

        Assert.Equal(3, Await<IRestResponse<Tally>>(done => FileLoader.GetJsonBlob(Set, done, "object")).Data!.Count);
        Assert.Equal(
            [1, 2, 3],
            Await<IRestResponse<int[]>>(done => FileLoader.GetJsonArrayBlob(Set, done, "array")).Data!
        );
        Assert.Equal(4, Await<IRestResponse<Tally>>(done => FileLoader.GetXmlBlob(Set, done, "xml")).Data!.Count);

        // Only the start of the message is compared, since the exception's own text follows it.
        var failure = $"Failed to parse object of type: {typeof(Tally).FullName} Exception message: ";
        Assert.StartsWith(
            failure,
            Await<IRestResponse<Tally>>(done => FileLoader.GetJsonBlob(Set, done, "xml")).ErrorMessage
        );
        foreach (var path in new[] { "entities", "other", "word" })
            Assert.StartsWith(
                failure,
                Await<IRestResponse<Tally>>(done => FileLoader.GetXmlBlob(Set, done, path)).ErrorMessage
            );
        // The message names the element type, not the array type.
        Assert.StartsWith(
            "Failed to parse an array of objects of type: System.Int32",
            Await<IRestResponse<int[]>>(done => FileLoader.GetJsonArrayBlob(Set, done, "object")).ErrorMessage
        );
        Assert.Null(JsonHelper.FromJsonArray<int>("{}"));
    }

    [Fact]
    public void DecodesPicturesAndSoundsAndRefusesGarbage()
    {
        Connect();
        // Width and height differ, so swapping them would be noticed. Index 5 below is the last of
        // the 3 x 2 = 6 pixels.
        using var bitmap = new SKBitmap(3, 2);
        bitmap.Erase(SKColors.Red);
        Storage.Put("picture", bitmap.Encode(SKEncodedImageFormat.Png, 100).ToArray());
        Storage.Put("sound", new SoundClip([0, 0.5f, -1, 1], 8000, channels: 2).ToFile());

        var picture = Await<IRestResponse<Texture2D>>(done => FileLoader.GetImageBlob(Set, done, "picture")).Data!;
        var sound = Await<IRestResponse<SoundClip>>(done => FileLoader.GetAudioBlob(Set, done, "sound")).Data!;

        Assert.Equal((3, 2, new Color32(255, 0, 0)), (picture.Width, picture.Height, picture.Pixels[5]));
        Assert.Equal((8000, 2), (sound.SampleRate, sound.Channels));
        // Samples are scaled by 32767 and rounded: 0.5 gives 16383.5 and so 16384, and -1 gives
        // -32767, not -32768.
        Assert.Equal([0, 16384, -32767, 32767], sound.Samples.Data);
        // Each file is valid for the other loader, so the content decides and not the mere
        // presence of bytes.
        Assert.True(Await<IRestResponse<Texture2D>>(done => FileLoader.GetImageBlob(Set, done, "sound")).IsError);
        Assert.True(Await<IRestResponse<SoundClip>>(done => FileLoader.GetAudioBlob(Set, done, "picture")).IsError);
    }

    /// <summary>
    /// The first pair is joined with ? or, where the address already has a query, with &amp;. Here
    /// a space becomes + and a literal &amp; becomes %26.
    /// </summary>
    [Theory]
    [InlineData("http://h/u", "http://h/u?a=1&b+c=%26")]
    [InlineData("http://h/u?z=0", "http://h/u?z=0&a=1&b+c=%26")]
    public void WritesEachQueryPairOnce(string url, string expected)
    {
        using var request = new RestRequest(url, Method.GET);

        request.AddQueryParam("a", "1", shouldUpdateRequestUrl: true);
        request.AddQueryParam("b c", "&", shouldUpdateRequestUrl: true);
        // Both pairs are already in the address, so this further update must not add them again.
        request.UpdateRequestUrl();

        Assert.Equal(expected, request.Request.Url);
    }

    [Theory]
    [InlineData("k", "v w", "?k=v%20w")]
    [InlineData("k", "Köln", "?k=K%C3%B6ln")]
    [InlineData("a b", "../c", "?a%20b=..%2Fc")]
    public void NoQueryFoldsTheDotsInAName(string key, string value, string query)
    {
        Connect();
        var request = Auth.GetAuthorizedStorageRequest(
            Client.ovhClient,
            "f/../secret.json",
            new Dictionary<string, string> { [key] = value }
        );

        // Completed can be attached after Send, because the answer comes in a later step of the
        // host; Await itself asserts that none has come yet.
        Await<RestResponse>(done => request.Send().Completed += () => done(request.GetText()));

        Assert.Equal(["f/../secret.json"], Storage.Requested);
        var (path, sent) = PathAndQuery(Network.Requests.Single());
        // The dots in the path stay escaped whatever the query holds, and a slash within a query
        // value becomes %2F.
        Assert.Equal((true, query), (path.EndsWith("/QZR/f/%2E%2E/secret.json"), sent));
    }

    /// <summary>
    /// Existing escapes are left alone, even the lower-case %2e, while a % that begins no escape
    /// becomes %25. Dots written plainly are folded, so /a/../b is sent as /b; a caller who wants
    /// them kept must escape them.
    /// </summary>
    [Theory]
    [InlineData("/a b/%2E%2E/c?x=ü y", "/a%20b/%2E%2E/c", "?x=%C3%BC%20y")]
    [InlineData("/100%/%2e?%", "/100%25/%2e", "?%25")]
    [InlineData("/a/../b?x=1", "/b", "?x=1")]
    public void AnAddressIsSentAsWrittenWithWhatCannotStandInOneEscaped(string written, string path, string query)
    {
        Storage.Misbehaviour = TestStorage.Answer(200, "{}");

        var transfer = new WebTransfer(Storage.Endpoint.TrimEnd('/') + written);
        Await<WebTransfer>(done => transfer.Send().Completed += () => done(transfer));

        Assert.Equal((path, query), PathAndQuery(Network.Requests.Single()));
    }

    /// <summary>
    /// 1 is a known value and replaces the stored 0, while 7 is not and leaves the 0 in place.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 0)]
    public void AKnownRemoteSelectorReplacesTheStoredOne(int remote, int stored)
    {
        LocalPrefs.SetInt("kvx_goo_ss_alSrv", 0);
        Configure(("kvx_ss_alSrv", remote));
        // Called while the fetch is still under way, so the client already exists when the remote
        // value arrives.
        Client.Init();
        Host.RunUntil(() => RemoteConfig.IsInitialized);

        Assert.Equal(stored, LocalPrefs.GetInt("kvx_goo_ss_alSrv", -1));
    }

    [Fact]
    public void SmallHelpers()
    {
        Assert.Equal("https://Host/a", RestClient.HttpsUri("HTTP://Host/a//"));
        // Parts are joined with a slash of their own, so "a/" followed by "b" gives two.
        Assert.Equal(
            "u/a//b?k=v%20w&%C3%BC=%2F%3F%23",
            UrlHelper.BuildQuery("u", new Dictionary<string, string> { ["k"] = "v w", ["ü"] = "/?#" }, "a/", "b")
        );
        Assert.Equal("""{"Name":"n","deleted":false}""", JsonHelper.ToJsonExcludingSystemProperties(new Row()));
    }

    /// <summary>
    /// Removes the /v1 of the storage's endpoint, so that the expected paths hold only what a test
    /// wrote. AbsolutePath keeps the escapes as they were sent.
    /// </summary>
    private static (string, string) PathAndQuery(HttpRequestMessage request) =>
        (request.RequestUri!.AbsolutePath.Replace("/v1", "", StringComparison.Ordinal), request.RequestUri.Query);

    public sealed class Tally
    {
        public int Count;
    }

    /// <summary>
    /// Id, createdAt and version are left out of the JSON by their names; deleted is written even
    /// though it is false.
    /// </summary>
    private sealed class Row
    {
        public string Id = "";
        public string createdAt = "2025-03-14T09:00:00.0Z";
        public string Name = "n";
        public string version = "AAab3=";
        public bool deleted = false;
    }
}

/// <summary>
/// Hands Token to the base class, so the storage answers only requests that carry it.
/// </summary>
public sealed class StorageTokenTests() : StorageTest(Token)
{
    private const string Token = "s3cr3t-t0k3n";

    [Fact]
    public void AClientMadeBeforeTheFetchGetsTheTokenWhichReachesNoLogAndNoFile()
    {
        Storage.Put("a", "text");
        Configure(("kvx_ss_ovhUseToken", true), ("kvx_ss_ovhToken", Token));
        RestResponse? response = null;
        RemoteConfig.Initialized += () => Client.StorageService.GetTextBlob(answer => response = answer, "a");
        // The fetch takes a few frames, so the client exists but has no token yet. It has to
        // receive it before the Initialized handler above sends its request.
        Assert.Null(Client.ovhClient.AuthToken);

        Host.AwaitWork(() => response is not null);
        Host.Restart();

        Assert.Equal("text", response!.Content);
        Assert.DoesNotContain(Host.Log, entry => entry.Message.Contains(Token));
        var files = Directory.GetFiles(Host.DataFolder, "*", SearchOption.AllDirectories);
        // Needed because the check below would pass on an empty list.
        Assert.NotEmpty(files);
        Assert.All(files, file => Assert.DoesNotContain(Token, File.ReadAllText(file)));
    }

    /// <summary>
    /// The wrong token reaches the storage and is answered with 401. The one with a line break
    /// cannot stand in a header, so no answer comes and the status is 0.
    /// </summary>
    [Theory]
    [InlineData("wrong", 401)]
    [InlineData($"{Token}\r\nX-Injected: 1", 0)]
    public void ABadTokenGetsNothing(string token, int status)
    {
        Storage.Put("a", "text");
        Connect(("kvx_ss_ovhUseToken", true), ("kvx_ss_ovhToken", token));

        Assert.Equal(status, (int)Await<RestResponse>(done => Client.StorageService.GetTextBlob(done, "a")).StatusCode);
    }
}
