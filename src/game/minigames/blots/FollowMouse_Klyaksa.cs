namespace NumberMonsters.Game;

/// <summary>Drags a blot. With <see cref="DragAction.needToReturnByZ"/> it is left at one of twenty random depths.</summary>
public sealed class FollowMouse_Klyaksa : DragAction
{
    private const float CarriedDepth = 4000;
    private const float CameraDepth = -10000;
    private const float DepthStep = 100;
    private const int DepthSteps = 20;

    /// <summary>The object whose camera sees the pointer.</summary>
    public Variable<SceneObject?> cameraObj = new();

    protected override bool IsLetGo => InputMT.GetMouseButtonUp(0) || !InputMT.GetMouseButton(0);

    public void Reset() => (cameraObj, owner) = (new(), default);

    protected override void OnEnter()
    {
        if (cameraObj.Value.OrNull() is not { } camera)
            return;

        View = camera.Get<Camera>();
        Grab(CarriedDepth);
    }

    protected override void OnExit()
    {
        if (needToReturnByZ)
            Dragged.OrNull()?.SetZPosition(CameraDepth + DistanceToCamera - DepthStep * Rng.Range(0, DepthSteps));
    }
}
