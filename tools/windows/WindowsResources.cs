using System.Buffers.Binary;
using System.Reflection.PortableExecutable;
using System.Text;

namespace NumberMonsters.Tools.Windows;

/// <summary>The resources of a Windows program or library: its manifest, icons and version information.</summary>
internal static class WindowsResources
{
    public const int VersionType = 16;
    public const int ManifestType = 24;

    private const uint SubfolderFlag = 0x8000_0000;
    private const int TextValue = 1;

    /// <summary>
    /// The program that starts the game carries the version information of the library that holds it, names and all,
    /// so it calls itself the library. This gives it its own name in their place: both are as long.
    /// </summary>
    public static void NameAsProgram(string program)
    {
        var bytes = File.ReadAllBytes(program);
        var (libraryName, programName) = (
            Path.ChangeExtension(Path.GetFileName(program), ".dll"),
            Path.GetFileName(program)
        );
        var version = Find(bytes, VersionType) ?? throw new InvalidDataException("It has no version information.");
        var renamed = 0;
        foreach (var (_, value) in Texts(bytes.AsSpan(version.Offset, version.Length)))
        {
            var at = version.Offset + value.Start.Value;
            if (Encoding.Unicode.GetString(bytes, at, value.End.Value - value.Start.Value).TrimEnd('\0') != libraryName)
                continue;
            Encoding.Unicode.GetBytes(programName, bytes.AsSpan(at));
            renamed++;
        }
        if (renamed > 0)
            File.WriteAllBytes(program, bytes);
    }

    /// <summary>The texts of the version information, such as OriginalFilename, by their names.</summary>
    public static Dictionary<string, string> VersionTexts(byte[] file)
    {
        var version = Find(file, VersionType) ?? throw new InvalidDataException("It has no version information.");
        var block = file.AsSpan(version.Offset, version.Length);
        var texts = new Dictionary<string, string>();
        foreach (var (name, value) in Texts(block))
            texts[name] = Encoding.Unicode.GetString(block[value]).TrimEnd('\0');
        return texts;
    }

    /// <summary>Where the first resource of the type lies in the file, whatever its name and language.</summary>
    public static (int Offset, int Length)? Find(byte[] file, int type)
    {
        using var reader = new PEReader(new MemoryStream(file));
        var table = reader.PEHeaders.PEHeader?.ResourceTableDirectory ?? default;
        if (table.Size == 0 || !reader.PEHeaders.TryGetDirectoryOffset(table, out var start))
            return null;

        // Three levels of folders, by type, name and language, lead to the data.
        var entry = Entry(start, type);
        for (var level = 1; entry is { } found && (found & SubfolderFlag) != 0; level++)
            entry = level < 3 ? Entry(start + (int)(found & ~SubfolderFlag), null) : null;
        if (entry is not { } data)
            return null;
        var at = start + (int)data;
        var address = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at));
        var length = BinaryPrimitives.ReadInt32LittleEndian(file.AsSpan(at + 4));
        var section = reader.PEHeaders.GetContainingSectionIndex(address);
        if (section < 0)
            return null;
        var header = reader.PEHeaders.SectionHeaders[section];
        return (address - header.VirtualAddress + header.PointerToRawData, length);

        // The entry of the folder at the offset with the numeric identifier, or its first.
        uint? Entry(int folder, int? id)
        {
            var counts = file.AsSpan(folder + 12);
            var entries =
                BinaryPrimitives.ReadUInt16LittleEndian(counts) + BinaryPrimitives.ReadUInt16LittleEndian(counts[2..]);
            for (var i = 0; i < entries; i++)
            {
                var row = file.AsSpan(folder + 16 + 8 * i);
                if (id is null || BinaryPrimitives.ReadUInt32LittleEndian(row) == id)
                    return BinaryPrimitives.ReadUInt32LittleEndian(row[4..]);
            }
            return null;
        }
    }

    /// <summary>The name and the range of the value of each text in a block of version information.</summary>
    private static List<(string Name, Range Value)> Texts(ReadOnlySpan<byte> block)
    {
        var texts = new List<(string, Range)>();
        Walk(block, 0, block.Length, texts);
        return texts;

        // Each block is its length, its value's length, its kind, a name, then its value and the blocks within it,
        // each of those starting on a multiple of four.
        static void Walk(ReadOnlySpan<byte> bytes, int start, int end, List<(string, Range)> texts)
        {
            while (start + 6 < end)
            {
                var length = BinaryPrimitives.ReadUInt16LittleEndian(bytes[start..]);
                var valueLength = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(start + 2)..]);
                var isText = BinaryPrimitives.ReadUInt16LittleEndian(bytes[(start + 4)..]) == TextValue;
                if (length < 6 || start + length > end)
                    throw new InvalidDataException("Its version information is damaged.");
                var nameEnd = start + 6;
                while (nameEnd + 1 < start + length && (bytes[nameEnd] | bytes[nameEnd + 1]) != 0)
                    nameEnd += 2;
                var name = Encoding.Unicode.GetString(bytes[(start + 6)..nameEnd]);
                var value = Align(nameEnd + 2);
                var valueEnd = Math.Min(value + (isText ? 2 * valueLength : valueLength), start + length);
                if (isText && valueLength > 0)
                    texts.Add((name, value..valueEnd));
                Walk(bytes, Align(valueEnd), start + length, texts);
                start = Align(start + length);
            }
        }

        static int Align(int offset) => (offset + 3) & ~3;
    }
}
