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
            .SelectMany(type => ((GalleryScene)Activator.CreateInstance(type)!).Variants),
    ];

    public virtual string Name => GetType().Name.Replace("Scene", "", StringComparison.Ordinal);

    /// <summary>How many frames pass before a picture is taken.</summary>
    public virtual int Frames => 2;

    /// <summary>Each load builds from a fresh copy, so that hosts running side by side share no fields.</summary>
    public SceneDefinition Definition => new(Name, () => ((GalleryScene)MemberwiseClone()).BuildWithCamera());

    /// <summary>A class may stand for a series of exhibits, each with a <see cref="Name"/> of its own.</summary>
    protected virtual IEnumerable<GalleryScene> Variants => [this];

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

    private void BuildWithCamera()
    {
        Camera = Camera.CreateMain(Background);
        Build();
    }
}
