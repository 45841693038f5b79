namespace Velk.ToolKit.Media;

/// <summary>Keeps the alpha of its renderer's material at a value that an animation or another component sets.</summary>
public sealed class AlphaController : Component
{
    public float alpha;
    public bool useSharedMaterial;

    private float _lastAlpha = -1;
    private Renderer? _rnd;

    protected override void OnCreate() => _rnd = Owner.Get<Renderer>();

    protected override void OnAfterUpdate()
    {
        if (Maths.Approximately(alpha, _lastAlpha) || _rnd.OrNull()?.SharedMaterial is not { } shared)
            return;

        var material = useSharedMaterial ? shared : _rnd!.Material;
        material.Color = material.Color.WithAlpha(alpha);
        _lastAlpha = alpha;
    }
}
