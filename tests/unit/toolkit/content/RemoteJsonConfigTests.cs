namespace NumberMonsters.UnitTests;

public sealed class RemoteJsonConfigTests : IDisposable
{
    private const string Resource = "Test/document";
    private const string IterationKey = "kvx_all_doc_formatIteration";

    private readonly TestHost _host = new();

    private string Cache => Path.Combine(_host.DataFolder, "new folder", "document.json");

    public void Dispose() => _host.Dispose();

    [Fact]
    public void SavesTheServersTextOnceAndThenItsOwnFields()
    {
        const string text = """{ "version":3, "unknown":"é" }""";
        var document = Document.CreateFromServerResponce(text)!;

        Assert.False(document.SaveToFile(_host.DataFolder));
        Assert.True(document.SaveToFile(Cache));
        Assert.Equal(System.Text.Encoding.UTF8.GetBytes(text), File.ReadAllBytes(Cache));
        Assert.True(document.SaveToFile(Cache));
        Assert.Equal("{\n    \"version\": 3\n}", File.ReadAllText(Cache));

        _host.Restart();
        Assert.Equal((3, Cache), (Document.CreateFromSavedData(Cache, Resource, out var source).version, source));
    }

    [Theory]
    [InlineData(1, """{"version":3}""", """{"version":2}""", 2, Resource)]
    [InlineData(2, "not JSON", """{"version":2}""", 2, Resource)]
    [InlineData(2, "", "[", 1, "")]
    public void FallsBackOnTheResourceAndThenTheDefaults(
        int iteration,
        string cached,
        string builtIn,
        int version,
        string expectedSource
    )
    {
        LocalPrefs.SetInt(IterationKey, iteration);
        SafeFile.WriteText(Cache, cached);
        _host.Index.Add(Resource, () => new TextAsset(builtIn));

        Assert.Equal(
            (version, expectedSource),
            (Document.CreateFromSavedData(Cache, Resource, out var source).version, source)
        );
    }

    private sealed class Document : RemoteJsonConfig<Document>
    {
        public int version = 1;

        protected override int FormatIteration => 2;

        protected override string LocalPrefsTopic => "doc";

        protected override bool StoreDependent => false;
    }
}
