namespace Velk.ToolKit.Painting;

/// <summary>The ".painting" file of a traced picture, field by field.</summary>
internal sealed record SavedPicture(
    int TileSize,
    List<Vector2i> NonemptyTiles,
    PixmapRecord Painting,
    int ContourCount,
    Color32 AverageColor
)
{
    public static SavedPicture Read(BinaryReader reader) =>
        new(
            SavedTiles.ReadSize(reader),
            reader.ReadList(SavedTiles.ReadIndex),
            PixmapRecord.Read(reader),
            reader.ReadInt32(),
            new(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte())
        );

    public void Write(BinaryWriter writer)
    {
        writer.Write(TileSize);
        writer.WriteList(NonemptyTiles, index => SavedTiles.WriteIndex(writer, index));
        Painting.Write(writer);
        writer.Write(ContourCount);
        writer.Write([AverageColor.R, AverageColor.G, AverageColor.B, AverageColor.A]);
    }
}
