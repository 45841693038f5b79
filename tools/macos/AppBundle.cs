/*
 * Turns a folder of published files into a macOS application bundle, driven from start to end by
 * Make. It copies the files, reads the native ones among them into MachImage objects, and lets
 * Link rewrite their library names in memory. It then writes Info.plist, signs the libraries,
 * lists the hashes of what SealedFiles yields, and signs the program last. The steps share the
 * bundle's folder on disk: the resource list is hashed from the files there, so whatever it covers
 * must be in its final form first.
 */
using System.Diagnostics;
using System.Reflection;
using System.Security;
using System.Security.Cryptography;
using System.Text;

namespace NumberMonsters.Tools.MacOS;

/// <summary>
/// Makes "NAME.app" of a published program: the program and its libraries in Contents/MacOS, linked to find each
/// other there; its assets and icon in Contents/Resources; an Info.plist; and an ad-hoc signature over all of it.
/// </summary>
internal static class AppBundle
{
    /// <summary>The identifier that the game gives itself, which its services and links name it by.</summary>
    public static readonly string Identifier = AppIdentity.OfThisBuild.Identifier;

    /// <summary>
    /// Goes into Info.plist unescaped, as Program and IconName do, so it must hold no XML special
    /// character such as "&amp;" or "&lt;".
    /// </summary>
    public const string Name = "Number Monsters";
    public const string Program = "number-monsters";
    public const string IconName = "number-monsters.icns";
    public const string ResourcesFile = "_CodeSignature/CodeResources";

    /// <summary>Where every library that the program brings is looked for, and so what the bundle's names begin with.</summary>
    public const string LibraryPrefix = "@rpath/";

    /// <summary>The rpath of the program and of each library: the folder that they share.</summary>
    public static readonly string[] Rpaths = ["@executable_path", "@loader_path"];

    /// <summary>The oldest macOS that the .NET runtime which the bundle carries supports.</summary>
    public const string RuntimeMinimumSystem = "14.0";

    /// <summary>Libraries that macOS has, which no bundle carries.</summary>
    public static readonly string[] SystemFolders = ["/usr/lib/", "/System/Library/"];

