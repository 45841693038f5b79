/*
 * Inspects a finished application bundle and returns a sentence for each objection, so an empty
 * list means that none was found; it only reads. Problems leads. It checks Info.plist first and
 * stops there if that is wrong, since later steps look up its values. It then checks the program
 * and icon, runs LinkProblems and SignatureProblems on the Mach-O files in Contents/MacOS, and
 * ends with SealProblems for the list of resources. LinkProblems and SealProblems are iterators,
 * so their checks run only as the caller enumerates them.
 */
using System.Buffers.Binary;
using System.Security.Cryptography;
using System.Text;
using System.Xml.Linq;

namespace NumberMonsters.Tools.MacOS;

/// <summary>What a Mac would object to in a bundle: its layout, its Info.plist, how its code is linked, and its seal.</summary>
internal static class BundleCheck
{
    private static readonly string[] RequiredKeys =
    [
        "CFBundleIdentifier",
        "CFBundleName",
        "CFBundleExecutable",
        "CFBundleIconFile",
        "CFBundlePackageType",
        "CFBundleShortVersionString",
        "CFBundleVersion",
        "LSMinimumSystemVersion",
        "NSHighResolutionCapable",
    ];

    public static IReadOnlyList<string> Problems(string bundle)
    {
        List<string> problems = [];
        var contents = Path.Combine(bundle, "Contents");
        var infoFile = Path.Combine(contents, "Info.plist");
        if (!File.Exists(infoFile))
            return [$"{bundle} has no Contents/Info.plist."];

        var info = ReadDictionary(File.ReadAllText(infoFile));
        problems.AddRange(RequiredKeys.Where(key => !info.ContainsKey(key)).Select(key => $"Info.plist lacks {key}."));
        if (info.GetValueOrDefault("CFBundlePackageType") != "APPL")
            problems.Add("Info.plist does not say that the bundle is an application.");
        if (info.GetValueOrDefault("NSHighResolutionCapable") != "true")
            problems.Add("Info.plist does not ask for the screen's full resolution.");
        // Later steps index info by key for the program, icon, identifier and oldest system.
        // Without this return, a missing key would throw KeyNotFoundException instead of being
        // reported.
        if (problems.Count > 0)
            return problems;

        var programs = Path.Combine(contents, "MacOS");
        var program = Path.Combine(programs, info["CFBundleExecutable"]);
        var icon = Path.Combine(contents, "Resources", info["CFBundleIconFile"]);
        // GetUnixFileMode throws on Windows, so the permission is tested only elsewhere; && binds
        // tighter than ||, so a missing file counts on every platform. The list is still empty
        // here, so returning a new one loses nothing.
        if (
            !File.Exists(program)
            || !OperatingSystem.IsWindows() && !File.GetUnixFileMode(program).HasFlag(UnixFileMode.UserExecute)
        )
            return [$"There is no program at {program} that may be run."];
        if (!File.Exists(icon) || Encoding.ASCII.GetString(File.ReadAllBytes(icon).AsSpan(0, 4)) != "icns")
            problems.Add($"There is no icon at {icon}.");
        if (File.ReadAllText(Path.Combine(contents, "PkgInfo")) != "APPL????")
            problems.Add("PkgInfo does not say that the bundle is an application.");

        // The program's processor is the yardstick for the libraries beside it.
        var processor = new MachImage(File.ReadAllBytes(program)).Processor;
        // GetFiles does not descend into subfolders, so file names are unique keys. The same keys
        // later tell LinkProblems which libraries the bundle holds.
        var images = Directory
            .GetFiles(programs)
            .Where(file => MachImage.IsMachO(File.ReadAllBytes(file)))
            .ToDictionary(file => Path.GetFileName(file), file => File.ReadAllBytes(file));
        foreach (var (name, bytes) in images)
        {
            // The images were already filtered by IsMachO, so one that fails here has the magic
            // number of a file for several processors. It is skipped because the MachImage
            // constructor would throw on it.
            if (!MachImage.IsMachO(bytes) || BinaryPrimitives.ReadUInt32LittleEndian(bytes) != 0xFEEDFACF)
            {
                problems.Add($"{name} holds code for more than one processor.");
                continue;
            }
            var image = new MachImage(bytes);
            if (image.Processor != processor)
                problems.Add($"{name} is for another processor than the program.");
            problems.AddRange(LinkProblems(image, name, images.Keys!));
            // Version compares by number, so 10.9 comes before 10.15, which text order would
            // reverse. An image that states no minimum counts as 0.0 and passes.
            if (Version.Parse(image.MinimumSystem ?? "0.0") > Version.Parse(info["LSMinimumSystemVersion"]))
                problems.Add($"{name} needs macOS {image.MinimumSystem}, newer than Info.plist says.");

            // The program must be signed with the bundle's identifier and seal Info.plist and the
            // resource list. A library such as libshape.dylib must be signed as libshape, and null
            // tells SignatureProblems that it has nothing of the bundle to seal.
            var isProgram = name == info["CFBundleExecutable"];
            var resources = Path.Combine(contents, AppBundle.ResourcesFile);
            problems.AddRange(
                SignatureProblems(
                    image,
                    name,
                    isProgram ? info["CFBundleIdentifier"] : Path.GetFileNameWithoutExtension(name),
                    isProgram ? File.ReadAllBytes(infoFile) : null,
                    isProgram && File.Exists(resources) ? File.ReadAllBytes(resources) : null
                )
            );
        }

        problems.AddRange(SealProblems(contents));
        return problems;
    }

