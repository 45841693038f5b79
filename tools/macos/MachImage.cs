using System.Buffers.Binary;
using System.Text;

namespace NumberMonsters.Tools.MacOS;

/// <summary>A 64-bit little-endian Mach-O file for one processor, and its load commands, which can be changed in place.</summary>
internal sealed class MachImage
{
    public const uint Arm64 = 0x0100000C;
    public const uint X64 = 0x01000007;

    public const uint Segment = 0x19;
    public const uint CodeSignature = 0x1D;
    public const uint IdDylib = 0xD;
    public const uint LoadDylib = 0xC;
    public const uint LoadWeakDylib = 0x80000018;
    public const uint ReexportDylib = 0x8000001F;
    public const uint LoadUpwardDylib = 0x80000023;
    public const uint Rpath = 0x8000001C;
    public const uint BuildVersion = 0x32;
    public const uint MinimumMacOS = 0x24;

    public const uint Executable = 2;
    public const int HeaderSize = 32;

    private const uint Magic = 0xFEEDFACF;
    private const uint FatMagic = 0xCAFEBABE;

    public MachImage(byte[] bytes)
    {
        if (bytes.Length < HeaderSize || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != Magic)
            throw new InvalidDataException("This is not a 64-bit Mach-O file.");
        Bytes = bytes;
    }

    /// <summary>The whole file. Signing replaces it.</summary>
    public byte[] Bytes { get; set; }

    public uint Processor => U32(4);

    public uint FileType => U32(12);

    public IEnumerable<LoadCommand> Commands
    {
        get
        {
            var offset = HeaderSize;
            for (var i = 0; i < U32(16); i++)
            {
                var command = new LoadCommand(U32(offset), offset, (int)U32(offset + 4));
                yield return command;
                offset += command.Size;
            }
        }
    }

    public int CommandsEnd => HeaderSize + (int)U32(20);

    /// <summary>Whether the file is Mach-O, of one processor or several.</summary>
    public static bool IsMachO(ReadOnlySpan<byte> start) =>
        start.Length >= 4
        && (
            BinaryPrimitives.ReadUInt32LittleEndian(start) == Magic
            || BinaryPrimitives.ReadUInt32BigEndian(start) == FatMagic
        );

