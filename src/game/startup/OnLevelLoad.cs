/*
 * Starts a 1.3-second fade as its object is created. The level type does not alter the fade:
 * leaving it Undefined only adds a line to the log.
 */
namespace NumberMonsters.Game;

/// <summary>Fades its scene in.</summary>
public sealed class OnLevelLoad : Component
{
    public LevelType levelType;

    public enum LevelType
    {
        Undefined,
        MainScreen,
        BubbleGame,
        BoxesGame,
        HideAndSeekGame,
        SwimCatchGame,
    }

    protected override void OnCreate()
    {
        if (levelType == LevelType.Undefined)
            Log.Info($"OnLevelLoad: Current type is {levelType}. Please, choose correct level;");
        DqScreenFaderController.Run(DromAppFadingMode.In, duration: 1.3f);
    }
}