    /// <summary>Every library that it names is part of macOS, or in the bundle and found through its rpaths.</summary>
    public static IEnumerable<string> LinkProblems(MachImage image, string name, IEnumerable<string> bundled)
    {
        // An image without an IdDylib command has a null InstallName and skips this test.
        if (image.InstallName is { } installName && installName != AppBundle.LibraryPrefix + name)
            yield return $"{name} calls itself {installName}, not {AppBundle.LibraryPrefix}{name}.";

        var bundledNames = bundled.ToHashSet();
        var usesRpath = false;
        foreach (var (_, dependency) in image.Dependencies)
        {
            // What follows the prefix is looked up as a file name in the bundle. Other
            // dependencies must start with one of the system folders.
            if (dependency.StartsWith(AppBundle.LibraryPrefix, StringComparison.Ordinal))
            {
                usesRpath = true;
                if (!bundledNames.Contains(dependency[AppBundle.LibraryPrefix.Length..]))
                    yield return $"{name} needs {dependency}, which the bundle lacks.";
            }
            else if (!AppBundle.SystemFolders.Any(dependency.StartsWith))
                yield return $"{name} needs {dependency}, which is outside the bundle.";
        }
        // An rpath matters only if some dependency relies on it, and one that exactly equals an
        // entry of AppBundle.Rpaths is enough.
        if (usesRpath && !image.Rpaths.Any(AppBundle.Rpaths.Contains))
            yield return $"{name} has no rpath that leads to the libraries beside it.";
    }