    /// <summary>The file's code for that processor, taken out of a file for several if need be.</summary>
    public static MachImage ForProcessor(byte[] file, uint processor)
    {
        if (BinaryPrimitives.ReadUInt32BigEndian(file) != FatMagic)
        {
            var image = new MachImage(file);
            return image.Processor == processor
                ? image
                : throw new InvalidDataException($"It is for processor {image.Processor:x}, not {processor:x}.");
        }

        for (var i = 0; i < BinaryPrimitives.ReadUInt32BigEndian(file.AsSpan(4)); i++)
        {
            var entry = file.AsSpan(8 + 20 * i);
            if (BinaryPrimitives.ReadUInt32BigEndian(entry) != processor)
                continue;
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[8..]);
            var size = (int)BinaryPrimitives.ReadUInt32BigEndian(entry[12..]);
            return new(file.AsSpan(offset, size).ToArray());
        }
        throw new InvalidDataException($"It holds no code for processor {processor:x}.");
    }

    /// <summary>The library's own name, if it is one.</summary>
    public string? InstallName => Commands.Where(c => c.Kind == IdDylib).Select(NameOf).FirstOrDefault();

    /// <summary>The libraries that it loads, with the commands that name them.</summary>
    public IEnumerable<(LoadCommand Command, string Name)> Dependencies =>
        Commands
            .Where(c => c.Kind is LoadDylib or LoadWeakDylib or ReexportDylib or LoadUpwardDylib)
            .Select(c => (c, NameOf(c)));

    public IEnumerable<string> Rpaths => Commands.Where(c => c.Kind == Rpath).Select(NameOf);

    /// <summary>The oldest macOS that it runs on, as "major.minor".</summary>
    public string? MinimumSystem =>
        Commands
            .Where(c => c.Kind is BuildVersion or MinimumMacOS)
            .Select(c => c.Kind == BuildVersion ? U32(c.Offset + 12) : U32(c.Offset + 8))
            .Select(version => $"{version >> 16}.{(version >> 8) & 0xFF}")
            .FirstOrDefault();

    /// <summary>The string that a dylib or rpath command carries.</summary>
    public string NameOf(LoadCommand command)
    {
        var text = Bytes.AsSpan(
            command.Offset + (int)U32(command.Offset + 8),
            command.Size - (int)U32(command.Offset + 8)
        );
        return Encoding.UTF8.GetString(text[..Math.Max(0, text.IndexOf((byte)0))]);
    }

    /// <summary>Renames in place, in the room that the command has.</summary>
    public void Rename(LoadCommand command, string name)
    {
        var at = command.Offset + (int)U32(command.Offset + 8);
        var room = Bytes.AsSpan(at, command.Offset + command.Size - at);
        var text = Encoding.UTF8.GetBytes(name);
        if (text.Length >= room.Length)
            throw new InvalidDataException(
                $"\"{name}\" is longer than the {room.Length - 1} bytes that its command has."
            );
        room.Clear();
        text.CopyTo(room);
    }

    /// <summary>Adds a load command in the free room between the commands and the first section.</summary>
    public void AddCommand(ReadOnlySpan<byte> command)
    {
        if (CommandsEnd + command.Length > FirstSectionOffset())
            throw new InvalidDataException("There is no room for another load command.");
        command.CopyTo(Bytes.AsSpan(CommandsEnd));
        W32(16, U32(16) + 1);
        W32(20, U32(20) + (uint)command.Length);
    }

    public void AddRpath(string path)
    {
        var text = Encoding.UTF8.GetBytes(path);
        var command = new byte[(12 + text.Length + 1 + 7) / 8 * 8];
        BinaryPrimitives.WriteUInt32LittleEndian(command, Rpath);
        BinaryPrimitives.WriteUInt32LittleEndian(command.AsSpan(4), (uint)command.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(command.AsSpan(8), 12);
        text.CopyTo(command.AsSpan(12));
        AddCommand(command);
    }

    /// <summary>The segment of that name: where its command is, and its place in the file.</summary>
    public (LoadCommand Command, ulong FileOffset, ulong FileSize)? FindSegment(string name) =>
        Commands
            .Where(c => c.Kind == Segment && SegmentName(c) == name)
            .Select(c => ((LoadCommand, ulong, ulong)?)(c, U64(c.Offset + 40), U64(c.Offset + 48)))
            .FirstOrDefault();

    public uint U32(int offset) => BinaryPrimitives.ReadUInt32LittleEndian(Bytes.AsSpan(offset));

    public ulong U64(int offset) => BinaryPrimitives.ReadUInt64LittleEndian(Bytes.AsSpan(offset));

    public void W32(int offset, uint value) => BinaryPrimitives.WriteUInt32LittleEndian(Bytes.AsSpan(offset), value);

    public void W64(int offset, ulong value) => BinaryPrimitives.WriteUInt64LittleEndian(Bytes.AsSpan(offset), value);

    private string SegmentName(LoadCommand command)
    {
        var name = Bytes.AsSpan(command.Offset + 8, 16);
        return Encoding.ASCII.GetString(name[..(name.IndexOf((byte)0) is >= 0 and var end ? end : 16)]);
    }

    private int FirstSectionOffset()
    {
        var first = Bytes.Length;
        foreach (var command in Commands.Where(c => c.Kind == Segment))
        {
            for (var i = 0; i < U32(command.Offset + 64); i++)
            {
                var offset = (int)U32(command.Offset + 72 + 80 * i + 48);
                if (offset > 0)
                    first = Math.Min(first, offset);
            }
        }
        return first;
    }
}

/// <summary>A load command: its kind, where it starts in the file, and its size.</summary>
internal readonly record struct LoadCommand(uint Kind, int Offset, int Size);
