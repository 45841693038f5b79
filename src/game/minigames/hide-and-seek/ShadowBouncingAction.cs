namespace NumberMonsters.Game;

/// <summary>Brings its target to the front and swells it twice, the second time a quarter as much; then puts it back.</summary>
public sealed class ShadowBouncingAction : StateAction
{
    private const float FrontDepth = -2000;

    public Target owner;
    public Variable<Vector3> startScale = new();
    public Variable<Vector3> maxScale = new();

    /// <summary>Seconds, for both bounces.</summary>
    public Variable<float> time = new();

    public string? FinishEvent;

    private Vector3 _pos;
    private float _elapsed;

    protected override void OnEnter()
    {
        _elapsed = 0;
        if (Resolve(owner) is not { } target)
            return;

        (target.LocalScale, _pos) = (startScale, target.Position);
        target.SetZPosition(FrontDepth);
    }

    protected override void OnUpdate()
    {
        _elapsed += Time.Delta;
        var target = Resolve(owner);
        if (_elapsed < time)
        {
            var progress = _elapsed / time;
            var swell = progress < 0.5f ? Arch(progress) : Arch(progress - 0.5f) / 4;
            target?.LocalScale = Vector3.Lerp(startScale, maxScale, swell);
            return;
        }

        target?.LocalScale = startScale;
        target?.Position = _pos;
        SendEvent(FinishEvent);
        Finish();
    }

    /// <summary>0 at 0 and at a half, and 1 between them.</summary>
    private static float Arch(float u) => 8 * u - 16 * u * u;
}
