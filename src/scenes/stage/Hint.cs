namespace NumberMonsters.Screens;

/// <summary>A move to show to the child: a tap on something, or a drag from one thing to another.</summary>
public readonly record struct Hint(SceneObject From, SceneObject? To = null);

/// <summary>For the one component of a screen that knows what the child could do next.</summary>
public interface IHintSource
{
    /// <summary>Null while there is nothing to do. Asked only when a hint is due.</summary>
    Hint? NextHint();
}
