namespace NumberMonsters.Game;

/// <summary>Calls on the monsters that belong to its target, a silhouette: those whose names contain the target's.</summary>
public sealed class SendHintEvent : InstantAction
{
    /// <summary>Sent to the machine on each such monster's first child.</summary>
    public const string _eventName = "TakingComponent";

    public Target owner;

    /// <summary>The parent of the monsters.</summary>
    public Variable<SceneObject?> parent = new();

    protected override void Run()
    {
        if (Resolve(owner) is not { } target || parent.Value.OrNull() is not { } monsters)
            return;

        foreach (var monster in monsters.Children.ToList())
        {
            if (monster.Name.Contains(target.Name, StringComparison.Ordinal))
                monster.FirstChild?.Get<StateMachine>()?.SendEvent(_eventName);
        }
    }
}
