namespace Velk.Platform.Machines;

// A tween sets off from wherever its object is on entry, and stops where it is when the state is left early.
public abstract partial class StateMachine
{
    private const Ease Gentle = Ease.InOutSine;

    /// <summary>Hands on the eased progress: 0 on entry, exactly 1 at the end.</summary>
    protected static StateAction Tween(Variable<float> seconds, Action<float> show, Ease ease = Gentle) =>
        new TweenAction(seconds, ease, show);

    /// <summary>To a position in the world.</summary>
    protected static StateAction MoveTo(
        Variable<Vector3> position,
        Variable<float> seconds,
        Ease ease = Gentle,
        Target target = default
    ) => new PoseTweenAction(target, seconds, ease, obj => (obj.Position, position), (obj, now) => obj.Position = now);

    protected static StateAction MoveLocalTo(
        Variable<Vector3> position,
        Variable<float> seconds,
        Ease ease = Gentle,
        Target target = default
    ) =>
        new PoseTweenAction(
            target,
            seconds,
            ease,
            obj => (obj.LocalPosition, position),
            (obj, now) => obj.LocalPosition = now
        );

    protected static StateAction ScaleTo(
        Variable<Vector3> scale,
        Variable<float> seconds,
        Ease ease = Gentle,
        Target target = default
    ) => new PoseTweenAction(target, seconds, ease, obj => (obj.LocalScale, scale), (obj, now) => obj.LocalScale = now);

    /// <summary>Width and height alike. The depth keeps its scale, so the object's layers keep their order.</summary>
    protected static StateAction ScaleTo(
        Variable<float> scale,
        Variable<float> seconds,
        Ease ease = Gentle,
        Target target = default
    ) =>
        new PoseTweenAction(
            target,
            seconds,
            ease,
            obj => (obj.LocalScale, new(scale, scale, obj.LocalScale.Z)),
            (obj, now) => obj.LocalScale = now
        );

    /// <summary>To a <see cref="SceneObject.LocalAngle"/>; beyond ±180 it spins.</summary>
    protected static StateAction TurnTo(
        Variable<float> degrees,
        Variable<float> seconds,
        Ease ease = Gentle,
        Target target = default
    ) =>
        new PoseTweenAction(
            target,
            seconds,
            ease,
            obj => (Vector3.UnitZ * obj.LocalAngle, Vector3.UnitZ * degrees.Value),
            (obj, now) => obj.LocalAngle = now.Z
        );
}
