namespace NumberMonsters.Game;

/// <summary>Does its work on entry, and then either finishes or does it again in every frame.</summary>
public abstract class RepeatableAction : StateAction
{
    protected abstract bool Repeats { get; }

    protected abstract void Run();

    protected override void OnEnter()
    {
        if (!Repeats)
            Finish();
        Run();
    }

    protected sealed override void OnUpdate() => Run();
}
