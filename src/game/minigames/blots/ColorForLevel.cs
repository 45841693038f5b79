namespace NumberMonsters.Game;

/// <summary>Gives its target's material the colour of a number. Zero is clear; other numbers change nothing.</summary>
public sealed class ColorForLevel : InstantAction
{
    private static readonly Color32[] Colors =
    [
        new(0, 0, 0, 0),
        new(225, 15, 202, 215),
        new(251, 75, 7, 222),
        new(26, 251, 7, 222),
        new(8, 91, 255, 222),
        new(255, 8, 137, 183),
        new(255, 202, 3, 183),
        new(255, 58, 0, 224),
        new(188, 255, 0, 224),
        new(83, 0, 255, 192),
        new(0, 202, 255, 202),
    ];

    public Target owner;
    public Variable<int> Num = new();

    protected override void Run()
    {
        if (Num >= 0 && Num < Colors.Length && Resolve(owner)?.Get<Renderer>() is { } renderer)
            renderer.Material.Color = Colors[Num];
    }
}
