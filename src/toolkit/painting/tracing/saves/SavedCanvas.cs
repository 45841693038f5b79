namespace Velk.ToolKit.Painting;

/// <summary>The ".painting" file of a free canvas, field by field: the local pose of its frame, and its tiles.</summary>
internal sealed record SavedCanvas(
    Vector3 Position,
    Vector3 Scale,
    int TileSize,
    List<(Vector2i Index, PixmapRecord Pixels)> Tiles
)
{
    /// <summary>
    /// In the drawing's own units, in which a canvas lies over its picture's rectangle of some hundreds: a frame further
    /// off, or larger, would put the painting far off the screen.
    /// </summary>
    private const float Farthest = 100_000;

    public static SavedCanvas Read(BinaryReader reader)
    {
        var save = new SavedCanvas(
            ReadVector(reader),
            ReadVector(reader),
            SavedTiles.ReadSize(reader),
            reader.ReadList(_ => (SavedTiles.ReadIndex(reader), PixmapRecord.Read(reader, ignoreTag: true)))
        );
        if (!(Vector3.Abs(save.Position).max() <= Farthest) || !(save.Scale.max() <= Farthest) || save.Scale.min() <= 0)
            throw new InvalidDataException($"a canvas at {save.Position} with the scale {save.Scale}");
        if (save.Tiles.Exists(tile => tile.Pixels.Width != save.TileSize || tile.Pixels.Height != save.TileSize))
            throw new InvalidDataException("a tile of another size than the canvas's");
        if (save.Tiles.DistinctBy(tile => tile.Index).Count() != save.Tiles.Count)
            throw new InvalidDataException("a tile given twice");
        return save;
    }

    public void Write(BinaryWriter writer)
    {
        foreach (var number in (ReadOnlySpan<float>)[Position.X, Position.Y, Position.Z, Scale.X, Scale.Y, Scale.Z])
            writer.Write(number);
        writer.Write(TileSize);
        writer.WriteList(
            Tiles,
            tile =>
            {
                SavedTiles.WriteIndex(writer, tile.Index);
                tile.Pixels.Write(writer);
            }
        );
    }

    private static Vector3 ReadVector(BinaryReader reader) =>
        new(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
}
