namespace NumberMonsters.Screens;

public static class GameResources
{
    /// <summary>Everything that the game loads by name: the built asset folder, and the templates that code makes.</summary>
    public static ResourceIndex Index(string assetFolder) =>
        new ResourceIndex().AddFolder(assetFolder).AddDialogs().AddPromotions();
}
