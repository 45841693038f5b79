namespace NumberMonsters.Gallery;

internal static class Cards
{
    /// <summary>A cream card with a caramel border, which the pointer can hit.</summary>
    public static RoundRectMesh Panel(Vector2 size) =>
        new()
        {
            size = size,
            color = Color.Hex(0xFFF7E6),
            roundRect =
            {
                borderRadius = 64,
                borderSize = 12,
                borderColor = Color.Hex(0xE3A96B),
            },
        };
}
