using System.Collections.Concurrent;
using System.Xml;

namespace NumberMonsters.Tools.Assets;

/// <summary>Brings a folder of drawings up to date with a folder of SVGs.</summary>
public static class FolderBuilder
{
    /// <param name="builderChanged">Whatever was built before this time is built again.</param>
    /// <returns>A line for each faulty SVG, in the form that MSBuild shows as an error.</returns>
    public static IReadOnlyCollection<string> Build(string sourceFolder, string outputFolder, DateTime builderChanged)
    {
        var sources = Directory.GetFiles(sourceFolder, "*.svg", SearchOption.AllDirectories).ToLookup(IsCurrent);
        DeleteAllBut([.. sources[true].Select(OutputOf)], outputFolder);

        ConcurrentQueue<string> errors = [];
        Parallel.ForEach(
            sources[false],
            source =>
            {
                try
                {
                    BuildSheet(source, OutputOf(source));
                }
                catch (Exception exception) when (exception is InvalidDataException or XmlException)
                {
                    errors.Enqueue($"{source}: error : {exception.Message}");
                }
            }
        );
        return errors;

        string OutputOf(string source) =>
            Path.ChangeExtension(
                Path.Combine(outputFolder, Path.GetRelativePath(sourceFolder, source)),
                DrawingFile.Extension
            );

        bool IsCurrent(string source) =>
            File.GetLastWriteTimeUtc(OutputOf(source)) is var built
            && built > File.GetLastWriteTimeUtc(source)
            && built > builderChanged;
    }

    private static void BuildSheet(string source, string output)
    {
        if (Path.GetFileNameWithoutExtension(source).Contains('.'))
            throw new InvalidDataException("The name of a drawing cannot hold a dot.");

        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        var sheet = SvgSheet.Load(source);
        if (BodyGuide.Of(sheet) is { } guide)
            DigitBaker.Bake(guide, Path.ChangeExtension(output, null));
        DrawingBuilder.Build(sheet, output);
    }

    /// <summary>The name of everything made from "name.svg" begins with "name.", which is how leftovers are recognised.</summary>
    private static void DeleteAllBut(HashSet<string> drawings, string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        foreach (var file in Directory.GetFiles(outputFolder, "*", SearchOption.AllDirectories))
        {
            var stem = Path.Combine(Path.GetDirectoryName(file)!, Path.GetFileName(file).Split('.')[0]);
            if (!drawings.Contains(stem + DrawingFile.Extension))
                File.Delete(file);
        }
    }
}
