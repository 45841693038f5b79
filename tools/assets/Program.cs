using System.Xml;
using NumberMonsters.Tools.Assets;

if (args is not [var sourceFolder, var outputFolder, var builderFolder])
{
    Console.Error.WriteLine("usage: AssetBuilder SVG-FOLDER OUTPUT-FOLDER BUILDER-SOURCE-FOLDER");
    return 2;
}

var builderChanged = Directory
    .GetFiles(builderFolder, "*.cs", SearchOption.AllDirectories)
    .Max(File.GetLastWriteTimeUtc);
var sources = Directory.GetFiles(sourceFolder, "*.svg", SearchOption.AllDirectories).ToDictionary(OutputOf);

// Everything made from "name.svg" is called "name.<something>", which is how leftovers are recognised.
Directory.CreateDirectory(outputFolder);
var current = sources.Where(entry => IsCurrent(entry.Key, entry.Value)).Select(entry => entry.Key).ToHashSet();
foreach (var file in Directory.GetFiles(outputFolder, "*", SearchOption.AllDirectories))
{
    var stem = Path.Combine(Path.GetDirectoryName(file)!, Path.GetFileName(file).Split('.')[0]);
    if (!current.Contains(stem + DrawingFile.Extension))
        File.Delete(file);
}

var status = 0;
Parallel.ForEach(
    sources.Where(entry => !current.Contains(entry.Key)),
    entry =>
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(entry.Key)!);
            var sheet = SvgSheet.Load(entry.Value);
            if (BodyGuide.Of(sheet) is { } guide)
                DigitBaker.Bake(guide, Path.ChangeExtension(entry.Key, null));
            DrawingBuilder.Build(sheet, entry.Key);
        }
        catch (Exception exception) when (exception is InvalidDataException or XmlException)
        {
            Console.Error.WriteLine($"{entry.Value}: error : {exception.Message}");
            status = 1;
        }
    }
);
return status;

string OutputOf(string source) =>
    Path.ChangeExtension(Path.Combine(outputFolder, Path.GetRelativePath(sourceFolder, source)), DrawingFile.Extension);

bool IsCurrent(string output, string source) =>
    File.GetLastWriteTimeUtc(output) is var built && built > File.GetLastWriteTimeUtc(source) && built > builderChanged;
