/*
 * Builds a Mac application bundle from a made-up published game and checks its layout, property
 * list, library links and signatures. Publish writes the input folder, with Mach-O files that
 * MachO assembles byte by byte, Icon adds an icon file, and AppBundle.Make turns them into the
 * bundle. The tests then read the result through BundleCheck and MachImage, alter it after
 * signing, or expect Make to refuse its input. Each test has a temporary folder of its own, which
 * Dispose deletes.
 */
using System.Buffers.Binary;
using System.Reflection;
using System.Text;
using NumberMonsters.Tools.MacOS;

namespace NumberMonsters.UnitTests;

public sealed class MacBundleTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    public void Dispose() => _folder.Delete(recursive: true);

    private const string GameLibrary = "number-monsters";

    private string Published => Path.Join(_folder.FullName, "published");

    private string Bundle => Path.Join(_folder.FullName, "Game.app");

    private string Contents => Path.Join(Bundle, "Contents");

    [Fact]
    public void ABundleHasItsLayoutPlistLinksAndSealAsAMacExpects()
    {
        Publish("/usr/lib/libSystem.B.dylib");
        AppBundle.Make(Published, Bundle, Icon());

        Assert.Empty(BundleCheck.Problems(Bundle));
        var info = BundleCheck.ReadDictionary(File.ReadAllText(Path.Join(Contents, "Info.plist")));
        Assert.Equal("org.example.numbermonsters", info["CFBundleIdentifier"]);
        Assert.Equal("number-monsters", info["CFBundleExecutable"]);
        Assert.Equal(AppBundle.RuntimeMinimumSystem, info["LSMinimumSystemVersion"]);
        Assert.Equal(
            Assembly.Load(GameLibrary).GetCustomAttribute<AssemblyCopyrightAttribute>()!.Copyright,
            info["NSHumanReadableCopyright"]
        );
        Assert.Equal("true", info["NSHighResolutionCapable"]);
        Assert.True(File.Exists(Path.Join(Contents, "Resources", info["CFBundleIconFile"])));
        Assert.True(File.Exists(Path.Join(Contents, "Resources", "assets", "text.json")));

        var library = new MachImage(File.ReadAllBytes(Path.Join(Contents, "MacOS", "libthing.dylib")));
        var program = new MachImage(File.ReadAllBytes(Path.Join(Contents, "MacOS", "number-monsters")));
        Assert.Equal("@rpath/libthing.dylib", library.InstallName);
        Assert.Equal(["@rpath/libthing.dylib", "/usr/lib/libSystem.B.dylib"], program.Dependencies.Select(d => d.Name));
        Assert.Equal(["@executable_path"], program.Rpaths);
    }

    [Theory]
    [InlineData(
        "Resources/assets/text.json",
        "{}",
        "[]",
        "Resources/assets/text.json has changed since it was sealed."
    )]
    [InlineData(
        "Info.plist",
        "1.0.0",
        "1.0.1",
        "number-monsters's signature does not seal the bundle's Info.plist as they are."
    )]
    [InlineData("MacOS/libthing.dylib", "thing", "think", "libthing.dylib has changed since it was signed, at page 0.")]
    [InlineData("Resources/extra.txt", null, "added later", "Resources/extra.txt is not sealed.")]
    public void ACheckFindsAnyChangeAfterSigning(string path, string? from, string to, string problem)
    {
        Publish("/usr/lib/libSystem.B.dylib");
        AppBundle.Make(Published, Bundle, Icon());

        var file = Path.Join(Contents, path);
        // A case without a text to replace adds a new file, which the seal does not list.
        if (from is null)
            File.WriteAllText(file, to);
        else
        {
            var bytes = File.ReadAllBytes(file);
            // The new text overwrites the first match in place. It is as long as the old one in
            // each case, so sizes and offsets stay put and just the content differs. Were the old
            // text missing, IndexOf would give -1 and CopyTo would throw, so a case cannot pass
            // without a change.
            Encoding.ASCII.GetBytes(to).CopyTo(bytes, bytes.AsSpan().IndexOf(Encoding.ASCII.GetBytes(from)));
            File.WriteAllBytes(file, bytes);
        }

        // One change may cause several problems, so the expected one need not stand alone.
        Assert.Contains(problem, BundleCheck.Problems(Bundle));
    }

    [Fact]
    public void ALibraryFromOutsideTheBundleAndTheSystemIsRefused()
    {
        // This path is neither a published file nor under /usr/lib, unlike the program's other
        // dependency.
        Publish("/opt/homebrew/lib/libpng.dylib");

        var refusal = Assert.Throws<InvalidDataException>(() => AppBundle.Make(Published, Bundle, Icon()));
        Assert.Contains("/opt/homebrew/lib/libpng.dylib", refusal.Message);
    }

    /// <summary>A program that needs a library built elsewhere, the library, a managed assembly and an asset.</summary>
    private void Publish(string otherLibrary)
    {
        Directory.CreateDirectory(Path.Join(Published, "assets"));
        File.WriteAllText(Path.Join(Published, "assets", "text.json"), "{}");
        File.Copy(Assembly.Load(GameLibrary).Location, Path.Join(Published, "number-monsters.dll"));
        // File type 2 is a Mach-O executable and 6, used below, a dynamic library. The executable
        // has no install name, hence the null id.
        File.WriteAllBytes(
            Path.Join(Published, "number-monsters"),
            MachO(2, minimumSystem: 12, id: null, ["/build/out/libthing.dylib", otherLibrary])
        );
        File.WriteAllBytes(
            Path.Join(Published, "libthing.dylib"),
            MachO(6, minimumSystem: 13, id: "/build/out/libthing.1.dylib", ["/usr/lib/libSystem.B.dylib"])
        );
    }

    private string Icon()
    {
        var file = Path.Join(_folder.FullName, "game.icns");
        // The smallest icon container: its name and a big-endian total length of 8, which covers
        // just this header.
        File.WriteAllBytes(file, [.. "icns"u8, 0, 0, 0, 8]);
        return file;
    }

    /// <summary>An arm64 Mach-O file: a header, a __TEXT segment of two pages, an empty __LINKEDIT and its libraries.</summary>
    private static byte[] MachO(uint fileType, int minimumSystem, string? id, string[] libraries)
    {
        // Pages on arm64 Macs are 16 KiB, so the file has 32,768 bytes.
        const int PageSize = 0x4000;
        // __LINKEDIT starts where the file ends and has size 0. It comes last because a signature
        // belongs to that segment and is appended at the end of the file.
        List<byte[]> commands =
        [
            Segment("__TEXT", 0, 2 * PageSize, sections: 1),
            Segment("__LINKEDIT", 2 * PageSize, 0, 0),
        ];
        if (id is not null)
            commands.Add(Dylib(MachImage.IdDylib, id));
        commands.AddRange(libraries.Select(library => Dylib(MachImage.LoadDylib, library)));
        var build = new byte[24];
        // The fields are command, size, platform 1 for macOS, minimum system, SDK and a tool count
        // of 0. Versions keep the major number in the upper 16 bits, so 12 becomes 0x000C0000.
        Put(build, 0, MachImage.BuildVersion, 24, 1, (uint)minimumSystem << 16, (uint)minimumSystem << 16, 0);
        commands.Add(build);

        var file = new byte[2 * PageSize];
        // Eight 32-bit fields make the 64-bit header. The command count and their total size must
        // match what is copied in below, or a reader would stop early or run past the commands.
        Put(
            file,
            0,
            0xFEEDFACF,
            MachImage.Arm64,
            0,
            fileType,
            (uint)commands.Count,
            (uint)commands.Sum(c => c.Length),
            0,
            0
        );
        var at = MachImage.HeaderSize;
        foreach (var command in commands)
        {
            command.CopyTo(file, at);
            at += command.Length;
        }
        // The fixed seed gives the same content on each run. Filling starts at 4096, where the
        // section is said to begin, so the zeros between the commands and that point remain as
        // room for longer or further commands.
        new Random(1).NextBytes(file.AsSpan(PageSize / 4));
        return file;

        static byte[] Segment(string name, ulong offset, ulong size, int sections)
        {
            // A 64-bit segment command takes 72 bytes and each section header 80, so __TEXT with
            // one section takes 152.
            var command = new byte[72 + 80 * sections];
            Put(command, 0, MachImage.Segment, (uint)command.Length);
            Encoding.ASCII.GetBytes(name).CopyTo(command, 8);
            // The 64-bit fields at 32, 40 and 48 are memory size, file offset and file size; the
            // memory address at 24 stays zero.
            BinaryPrimitives.WriteUInt64LittleEndian(command.AsSpan(32), size);
            BinaryPrimitives.WriteUInt64LittleEndian(command.AsSpan(40), offset);
            BinaryPrimitives.WriteUInt64LittleEndian(command.AsSpan(48), size);
            Put(command, 64, (uint)sections);
            // A section keeps its file offset 48 bytes into its header, which is byte 120 of the
            // command for the first one.
            for (var i = 0; i < sections; i++)
                Put(command, 72 + 80 * i + 48, PageSize / 4);
            return command;
        }

        static byte[] Dylib(uint kind, string name)
        {
            // Commands must be a multiple of 8 bytes long. "/usr/lib/libSystem.B.dylib" has 26
            // letters, so 24 + 26 + 1 for the closing zero is 51, rounded up to 56.
            var command = new byte[(24 + name.Length + 1 + 7) / 8 * 8];
            // The third value is the offset of the name, right after the 24 fixed bytes.
            Put(command, 0, kind, (uint)command.Length, 24);
            Encoding.UTF8.GetBytes(name).CopyTo(command, 24);
            return command;
        }
    }

    private static void Put(byte[] bytes, int offset, params uint[] values)
    {
        for (var i = 0; i < values.Length; i++)
            BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(offset + 4 * i), values[i]);
    }
}
