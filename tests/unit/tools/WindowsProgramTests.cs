/*
 * Reads the manifest and version resources out of the game's built library, and checks how
 * WindowsResources renames a copy of it as a program. The first test works on the library's bytes
 * in memory. The second writes them to an .exe in a temporary folder, which Dispose deletes, and
 * compares the version texts before and after.
 */
using System.Xml.Linq;
using NumberMonsters.Tools.Windows;

namespace NumberMonsters.UnitTests;

/// <summary>The program of the Windows archive carries the resources that the game's library is built with.</summary>
public sealed class WindowsProgramTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    public void Dispose() => _folder.Delete(recursive: true);

    /// <summary>
    /// Each use reads the file again. An offset found in one copy holds for the next, since the
    /// tests do not write to this file.
    /// </summary>
    private static byte[] Library => File.ReadAllBytes(Path.Join(AppContext.BaseDirectory, "number-monsters.dll"));

    [Fact]
    public void ItDrawsWithTheRealPixelsOfEveryMonitorUnderTheGamesOwnName()
    {
        var (offset, length) = WindowsResources.Find(Library, WindowsResources.ManifestType)!.Value;
        // The XML parser rejects NUL characters, so any at the end of the resource are cut off
        // first.
        var manifest = XDocument.Parse(System.Text.Encoding.UTF8.GetString(Library, offset, length).TrimEnd('\0'));
        // Elements are matched by local name, so the XML namespaces they are declared in do not
        // matter.
        var settings = manifest.Descendants().Where(e => e.Parent?.Name.LocalName == "windowsSettings");

        Assert.Equal("PerMonitorV2", settings.Single(e => e.Name.LocalName == "dpiAwareness").Value);
        Assert.Equal("true/pm", settings.Single(e => e.Name.LocalName == "dpiAware").Value);
        Assert.Equal(
            AppIdentity.OfThisBuild.Identifier,
            manifest.Descendants().Single(e => e.Name.LocalName == "assemblyIdentity").Attribute("name")?.Value
        );
    }

    [Fact]
    public void ItCallsItselfByItsOwnFileNameAndKeepsTheRest()
    {
        var program = Path.Join(_folder.FullName, "number-monsters.exe");
        // The copy still names itself a .dll inside; NameAsProgram changes it in place and leaves
        // the library alone.
        File.WriteAllBytes(program, Library);
        var before = WindowsResources.VersionTexts(Library);

        WindowsResources.NameAsProgram(program);

        var after = WindowsResources.VersionTexts(File.ReadAllBytes(program));
        Assert.Equal("number-monsters.dll", before["OriginalFilename"]);
        Assert.Equal("number-monsters.exe", after["OriginalFilename"]);
        Assert.Equal("number-monsters.exe", after["InternalName"]);
        // Apart from the two file names, the texts must match pair by pair and in the same order.
        Assert.Equal(
            before.Where(text => text.Key is not ("OriginalFilename" or "InternalName")),
            after.Where(text => text.Key is not ("OriginalFilename" or "InternalName"))
        );
        Assert.Equal("Number Monsters", after["FileDescription"]);
    }
}
