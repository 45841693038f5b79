namespace NumberMonsters.Game;

/// <summary>The kind of game that a copy of a character is made for.</summary>
public enum LevelType
{
    Nothing,
    BubbleGame,
    ConveyerGame,
    HideAndSeekGame,
}

internal static class LevelTypeExtensions
{
    /// <summary>In hide-and-seek the machine of the character's body is in charge, elsewhere that of the copy's root.</summary>
    public static SceneObject Prepare(this LevelType levelType, SceneObject copy)
    {
        var bodyMachine = copy.FirstChild?.FirstChild?.Get<StateMachine>();
        if (levelType == LevelType.HideAndSeekGame)
        {
            bodyMachine?.Enabled = true;
        }
        else
        {
            copy.Get<StateMachine>()?.Enabled = true;
            bodyMachine?.Destroy();
        }
        return copy;
    }
}
