/*
 * Builds records in memory before they go to a file, and reads them back: WriteList puts an Int32
 * count ahead of the items for ReadList, while ReadBlock gets its count from the caller.
 */
namespace Velk.ToolKit.Painting;

/// <summary>Counted lists and blocks. No count read from a file makes more room than the file itself can fill.</summary>
internal static class BinaryRecords
{
    public static void Save(string path, Action<BinaryWriter> write) => SafeFile.WriteBytes(path, ToBytes(write));

    public static byte[] ToBytes(Action<BinaryWriter> write)
    {
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes))
            write(writer);
        return bytes.ToArray();
    }

    public static void WriteList<T>(this BinaryWriter writer, IReadOnlyCollection<T> items, Action<T> write)
    {
        writer.Write(items.Count);
        foreach (var item in items)
            write(item);
    }

    public static List<T> ReadList<T>(this BinaryReader reader, Func<BinaryReader, T> read)
    {
        var count = reader.ReadInt32();
        if (count < 0)
            throw new InvalidDataException($"a list of {count} items");

        // Grows with the items read instead of reserving count places, so a false count fails in
        // read once the bytes run out.
        List<T> items = [];
        while (items.Count < count)
            items.Add(read(reader));
        return items;
    }

    /// <summary>
    /// Dividing the bytes left avoids multiplying an unchecked count: with 10 left and 4 each, 2
    /// passes and 3 throws.
    /// </summary>
    public static byte[] ReadBlock(this BinaryReader reader, long count, int bytesEach) =>
        count <= (reader.BaseStream.Length - reader.BaseStream.Position) / bytesEach
            ? reader.ReadBytes(checked((int)count * bytesEach))
            : throw new EndOfStreamException();
}
