namespace Velk.ToolKit.Painting;

/// <summary>What both kinds of ".painting" file say about tiles.</summary>
internal static class SavedTiles
{
    // Beyond these, a damaged file would make the next stroke allocate countless tiles, or enormous ones.
    private const int SmallestSize = 8;
    private const int LargestSize = 1024;

    public static int ReadSize(BinaryReader reader)
    {
        var size = reader.ReadInt32();
        return size is >= SmallestSize and <= LargestSize
            ? size
            : throw new InvalidDataException($"tiles of {size} pixels");
    }

    public static Vector2i ReadIndex(BinaryReader reader) => new(reader.ReadInt16(), reader.ReadInt16());

    public static void WriteIndex(BinaryWriter writer, Vector2i index)
    {
        writer.Write((short)index.x);
        writer.Write((short)index.y);
    }
}
