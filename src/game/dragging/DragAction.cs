namespace NumberMonsters.Game;

/// <summary>
/// Lets its target follow the pointer at the offset at which it was grabbed, and reports when it comes near the bucket
/// and when it is let go, in that order. It never finishes.
/// </summary>
public abstract class DragAction : StateAction
{
    /// <summary>Sent to the bucket's first machine in every frame of a drag.</summary>
    public const string UpdateTimerEvent = "UpdateTimer";

    /// <summary>The degrees by which a tilt must grow to count as having turned past upright.</summary>
    private const float TiltTolerance = 0.1f;

    public Target owner;

    /// <summary>The bucket, if there is one.</summary>
    public Variable<SceneObject?> Vedro = new();

    public string? CustomMouseUpEvent;
    public string? ArrivedEvent;
    public Variable<float> CheckedDistanceToVedro = new();

    /// <summary>Turns the target upright about the pointer. Cleared once it is.</summary>
    public Variable<bool> needRotateToZero = false;

    public Variable<bool> needToReturnByZ = false;

    /// <summary>Degrees per second.</summary>
    public Variable<float> speedRotate = 100;

    public Variable<float> DistanceToCamera = 8000;

    private Vector3 _posDelta;
    private Vector3 _sideToRotate;
    private float _lastAngle;

    /// <summary>The camera through which the pointer is seen.</summary>
    protected Camera? View { get; set; }

    protected SceneObject? Dragged { get; private set; }

    protected abstract bool IsLetGo { get; }

    private float Tilt => Dragged!.Rotation.AngleTo(MainView.Camera.Owner.Rotation);

    /// <summary>Takes hold of the target, to carry it that much deeper than the pointer. False when it is absent.</summary>
    protected bool Grab(float depth)
    {
        if (Resolve(owner) is not { } target)
            return false;

        Dragged = target;
        if (View.Exists())
        {
            _posDelta = (target.Position - View.ScreenToWorld(InputMT.mousePosition)).WithZ(depth);
            _sideToRotate = target.EulerAngles.Z > 180 ? Vector3.UnitZ : -Vector3.UnitZ;
            _lastAngle = Tilt;
        }
        return true;
    }

    protected sealed override void OnUpdate()
    {
        if (!View.Exists() || !Dragged.Exists())
        {
            Log.Info(View.Exists() ? "transform == null" : "cam == null");
            return;
        }

        Dragged.Position = View.ScreenToWorld(InputMT.mousePosition) + _posDelta;
        if (needRotateToZero)
            TurnAboutPointer(Dragged);
        SnapIfPastUpright(Dragged);

        if (Vedro.Value.OrNull() is { } bucket)
        {
            if (Dragged.IsNearerThan(CheckedDistanceToVedro, bucket))
                SendEvent(ArrivedEvent);
            bucket.Get<StateMachine>()?.SendEvent(UpdateTimerEvent);
        }
        if (IsLetGo)
            SendEvent(CustomMouseUpEvent);
    }

    private void TurnAboutPointer(SceneObject target)
    {
        var arm = (target.Position - MainView.Camera.ScreenToWorld(InputMT.mousePosition)).WithZ(0);
        var turn = Quaternion.AboutAxis(_sideToRotate, speedRotate * Time.Delta);
        var shift = Vector3.Transform(arm, turn) - arm;
        target.Rotation = turn * target.Rotation;
        target.Position += shift;
        _posDelta += shift;
    }

    private void SnapIfPastUpright(SceneObject target)
    {
        var tilt = Tilt;
        if (tilt - _lastAngle > TiltTolerance)
            (target.Rotation, needRotateToZero.Value) = (MainView.Camera.Owner.Rotation, false);
        else
            _lastAngle = tilt;
    }
}
