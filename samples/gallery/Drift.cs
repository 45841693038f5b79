namespace NumberMonsters.Gallery;

/// <summary>Floats its object slowly up and down.</summary>
internal sealed class Drift : Component
{
    private Vector3 _home;

    protected override void OnStart() => _home = Owner.LocalPosition;

    protected override void OnUpdate() =>
        Owner.LocalPosition = _home + Vector3.UnitY * 40 * MathF.Sin(1.5f * Time.GameTime + _home.X);
}
