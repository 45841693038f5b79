namespace Velk.ToolKit.Media;

/// <summary>Fades an object, and another the opposite way, when an animation event names this one.</summary>
public sealed class DqTransparentEffect : Component
{
    private const float FramesPerSecond = 60;
    private const float GapToCamera = 0.5f;

    /// <summary>A fade brings the target to just in front of the camera, until it has faded out.</summary>
    public bool autoZ;

    public float speed = 1;

    /// <summary>Requests are accepted.</summary>
    public bool isApply = true;

    /// <summary>Its own object unless set.</summary>
    public SceneObject? targetEffect;

    public SceneObject? targetInvertedEffect;

    private bool _noEffect = true;
    private float _delta;
    private float _endAlpha = 1;
    private float _alpha;
    private float _origZ;

    private bool IsFalling => 1 - _endAlpha > _endAlpha;

    /// <summary>Sets the alpha of "_Color" on the own material of every renderer on and below the target, active or not.</summary>
    public static void SetTransparent(float alpha, SceneObject target)
    {
        foreach (var component in target.Components)
        {
            if (component is Renderer renderer && renderer.SharedMaterial?.HasProperty(PropertyId.Color) == true)
                renderer.Material.Color = renderer.Material.Color.WithAlpha(alpha);
        }

        foreach (var child in target.Children)
            SetTransparent(alpha, child);
    }

    public void SetTransparent(float alpha)
    {
        if (!targetEffect.Exists())
            return;

        SetTransparent(alpha, targetEffect);
        if (targetInvertedEffect.Exists())
            SetTransparent(1 - alpha, targetInvertedEffect);
    }

    public void OnTransparent(AnimationEvent evt)
    {
        if (evt.Text == Name)
            OnTransparent(evt.Float, evt.Int);
    }

    /// <summary>
    /// Fades from 1 - <paramref name="alphaEnd"/>, or for less than one frame sets the alpha at once. A request during a
    /// fade is dropped. Each frame takes one fixed time step and the speed enters twice: clips are timed to that.
    /// </summary>
    public void OnTransparent(float alphaEnd, int frameCount)
    {
        if (!_noEffect || !isApply)
            return;

        _endAlpha = alphaEnd;
        if (frameCount < 1)
        {
            Finish();
            return;
        }

        if (autoZ && Camera.Main is { } camera)
            MoveToZ(camera.Owner.Position.Z + GapToCamera);
        var duration = frameCount / (speed * FramesPerSecond);
        (_noEffect, _alpha) = (false, 1 - alphaEnd);
        _delta = Time.FixedStep * speed / duration * (IsFalling ? -1 : 1);
    }

    protected override void OnCreate()
    {
        targetEffect = targetEffect.OrNull() ?? Owner;
        _origZ = targetEffect.Position.Z;
        Broadcaster.Subscribe<AnimationEvent>(JxAnimEventDecorator.TransparentEffectMessage, OnTransparent);
    }

    protected override void OnUpdate()
    {
        if (_noEffect)
            return;

        if (IsFalling ? _alpha <= _endAlpha : _alpha >= _endAlpha)
            Finish();
        else
            SetTransparent(_alpha);
        _alpha += _delta;
    }

    protected override void OnDestroy() =>
        Broadcaster.Unsubscribe<AnimationEvent>(JxAnimEventDecorator.TransparentEffectMessage, OnTransparent);

    private void Finish()
    {
        SetTransparent(_endAlpha);
        _noEffect = true;
        if (autoZ && Maths.Approximately(_endAlpha, 0))
            MoveToZ(_origZ);
    }

    private void MoveToZ(float z)
    {
        if (targetEffect.Exists())
            targetEffect.Position = targetEffect.Position.WithZ(z);
    }
}
