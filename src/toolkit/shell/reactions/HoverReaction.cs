namespace Velk.ToolKit.Shell;

/// <summary>Grows, fades in and animates objects while the pointer is on this one, and runs back when it leaves.</summary>
public abstract class HoverReaction : Component
{
    /// <summary>Seconds from rest to full hover. The animations are fitted to it.</summary>
    public float duration = 0.15f;

    /// <summary>Linear when it has no keys.</summary>
    public Curve scaleCurve = [];

    /// <summary>The growth at full hover, as a share of the size.</summary>
    public float scaleAmount;

    /// <summary>Played with the sound of the same name.</summary>
    public string animEnter = "";

    /// <inheritdoc cref="animEnter"/>
    public string animExit = "";

    public float soundVolume = 1;

    /// <summary>Linear when it has no keys.</summary>
    public Curve alphaCurve = [];

    /// <summary>The opacity at full hover; 0 leaves opacity alone.</summary>
    public float alphaAmount;

    /// <summary>A renderer whose material lacks this property is shown only while hovered.</summary>
    public string alphaPropName = "_Color";

    /// <summary>Whether the property is a colour rather than a number.</summary>
    public bool alphaPropIsVector = true;

    /// <summary>Whether the shared material changes rather than the renderer's own.</summary>
    public bool alphaMatShared;

    private readonly Dictionary<SceneObject, Vector3> _restScales = [];
    private Renderer[] _renderers = [];
    private bool _isHovered;

    private protected HoverReaction() { }

    /// <summary>From 0 at rest to 1 at full hover.</summary>
    public float t { get; private set; }

    private protected abstract IEnumerable<SceneObject> Scaled { get; }

    private protected abstract IEnumerable<SceneObject> Animated { get; }

    private protected abstract IEnumerable<SceneObject> Faded { get; }

    protected override void OnEnable()
    {
        _restScales.Clear();
        foreach (var obj in Scaled)
            _restScales[obj] = obj.LocalScale;
        _renderers = [.. Faded.Select(obj => obj.Get<Renderer>()).OfType<Renderer>()];
        Apply();
    }

    // The next enabling takes the scale it finds for the one at rest.
    protected override void OnDisable() => Scale(growth: 0);

    protected override void OnUpdate()
    {
        var step = Maths.Approximately(duration, 0) ? 1 : Time.RealDelta / duration;
        var next = Maths.MoveTowards(t, _isHovered ? 1 : 0, step);
        if (next == t)
            return;

        t = next;
        Apply();
    }

    private void OnMouseEnterMT() => Turn(isHovered: true, animEnter);

    private void OnMouseExitMT() => Turn(isHovered: false, animExit);

    private void Turn(bool isHovered, string animation)
    {
        _isHovered = isHovered;
        if (animation == "")
            return;

        foreach (var obj in Animated)
            Anim.PlayWithSound(obj, animation, duration, speed_is_time: true, WrapMode.Once, soundVolume);
    }

    private float Along(Curve curve) => curve.Keys.Length == 0 ? t : curve.Evaluate(t);

    private void Apply()
    {
        Scale(Along(scaleCurve));
        if (alphaAmount <= 0)
            return;

        foreach (var renderer in _renderers)
            Fade(renderer, Along(alphaCurve) * alphaAmount);
    }

    private void Scale(float growth)
    {
        if (scaleAmount == 0)
            return;

        foreach (var (obj, restScale) in _restScales)
            obj.LocalScale = restScale * (1 + growth * scaleAmount);
    }

    private void Fade(Renderer renderer, float opacity)
    {
        var material = alphaMatShared ? renderer.SharedMaterial : renderer.Material;
        if (!material.Exists() || !material.HasProperty(alphaPropName))
            renderer.Enabled = _isHovered;
        else if (alphaPropIsVector)
            material.SetColor(alphaPropName, material.GetColor(alphaPropName).WithAlpha(opacity));
        else
            material.SetFloat(alphaPropName, opacity);
    }
}
