namespace NumberMonsters.Game;

/// <summary>Stores the template itself, not a copy; null when the path holds none.</summary>
public sealed class CreateGoFromResource : InstantAction
{
    public Variable<string> neededObjectPath = "";
    public Variable<SceneObject?> storeGo = new();

    protected override void Run() => storeGo.Value = Resources.Load<SceneObject>(neededObjectPath);
}
