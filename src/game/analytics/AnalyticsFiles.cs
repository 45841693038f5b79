namespace NumberMonsters.Game;

/// <summary>The folder of the game's own analytics records.</summary>
internal static class AnalyticsFiles
{
    public static string PathOf(string fileName) => Path.Combine(Application.DataFolder, "Data", "Analytics", fileName);
}
