namespace NumberMonsters.Game;

/// <summary>
/// Drags a number, <see cref="DragAction.DistanceToCamera"/> away from the main camera. With
/// <see cref="DragAction.needToReturnByZ"/> it gets its old depth back afterwards.
/// </summary>
public sealed class FollowMouse_Number : DragAction
{
    /// <summary>Leaves the number as near as it was carried, and stores the depth that it would have had.</summary>
    public Variable<bool> needToSpeshialAction = false;

    /// <summary>Receives that depth.</summary>
    public Variable<float> floatToSA = new();

    private float _posZold;

    protected override bool IsLetGo => InputMT.GetMouseButtonUp(0);

    protected override void OnEnter()
    {
        View = Camera.Main;
        if (Grab(DistanceToCamera))
            _posZold = Dragged!.Position.Z;
    }

    protected override void OnExit()
    {
        if (!Dragged.Exists())
            return;

        if (needToReturnByZ)
            Dragged.SetZPosition(_posZold);
        if (needToSpeshialAction && View.Exists())
        {
            floatToSA.Value = Dragged.Position.Z;
            Dragged.SetZPosition(View.Owner.Position.Z + DistanceToCamera);
        }
    }
}
