namespace NumberMonsters.Game;

/// <summary>Moves its object under the main interface object, if the scene has one.</summary>
public sealed class SetRTAPosition : Component
{
    private const string ParentName = "InterfaceMainObj";

    protected override void OnCreate()
    {
        if (Scenes.Find(ParentName) is { } parent)
            Owner.SetParent(parent);
        else
            Log.Warning($"{Name} stays where it is: the scene has no {ParentName}.");
    }
}
