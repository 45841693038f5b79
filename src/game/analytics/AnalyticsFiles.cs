namespace NumberMonsters.Game;

/// <summary>The folder of the game's own analytics records.</summary>
internal static class AnalyticsFiles
{
    public static string PathOf(string fileName) => Path.Combine(Application.DataFolder, "Data", "Analytics", fileName);

    /// <summary>A missing file is an empty one, and so is one that is set aside as unreadable.</summary>
    public static string Read(string path, long mostBytes) => DataFile.ReadTextOrSetAside(path, mostBytes) ?? "";
}
