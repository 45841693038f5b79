namespace NumberMonsters.UnitTests;

/// <summary>A host whose remote configuration can be pointed at a storage of its own, over real sockets.</summary>
public abstract class StorageTest : IDisposable
{
    protected StorageTest(string? token = null, TestNetwork? network = null)
    {
        Storage = new(token);
        Network = network ?? new();
        Host = new(provide: Network.Connect);
    }

    protected TestStorage Storage { get; }

    protected TestNetwork Network { get; }

    protected TestHost Host { get; }

    public void Dispose()
    {
        Host.Dispose();
        Storage.Dispose();
    }

    protected static byte[] BundleOf(string text) => BundlePacker.Pack("pack", new TextAsset(text) { Name = "note" });

    protected static string? NoteIn(ContentBundle? bundle) => bundle?.Load<TextAsset>("note")?.Text;

    /// <summary>The remote configuration that <see cref="Configure"/> gives: one that points at the storage.</summary>
    protected virtual string ConfigurationWith((string, object)[] settings) => Storage.Configuration(settings);

    /// <summary>Starts remote configuration, whose fetch takes a few frames.</summary>
    protected void Configure(params (string, object)[] settings)
    {
        CloudConfiguration.Current.Source = DocumentSources.Text(ConfigurationWith(settings));
        CloudBootstrap.Configure();
        CloudRemoteConfigBootstrap.Configure();
        RemoteConfigBootstrap.Configure();
    }

    protected void Connect(params (string, object)[] settings)
    {
        Configure(settings);
        Host.RunUntil(() => RemoteConfig.IsInitialized);
    }

    protected T Await<T>(Action<Action<T>> ask)
        where T : class
    {
        T? answer = null;
        ask(response => answer = response);
        Assert.Null(answer);
        Host.AwaitWork(() => answer is not null);
        return answer!;
    }
}
