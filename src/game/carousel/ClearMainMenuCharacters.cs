namespace NumberMonsters.Game;

/// <summary>Destroys the item on each of the spawn points.</summary>
public sealed class ClearMainMenuCharacters : InstantAction
{
    public Variable<SceneObject?>[] persControls = [];

    protected override void Run()
    {
        foreach (var point in persControls)
        {
            if (point.Value.OrNull()?.FirstChild is { } item)
                CarouselLogic.instance.Discard(item);
        }
    }
}
