namespace Velk.Platform.Machines;

/// <summary>An action that does all its work on entry. It finishes even if that fails, so its state can still end.</summary>
public abstract class InstantAction : StateAction
{
    protected abstract void Run();

    protected sealed override void OnEnter()
    {
        Finish();
        Run();
    }
}