    /// <summary>The signature seals the file's pages, and the program's also the bundle's Info.plist and resources.</summary>
    public static List<string> SignatureProblems(
        MachImage image,
        string name,
        string identifier,
        byte[]? info,
        byte[]? resources
    )
    {
        List<string> problems = [];
        // LoadCommand is a struct, so FirstOrDefault alone would give a zeroed command when there
        // is none. The cast to a nullable makes absence show as null.
        var command = image
            .Commands.Where(c => c.Kind == MachImage.CodeSignature)
            .Cast<LoadCommand?>()
            .FirstOrDefault();
        if (command is null)
        {
            problems.Add($"{name} is not signed.");
            return problems;
        }

        // After its kind and size, the command holds the signature's file offset at 8 and its
        // length at 12.
        var (start, size) = ((int)image.U32(command.Value.Offset + 8), (int)image.U32(command.Value.Offset + 12));
        var bytes = image.Bytes;
        // The signature must end exactly where the file ends; the parsing below relies on this
        // position and on the magic number.
        if (start + size != bytes.Length || BigEndian(bytes, start) != AdHocSignature.SuperBlobMagic)
        {
            problems.Add($"{name}'s signature is not at its end.");
            return problems;
        }
        // The segment's end must equal the file's length: offset 0x8000 with size 0x5000 fits only
        // a file of 0xD000 bytes.
        var linkEdit = image.FindSegment("__LINKEDIT");
        if (linkEdit is null || linkEdit.Value.FileOffset + linkEdit.Value.FileSize != (ulong)bytes.Length)
            problems.Add($"{name}'s __LINKEDIT segment does not reach its signature.");

        var blob = bytes.AsSpan(start, size);
        int? directoryAt = null;
        int? requirementsAt = null;
        // The count of entries is at 8, and entries of 8 bytes follow from 12: a slot number, then
        // an offset from the start of the blob. Entry 1 therefore has its slot at 20 and its
        // offset at 24.
        for (var i = 0; i < BigEndian(blob, 8); i++)
        {
            var (slot, offset) = (BigEndian(blob, 12 + 8 * i), (int)BigEndian(blob, 16 + 8 * i));
            if (slot == AdHocSignature.CodeDirectorySlot)
                directoryAt = offset;
            else if (slot == AdHocSignature.RequirementsSlot)
                requirementsAt = offset;
        }
        if (directoryAt is not { } at || BigEndian(blob, at) != AdHocSignature.CodeDirectoryMagic)
        {
            problems.Add($"{name}'s signature has no code directory.");
            return problems;
        }

        // The offsets inside the code directory count from its own start, not from that of the
        // enclosing blob, hence this slice.
        var directory = blob[at..];
        var (flags, hashOffset, identityOffset) = (
            BigEndian(directory, 12),
            (int)BigEndian(directory, 16),
            (int)BigEndian(directory, 20)
        );
        var (specialSlots, codeSlots, codeLimit) = (
            (int)BigEndian(directory, 24),
            (int)BigEndian(directory, 28),
            (int)BigEndian(directory, 32)
        );
        if ((flags & AdHocSignature.AdHocFlag) == 0)
            problems.Add($"{name}'s signature is not ad hoc.");
        // Byte 36 is the size of a hash, byte 37 its type, where 2 is SHA-256, and byte 39 the
        // page size as a power of two: 2^12 is 4096.
        if (directory[36] != AdHocSignature.HashSize || directory[37] != 2 || directory[39] != 12)
            problems.Add($"{name}'s signature hashes 4 KiB pages by something other than SHA-256.");
        // The identifier is stored as text that ends with a zero byte.
        var signedAs = Encoding.UTF8.GetString(
            directory[identityOffset..][..directory[identityOffset..].IndexOf((byte)0)]
        );
        if (signedAs != identifier)
            problems.Add($"{name} is signed as {signedAs}, not {identifier}.");
        // The hashed range must stop where the signature starts, and the division rounds up to
        // count a partial last page. With 4096-byte pages, 10,000 bytes need (10,000 + 4,095) /
        // 4,096 = 3 slots.
        if (codeLimit != start || codeSlots != (codeLimit + AdHocSignature.PageSize - 1) / AdHocSignature.PageSize)
            problems.Add($"{name}'s signature does not cover the whole file before it.");

        // The last page is hashed at its real length, without padding: for 10,000 bytes, page 2
        // has 1,808. The second condition keeps a slot count that is too high from reading past
        // the limit.
        for (var page = 0; page < codeSlots && page * AdHocSignature.PageSize < codeLimit; page++)
        {
            var content = bytes.AsSpan(
                page * AdHocSignature.PageSize,
                Math.Min(AdHocSignature.PageSize, codeLimit - page * AdHocSignature.PageSize)
            );
            if (
                !SHA256
                    .HashData(content)
                    .AsSpan()
                    .SequenceEqual(
                        directory.Slice(hashOffset + page * AdHocSignature.HashSize, AdHocSignature.HashSize)
                    )
            )
            {
                problems.Add($"{name} has changed since it was signed, at page {page}.");
                // One changed page proves the point, so the rest are not listed.
                break;
            }
        }

        // The length at offset 4 of the requirements covers their own header too, so the slice is
        // the whole blob, which is what gets hashed. It is copied because a span cannot be kept in
        // the array of tuples below.
        var requirements = requirementsAt is { } r ? blob[r..][..(int)BigEndian(blob, r + 4)].ToArray() : null;
        // Special slots lie before hashOffset and count backwards from it: with 32-byte hashes,
        // slot 3 starts 96 bytes before it. A slot number above specialSlots has no hash at all.
        foreach (
            var (slot, content, what) in new[]
            {
                (AdHocSignature.RequirementsSlot, requirements, "requirements"),
                (AdHocSignature.InfoSlot, info, "Info.plist"),
                (AdHocSignature.ResourcesSlot, resources, "resources"),
            }
        )
        {
            // A slot that the directory has, for a file that this code has not, is left empty.
            var sealedHash =
                slot <= specialSlots
                    ? directory.Slice(hashOffset - slot * AdHocSignature.HashSize, AdHocSignature.HashSize).ToArray()
                    : null;
            // With content, its hash is expected. Without content, an existing slot must be all
            // zeros, and an absent slot is fine, so expected stays null and the test below passes.
            var expected = content is null
                ? (sealedHash is null ? null : new byte[AdHocSignature.HashSize])
                : SHA256.HashData(content);
            if (expected is not null && (sealedHash is null || !expected.AsSpan().SequenceEqual(sealedHash)))
                problems.Add($"{name}'s signature does not seal the bundle's {what} as they are.");
        }
        return problems;
    }

