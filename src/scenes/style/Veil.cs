/*
 * Fades a sprite in over 0.2 real seconds after each enabling, which first sets its alpha to 0;
 * updates then move it towards 1.
 */
namespace NumberMonsters.Screens;

/// <summary>Whenever the object appears, fades its sprite in.</summary>
public sealed class Veil : Component
{
    private const float Seconds = 0.2f;

    private SpriteRenderer _sprite = null!;

    protected override void OnEnable()
    {
        _sprite = Owner.Require<SpriteRenderer>();
        _sprite.Color.A = 0;
    }

    protected override void OnUpdate() =>
        _sprite.Color.A = Maths.MoveTowards(_sprite.Color.A, 1, Time.RealDelta / Seconds);
}
