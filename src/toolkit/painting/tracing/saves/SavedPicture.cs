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
    public static SavedPicture Read(BinaryReader reader)
    {
        var save = new SavedPicture(
            SavedTiles.ReadSize(reader),
            reader.ReadList(SavedTiles.ReadIndex),
            PixmapRecord.Read(reader),
            reader.ReadInt32(),
            new(reader.ReadByte(), reader.ReadByte(), reader.ReadByte(), reader.ReadByte())
        );
        if (save.ContourCount < 0)
            throw new InvalidDataException($"{save.ContourCount} contours");
        // A picture's tiles are counted from its corner, unlike those of a free canvas.
        if (save.NonemptyTiles.FindIndex(index => index.x < 0 || index.y < 0) is >= 0 and var negative)
            throw new InvalidDataException($"the tile {save.NonemptyTiles[negative]}");
        if (save.NonemptyTiles.Distinct().Count() != save.NonemptyTiles.Count)
            throw new InvalidDataException("a tile given twice");
        return save;
    }

    /// <summary>
    /// Why the save cannot be the painting of a picture whose raster has the given size and tiles, as saved at that
    /// scale; or null. A side may differ by a pixel, as far as the raster's rounding moves with the window's size.
    /// </summary>
    public string? Mismatch(Vector2i raster, float saveScale, ICollection<Vector2i> tiles)
    {
        var expected = PixmapRecord.SizeOf(raster, saveScale);
        if (Math.Abs(Painting.Width - expected.x) > 1 || Math.Abs(Painting.Height - expected.y) > 1)
            return $"a painting of {Painting.Width}x{Painting.Height} pixels for a picture of {expected.x}x{expected.y}";

        var outside = NonemptyTiles.FindIndex(index => !tiles.Contains(index));
        return outside < 0 ? null : $"the tile {NonemptyTiles[outside]} lies outside the picture";
    }

    /// <summary>Why the save cannot be the painting of a picture of the given shape, or null; either side may be a pixel out.</summary>
    public string? Mismatch(Vector2 shape)
    {
        var (width, height) = (Painting.Width, Painting.Height);
        var fits =
            shape.X > 0
            && shape.Y > 0
            && (
                MathF.Abs(width - height * shape.X / shape.Y) <= 1.5f
                || MathF.Abs(height - width * shape.Y / shape.X) <= 1.5f
            );
        return fits
            ? null
            : $"a painting of {width}x{height} pixels for a picture shaped {shape.X:0.##} by {shape.Y:0.##}";
    }

    public void Write(BinaryWriter writer)
    {
        writer.Write(TileSize);
        writer.WriteList(NonemptyTiles, index => SavedTiles.WriteIndex(writer, index));
        Painting.Write(writer);
        writer.Write(ContourCount);
        writer.Write([AverageColor.R, AverageColor.G, AverageColor.B, AverageColor.A]);
    }
}
