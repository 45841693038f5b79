namespace Velk.Platform.Machines;

internal sealed class TweenAction(Variable<float> seconds, Ease ease, Action<float> show) : TimedAction(seconds)
{
    protected override void Show(float progress) => show(ease.At(progress));
}

/// <summary>Takes its time even when the object is absent, so that the state still comes to its end.</summary>
internal sealed class PoseTweenAction(
    Target target,
    Variable<float> seconds,
    Ease ease,
    Func<SceneObject, (Vector3 From, Vector3 To)> plan,
    Action<SceneObject, Vector3> show
) : TimedAction(seconds)
{
    private SceneObject? _object;
    private (Vector3 From, Vector3 To) _way;

    protected override void OnEnter()
    {
        _object = Resolve(target);
        if (_object.Exists())
            _way = plan(_object);
        base.OnEnter();
    }

    protected override void Show(float progress)
    {
        if (_object.Exists())
            show(_object, Vector3.Lerp(_way.From, _way.To, ease.At(progress)));
    }
}
