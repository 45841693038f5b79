namespace NumberMonsters.Game;

/// <summary>Snaps an object to the world's grid, towards the origin. Its depth stays.</summary>
public sealed class Monster_Pryatki_ChangePosForAlphaKletka : InstantAction
{
    private const int CellSize = 64;

    public Variable<SceneObject?> Kletka = new();

    protected override void Run()
    {
        if (Kletka.Value.OrNull() is { Position: var at } cell)
            cell.Position = new(Snap(at.X), Snap(at.Y), at.Z);
    }

    private static int Snap(float value) => (int)value / CellSize * CellSize;
}
