namespace Velk.ToolKit.Painting;

public enum LookModes
{
    /// <summary>The pointer, while it is pressed.</summary>
    Mouse,
    Object,

    /// <summary>The pointer while it is pressed, otherwise the object.</summary>
    MouseAndObject,
}

/// <summary>Shifts its object towards what it looks at, as a pupil follows a finger, and drifts back when that is gone.</summary>
public sealed class Looker : Component
{
    /// <summary>The world distance at which the shift reaches the end of its curve.</summary>
    public float reactionRange = 100;

    /// <summary>The centre of the shifts, relative to where the object starts.</summary>
    public Vector2 initialOffset;

    /// <summary>The two axes span the ellipse that the largest shifts lie on, in the parent's units.</summary>
    public Vector2 axisX = Vector2.UnitX;

    /// <inheritdoc cref="axisX"/>
    public Vector2 axisY = Vector2.UnitY;

    /// <summary>The size of the shift by the target's share of the range; an eased rise from 0 to 1 when missing.</summary>
    public Curve? offsetDependency;
    public LookModes lookMode;
    public SceneObject? lookObject;

    /// <summary>In the space of <see cref="lookObject"/>.</summary>
    public Vector3 lookPosition;

    /// <summary>The weight of the previous position, per frame: 0 jumps, 5 covers a sixth of the way.</summary>
    public float lookLag = 5;

    /// <summary>Follows the virtual pointer, which a script may drive, instead of the real one.</summary>
    public bool UseMouseEmulator = true;

    /// <summary>The seconds for which a lost target is still looked at.</summary>
    public float residualTime = 2;

    private float last_observation_time = -1;
    private Vector3 last_target_pos;
    private Vector3 starting_pos;
    private Vector3 zero_pos;
    private Vector3 prev_p;
    private Matrix3x2 axes_matrix;
    private Matrix3x2 axes_matrix_inv;

    public static Vector3 TransformPoint(SceneObject? tfm, Vector3 v) => tfm.Exists() ? tfm.TransformPoint(v) : v;

    /// <summary>Rotates and scales.</summary>
    public static Vector3 TransformDirection(SceneObject? tfm, Vector3 v) => tfm.Exists() ? tfm.TransformVector(v) : v;

    public static Vector3 InverseTransformPoint(SceneObject? tfm, Vector3 v) =>
        tfm.Exists() ? tfm.InverseTransformPoint(v) : v;

    /// <inheritdoc cref="TransformDirection"/>
    public static Vector3 InverseTransformDirection(SceneObject? tfm, Vector3 v) =>
        tfm.Exists() ? tfm.InverseTransformVector(v) : v;

    protected override void OnStart()
    {
        last_target_pos = prev_p = starting_pos = Owner.LocalPosition;
        zero_pos = starting_pos + initialOffset.WithZ(0);
        if (offsetDependency is not { Keys.Length: > 0 })
            offsetDependency = [new CurveKey(0, 0), new CurveKey(1, 1)];

        axes_matrix = new(axisX.X, axisX.Y, axisY.X, axisY.Y, 0, 0);
        axes_matrix_inv = Matrix3x2.Invert(axes_matrix, out var inverse) ? inverse : default;
    }

    protected override void OnUpdate()
    {
        var goal = CurrentTargetPos() is { } target
            ? zero_pos + ShiftTowards((target - zero_pos).XY).WithZ(0)
            : starting_pos;
        Owner.LocalPosition = prev_p = (prev_p * lookLag + goal) / (lookLag + 1);
    }

    /// <summary>In the parent's space; null when it is time to return to the start.</summary>
    private Vector3? CurrentTargetPos()
    {
        if ((PressedPointer() ?? SeenObject()) is { } point)
            (last_observation_time, last_target_pos) = (Time.GameTime, InverseTransformPoint(Owner.Parent, point));
        return last_observation_time < 0 || Time.GameTime > last_observation_time + residualTime
            ? null
            : last_target_pos;
    }

    private Vector3? PressedPointer()
    {
        if (lookMode == LookModes.Object)
            return null;
        if (UseMouseEmulator)
            return MouseEmulator.Instance is { } pointer && pointer.GetButton(0) ? pointer.GetPos() : null;
        return Input.IsHeld(MouseButton.Left) ? Camera.Main?.ScreenToWorld(Input.MousePosition.WithZ(0)) : null;
    }

    private Vector3? SeenObject() =>
        lookMode != LookModes.Mouse && lookObject.Exists() ? lookObject.TransformPoint(lookPosition) : null;

    private Vector2 ShiftTowards(Vector2 way)
    {
        var distance = TransformDirection(Owner.Parent, way.WithZ(0)).Length();
        var reach = distance >= reactionRange ? 1 : distance / reactionRange;
        var direction = Vector2.Transform(way.Normalized, axes_matrix_inv).Normalized;
        return Vector2.Transform(direction * offsetDependency!.Evaluate(reach), axes_matrix);
    }
}
