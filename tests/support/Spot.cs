namespace NumberMonsters.Testing;

/// <summary>Somewhere to point.</summary>
public readonly record struct Spot(Vector2 OnScreen)
{
    public static implicit operator Spot(Vector2 pixels) => new(pixels);
}
