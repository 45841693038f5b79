namespace NumberMonsters.Screens;

/// <summary>Whenever the object appears, grows it from nothing to a little beyond its size and lets it settle.</summary>
public sealed class PopIn : Component
{
    private const float Seconds = 0.35f;

    public float Delay;

    private Vector3 _size;
    private float _age;

    protected override void OnCreate() => _size = Owner.LocalScale;

    protected override void OnEnable()
    {
        _age = -Delay;
        Show();
    }

    protected override void OnUpdate()
    {
        if (_age >= Seconds)
            return;

        _age += Time.RealDelta;
        Show();
    }

    // Depth keeps its scale, which holds the parts in their order.
    private void Show() => Owner.LocalScale = (_size.XY * Ease.OutBack.At(_age / Seconds)).WithZ(_size.Z);
}
