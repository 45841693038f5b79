namespace NumberMonsters.Game;

/// <summary>Activates the objects two frames after its start.</summary>
public sealed class DelayedObjectActivator : Component
{
    public SceneObject?[] Objects = [];

    protected override void OnStart() => StartRoutine(DqDeferredCall.WaitThenCallback(frame: 2, Activate));

    private void Activate()
    {
        foreach (var obj in Objects)
            obj.OrNull()?.SetActive(true);
    }
}
