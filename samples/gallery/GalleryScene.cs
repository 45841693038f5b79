namespace NumberMonsters.Gallery;

/// <summary>One exhibit. Deriving from this is all it takes: class <c>FooScene</c> becomes the scene "Foo".</summary>
public abstract class GalleryScene
{
    public static IReadOnlyList<GalleryScene> All { get; } =
    [
        .. typeof(GalleryScene)
            .Assembly.GetTypes()
            .Where(type => type.IsSubclassOf(typeof(GalleryScene)) && !type.IsAbstract)
            .OrderBy(type => type.Name, StringComparer.Ordinal)
            .Select(Create),
    ];

    public string Name => GetType().Name.Replace("Scene", "", StringComparison.Ordinal);

    /// <summary>How many frames pass before a picture is taken.</summary>
    public virtual int Frames => 2;

    /// <summary>Each load builds from a fresh instance, so that hosts running side by side share no fields.</summary>
    public SceneDefinition Definition => new(Name, () => Create(GetType()).BuildWithCamera());

    protected virtual Color Background => Color.Hex(0xFFF7E6);

    /// <summary>The main camera, which is there before <see cref="Build"/>.</summary>
    protected Camera Camera { get; private set; } = null!;

    /// <summary>For scenes that use the application state, whose start-up reads remote settings.</summary>
    protected static void StartApp()
    {
        CloudBootstrap.Configure();
        CloudRemoteConfigBootstrap.Configure();
        RemoteConfigBootstrap.Configure();
        AppState.Run();
    }

    protected abstract void Build();

    private static GalleryScene Create(Type type) => (GalleryScene)Activator.CreateInstance(type)!;

    private void BuildWithCamera()
    {
        Camera = Camera.CreateMain(Background);
        Build();
    }
}
