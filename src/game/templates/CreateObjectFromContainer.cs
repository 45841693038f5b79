namespace NumberMonsters.Game;

/// <summary>Copies the character template of exactly that name. The container offers no other kind by name.</summary>
public sealed class CreateObjectFromContainer : InstantAction
{
    public Variable<SceneObject?> storeObject = new();
    public Variable<string> name = "";
    public bool isCharacter;
    public LevelType levelType;

    protected override void Run()
    {
        if (!isCharacter)
            return;

        if (ContainerSingleton.instance.characters.Find(template => template.Name == name.Value) is { } found)
            storeObject.Value = levelType.Prepare(found.Clone());
        else
            Log.Warning($"There is no character template \"{name}\".");
    }
}
