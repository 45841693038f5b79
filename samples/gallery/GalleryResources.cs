namespace NumberMonsters.Gallery;

/// <summary>The game's resources and the gallery's own, which are built apart so that the game does not ship them.</summary>
public static class GalleryResources
{
    public static ResourceIndex Index() =>
        GameResources
            .Index(Launcher.AssetFolder)
            .AddFolder(Path.Combine(AppContext.BaseDirectory, "gallery", "assets"));
}
