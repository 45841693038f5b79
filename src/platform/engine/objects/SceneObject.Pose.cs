/*
 * Stores the pose relative to the parent and derives the world values from it. The local-to-world
 * matrix is cached: setters mark it stale through InvalidatePose, here and in the descendants, and
 * the next read rebuilds it. World setters convert into the parent's space and write the local
 * properties. Code that changes Parent must call InvalidatePose as well, as SetParent does.
 */
namespace Velk.Platform;

public sealed partial class SceneObject
{
    private Matrix4x4 _localToWorld;
    private bool _isPoseStale = true;

    public Vector3 LocalPosition
    {
        get;
        set
        {
            field = value;
            InvalidatePose();
        }
    }

    public Quaternion LocalRotation
    {
        get;
        set
        {
            field = value;
            InvalidatePose();
        }
    } = Quaternion.Identity;

    public Vector3 LocalScale
    {
        get;
        set
        {
            field = value;
            InvalidatePose();
        }
    } = Vector3.One;

    public Vector3 LocalEulerAngles
    {
        get => LocalRotation.EulerAngles;
        set => LocalRotation = Quaternion.FromEuler(value);
    }

    /// <summary>The local turn in the screen's plane: degrees anticlockwise, in -180..180.</summary>
    public float LocalAngle
    {
        // An Euler angle of 270 reads as -90. Setting replaces the whole rotation, so a turn about
        // X or Y is lost.
        get => Maths.DeltaAngle(0, LocalEulerAngles.Z);
        set => LocalRotation = Quaternion.AboutZ(value);
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent?.InverseTransformPoint(value) ?? value;
    }

    public Quaternion Rotation
    {
        get => Parent is null ? LocalRotation : Parent.Rotation * LocalRotation;
        // For a unit quaternion the conjugate is the inverse, so multiplying by the parent's
        // rotation again gives back the value.
        set => LocalRotation = Parent is null ? value : Quaternion.Conjugate(Parent.Rotation) * value;
    }

    public Vector3 EulerAngles => Rotation.EulerAngles;

    /// <summary>The scale along the object's own axes in the world; skew from rotated ancestors is lost.</summary>
    public Vector3 WorldScale
    {
        get => LocalScale * InheritedScale;
        // An axis whose inherited scale is 0 keeps its local scale, as no value could reach the
        // wanted one. InheritedScale depends on the rotation, so set Rotation before this, as
        // SetParent does.
        set => LocalScale = Divide(value, InheritedScale, whenZero: LocalScale);
    }

    public Matrix4x4 LocalToParent => Matrix4x4.FromPose(LocalPosition, LocalRotation, LocalScale);

    /// <summary>
    /// The reference leads to the cache field itself, so copy the matrix to keep its value past a
    /// later change.
    /// </summary>
    public ref readonly Matrix4x4 LocalToWorld
    {
        get
        {
            if (_isPoseStale)
            {
                // Vectors multiply from the left, so the local pose applies before the parent's.
                // Reading the parent's matrix refreshes it first; a fresh object therefore has
                // only fresh ancestors, which InvalidatePose relies on.
                _localToWorld = Parent is null ? LocalToParent : LocalToParent * Parent.LocalToWorld;
                _isPoseStale = false;
            }
            return ref _localToWorld;
        }
    }

    /// <summary>An axis with a scale of 0 maps to 0; the other axes stay exact.</summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            // Undoes the pose in reverse order: move, turn, scale. A scale of (2, 0, 1) is undone
            // by (0.5, 0, 1), where a general matrix inverse would not exist. Nothing is cached,
            // so each read walks up to the root.
            var parentToLocal =
                Matrix4x4.CreateTranslation(-LocalPosition)
                * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(LocalRotation))
                * Matrix4x4.CreateScale(Divide(Vector3.One, LocalScale, whenZero: Vector3.Zero));
            return Parent is null ? parentToLocal : Parent.WorldToLocal * parentToLocal;
        }
    }

    private Vector3 InheritedScale
    {
        get
        {
            if (Parent is null)
                return Vector3.One;

            // Leaves out the object's own scale, then takes its world rotation away again, so that
            // the scale stands on the diagonal. Under an unturned parent scaled (2, 1, 1), a child
            // turned 90 degrees about Z gets (1, 2, 1).
            var axes = Matrix4x4.CreateFromQuaternion(LocalRotation) * Parent.LocalToWorld;
            var unturned = axes * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Rotation));
            return new(unturned.M11, unturned.M22, unturned.M33);
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotates and scales, without moving.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);

    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    /// <summary>Only rotates.</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Conjugate(Rotation));

    /// <summary>
    /// Works per axis: the quotient is computed for all three, then replaced where the divisor is
    /// 0.
    /// </summary>
    private static Vector3 Divide(Vector3 value, Vector3 by, Vector3 whenZero) =>
        Vector3.ConditionalSelect(Vector3.Equals(by, Vector3.Zero), whenZero, value / by);

    private void InvalidatePose()
    {
        // A stale object never has a fresh descendant, so there is nothing further down to mark.
        if (_isPoseStale)
            return;

        _isPoseStale = true;
        foreach (var child in _children)
            child.InvalidatePose();
    }
}