    /// <summary>The list of resources names every other file of the bundle with its hash, and nothing else.</summary>
    public static IEnumerable<string> SealProblems(string contents)
    {
        var file = Path.Combine(contents, AppBundle.ResourcesFile);
        if (!File.Exists(file))
        {
            yield return "The bundle has no list of its resources.";
            yield break;
        }
        // A property list's dictionary alternates keys and values as siblings. The skip stops at
        // the key whose text is files2, and element 1 from there is its value.
        var files2 = XDocument
            .Parse(File.ReadAllText(file))
            .Root!.Element("dict")!
            .Elements()
            .SkipWhile(e => e.Value != "files2")
            .ElementAt(1);
        // NextNode is the value's element because Parse drops insignificant white space by
        // default. The first data element in it is taken as the hash.
        var listed = files2
            .Elements("key")
            .ToDictionary(key => key.Value, key => ((XElement)key.NextNode!).Element("data")!.Value);
        // Made into a list because the three comparisons below each go through it.
        var present = AppBundle.SealedFiles(contents).ToList();
        foreach (var path in present.Except(listed.Keys))
            yield return $"{path} is not sealed.";
        foreach (var path in listed.Keys.Except(present))
            yield return $"{path} is sealed but missing.";
        // Only paths on both sides are hashed, so the file exists and the lookup in listed
        // succeeds. Hashes are compared as base64 text, so a line break inside a data element
        // would count as a difference.
        foreach (var path in present.Intersect(listed.Keys))
        {
            if (
                Convert.ToBase64String(SHA256.HashData(File.ReadAllBytes(Path.Combine(contents, path)))) != listed[path]
            )
                yield return $"{path} has changed since it was sealed.";
        }
    }

    /// <summary>The top dictionary of a property list, with values as text and booleans as "true" or "false".</summary>
    public static Dictionary<string, string> ReadDictionary(string plist)
    {
        var dictionary = XDocument.Parse(plist).Root!.Element("dict")!;
        // A boolean is an empty element whose meaning lies in its name, so the name is returned;
        // other values give their text. A key that occurs twice makes ToDictionary throw.
        return dictionary
            .Elements("key")
            .ToDictionary(
                key => key.Value,
                key =>
                    key.NextNode is XElement value
                        ? (value.Name.LocalName is "true" or "false" ? value.Name.LocalName : value.Value)
                        : ""
            );
    }

    /// <summary>
    /// Signature fields are big-endian, unlike the load commands, which MachImage reads as
    /// little-endian.
    /// </summary>
    private static uint BigEndian(ReadOnlySpan<byte> bytes, int offset) =>
        BinaryPrimitives.ReadUInt32BigEndian(bytes[offset..]);
}
