namespace NumberMonsters.Game;

public static class MainScene
{
    /// <summary>The menu's place in the list of scenes, which the ways home rely on.</summary>
    public const int Index = 1;
}