    /// <summary>
    /// Top-level files of the published folder go to Contents/MacOS and its subfolders to
    /// Contents/Resources. The folder must hold both the program and its .dll. An exception midway
    /// leaves a partly made bundle behind, which the next run deletes.
    /// </summary>
    public static void Make(string published, string bundle, string iconFile)
    {
        var contents = Path.Combine(bundle, "Contents");
        var programs = Path.Combine(contents, "MacOS");
        var resources = Path.Combine(contents, "Resources");
        // File.Copy refuses to overwrite, so a second run would fail without this, and files left
        // from an earlier run would be sealed along with the new ones.
        if (Directory.Exists(bundle))
            Directory.Delete(bundle, recursive: true);
        Directory.CreateDirectory(programs);
        Directory.CreateDirectory(resources);

        foreach (var file in Directory.GetFiles(published))
            File.Copy(file, Path.Combine(programs, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(published))
            CopyFolder(folder, Path.Combine(resources, Path.GetFileName(folder)));
        File.Copy(iconFile, Path.Combine(resources, IconName));

        var program = Path.Combine(programs, Program);
        // The program's processor decides which image is taken from each native file.
        var processor = new MachImage(File.ReadAllBytes(program)).Processor;
        // Files that are not Mach-O stay as they were copied, neither linked nor signed, yet the
        // resource list still seals them. The keys are paths under the same folder as the
        // program's path, so the two can be compared as strings below.
        var images = Directory
            .GetFiles(programs)
            .Where(file => MachImage.IsMachO(File.ReadAllBytes(file)))
            .ToDictionary(file => file, file => MachImage.ForProcessor(File.ReadAllBytes(file), processor));
        var bundled = images.Keys.Select(Path.GetFileName).ToHashSet();
        foreach (var (file, image) in images)
            Link(image, Path.GetFileName(file), bundled!);

        var library = Path.Combine(programs, Program + ".dll");
        var version = AssemblyName.GetAssemblyName(library).Version!;
        var copyright = FileVersionInfo.GetVersionInfo(library).LegalCopyright ?? "";
        // Takes the highest version that any image or the runtime asks for. Parsing compares
        // numbers, where text would put "9.0" above "14.0": of 11.0, 14.2 and 14.0, the result is
        // 14.2. Images that state no minimum are skipped.
        var minimum = images
            .Values.Select(image => image.MinimumSystem)
            .OfType<string>()
            .Append(RuntimeMinimumSystem)
            .MaxBy(Version.Parse)!;
        File.WriteAllText(
            Path.Combine(contents, "Info.plist"),
            InfoPlist($"{version.ToString(3)}", minimum, copyright)
        );
        // Must exist before the resource list is made, since it is one of the sealed files.
        File.WriteAllText(Path.Combine(contents, "PkgInfo"), "APPL????");

        // The libraries first: the list of resources holds their hashes, and the program's signature that list's.
        foreach (var (file, image) in images.Where(pair => pair.Key != program))
        {
            AdHocSignature.Sign(image, Path.GetFileNameWithoutExtension(file));
            // Signing replaces the image's byte array, so the bytes are fetched only afterwards.
            // This write is also what brings Link's changes to disk.
            File.WriteAllBytes(file, image.Bytes);
        }
        Directory.CreateDirectory(Path.Combine(contents, "_CodeSignature"));
        var resourceList = Encoding.UTF8.GetBytes(CodeResources(contents));
        File.WriteAllBytes(Path.Combine(contents, ResourcesFile), resourceList);
        var main = images[program];
        // Info.plist is read back so that the hash covers the very bytes on disk. Writing the
        // signed program afterwards leaves the resource list valid, because SealedFiles leaves the
        // program out.
        AdHocSignature.Sign(main, Identifier, File.ReadAllBytes(Path.Combine(contents, "Info.plist")), resourceList);
        File.WriteAllBytes(program, main.Bytes);
        // Setting a Unix file mode throws on Windows. Elsewhere the execute bits are added to
        // those already there, so 644 becomes 755.
        if (!OperatingSystem.IsWindows())
            File.SetUnixFileMode(
                program,
                File.GetUnixFileMode(program)
                    | UnixFileMode.UserExecute
                    | UnixFileMode.GroupExecute
                    | UnixFileMode.OtherExecute
            );
    }

    /// <summary>The files that the resource list seals: all of Contents but the program, Info.plist and the signature.</summary>
    public static IEnumerable<string> SealedFiles(string contents) =>
        Directory
            .GetFiles(contents, "*", SearchOption.AllDirectories)
            .Select(file => Path.GetRelativePath(contents, file).Replace('\\', '/'))
            .Where(path =>
                path is not ("Info.plist" or "MacOS/" + Program)
                && !path.StartsWith("_CodeSignature/", StringComparison.Ordinal)
            )
            .Order(StringComparer.Ordinal);

    /// <summary>Names each library by @rpath and its file's name, and has everything look for them beside itself.</summary>
    private static void Link(MachImage image, string fileName, HashSet<string> bundled)
    {
        // With no such command the default value comes back, whose Size is 0, and the pattern
        // fails.
        if (image.Commands.FirstOrDefault(c => c.Kind == MachImage.IdDylib) is { Size: > 0 } id)
            image.Rename(id, LibraryPrefix + fileName);
        // Copied to a list first, so that the loop does not walk the image's commands while Rename
        // changes them.
        foreach (var (command, name) in image.Dependencies.ToList())
        {
            // "/opt/lib/libfoo.dylib" gives "libfoo.dylib". Without a slash, LastIndexOf gives -1
            // and the whole name is kept.
            var library = name[(name.LastIndexOf('/') + 1)..];
            if (bundled.Contains(library))
                image.Rename(command, LibraryPrefix + library);
            else if (!SystemFolders.Any(name.StartsWith))
                throw new InvalidDataException(
                    $"{fileName} needs {name}, which is neither in the bundle nor part of macOS."
                );
        }
        var rpath = Rpaths[image.FileType == MachImage.Executable ? 0 : 1];
        // Dependencies is read again here to see the names just given. An image that uses no
        // bundled library gets no rpath, and one already present is not added twice.
        if (
            image.Dependencies.Any(d => d.Name.StartsWith(LibraryPrefix, StringComparison.Ordinal))
            && !image.Rpaths.Contains(rpath)
        )
            image.AddRpath(rpath);
    }

    private static string InfoPlist(string version, string minimumSystem, string copyright) =>
        Plist(
            $"""
              <key>CFBundleDevelopmentRegion</key><string>en</string>
              <key>CFBundleDisplayName</key><string>{Name}</string>
              <key>CFBundleExecutable</key><string>{Program}</string>
              <key>CFBundleIconFile</key><string>{IconName}</string>
              <key>CFBundleIdentifier</key><string>{Identifier}</string>
              <key>CFBundleInfoDictionaryVersion</key><string>6.0</string>
              <key>CFBundleName</key><string>{Name}</string>
              <key>CFBundlePackageType</key><string>APPL</string>
              <key>CFBundleShortVersionString</key><string>{version}</string>
              <key>CFBundleVersion</key><string>{version}</string>
              <key>LSApplicationCategoryType</key><string>public.app-category.kids-games</string>
              <key>LSMinimumSystemVersion</key><string>{minimumSystem}</string>
              <key>NSHighResolutionCapable</key><true/>
              <key>NSHumanReadableCopyright</key><string>{SecurityElement.Escape(copyright)}</string>
              <key>NSSupportsAutomaticGraphicsSwitching</key><true/>
            """
        );

    /// <summary>The seal over the bundle's other files, by SHA-1 (for old systems) and SHA-256, with the rules it followed.</summary>
    private static string CodeResources(string contents)
    {
        var files = new StringBuilder();
        var files2 = new StringBuilder();
        // SealedFiles sorts ordinally, so the list does not depend on the order in which the file
        // system returns files.
        foreach (var path in SealedFiles(contents))
        {
            var bytes = File.ReadAllBytes(Path.Combine(contents, path));
            var key = SecurityElement.Escape(path);
            files.Append($"    <key>{key}</key><data>{Convert.ToBase64String(SHA1.HashData(bytes))}</data>\n");
            files2.Append(
                $"    <key>{key}</key><dict><key>hash2</key><data>{Convert.ToBase64String(SHA256.HashData(bytes))}</data></dict>\n"
            );
        }
        // The patterns in rules2 omit Info.plist and _CodeSignature/, matching what SealedFiles
        // skips, so change them together. Each entry ends in a newline, which puts the closing tag
        // on its own line.
        return Plist(
            $"""
              <key>files</key>
              <dict>
            {files}  </dict>
              <key>files2</key>
              <dict>
            {files2}  </dict>
              <key>rules</key>
              <dict><key>^.*</key><true/><key>^Info\.plist$</key><dict><key>omit</key><true/><key>weight</key><real>20</real></dict></dict>
              <key>rules2</key>
              <dict><key>^.*</key><true/><key>^Info\.plist$</key><dict><key>omit</key><true/><key>weight</key><real>20</real></dict><key>^_CodeSignature/</key><dict><key>omit</key><true/><key>weight</key><real>2000</real></dict></dict>
            """
        );
    }

    /// <summary>
    /// The body is inserted as it is, so callers must escape their values. The closing quotes set
    /// the indentation that is stripped, which keeps the XML declaration at the very start, where
    /// XML requires it.
    /// </summary>
    private static string Plist(string body) =>
        $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
            <plist version="1.0">
            <dict>
            {body}
            </dict>
            </plist>

            """;

    private static void CopyFolder(string from, string to)
    {
        // Comes before the copying, since File.Copy creates no folders; empty folders are carried
        // over too.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from))
            File.Copy(file, Path.Combine(to, Path.GetFileName(file)));
        foreach (var folder in Directory.GetDirectories(from))
            CopyFolder(folder, Path.Combine(to, Path.GetFileName(folder)));
    }
}
