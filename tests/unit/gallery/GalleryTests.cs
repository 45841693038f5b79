namespace NumberMonsters.UnitTests;

public sealed class GalleryTests
{
    public static TheoryData<string> SceneNames => [.. GalleryScene.All.Select(scene => scene.Name)];

    /// <summary>A drawing host that has run the scene up to the moment of its picture.</summary>
    public static TestHost Open(GalleryScene scene)
    {
        var host = TestHost.WithGraphics(Showing(scene));
        host.Step(scene.Frames);
        return host;
    }

    /// <summary>Options that load the scene, with the art and sounds that only the gallery has.</summary>
    public static Func<HostOptions, HostOptions> Showing(GalleryScene scene) =>
        options => options with { Scenes = [scene.Definition], Resources = GalleryResources.Index() };

    [Theory]
    [MemberData(nameof(SceneNames))]
    public void EverySceneDrawsSomethingWithoutErrors(string name)
    {
        using var host = Open(GalleryScene.All.Single(scene => scene.Name == name));

        var picture = host.Screenshot($"gallery/{name}");

        Assert.Empty(host.Logged(LogSeverity.Error));
        Assert.InRange(picture.ShareOf(picture[0, 0]), 0, 0.995f);
    }
}
