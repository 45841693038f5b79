using System.Collections.Concurrent;
using System.Xml;

namespace NumberMonsters.Tools.Assets;

/// <summary>
/// Brings a folder of drawings up to date with a folder of SVGs, and one of WAV files with the Ogg files beside them.
/// The game decodes no sound of its own: the decoder's garbage would set off collections during play.
/// </summary>
public static class FolderBuilder
{
    private const string SoundExtension = ".wav";

    /// <param name="builderChanged">Whatever was built before this time is built again.</param>
    /// <returns>A line for each faulty SVG or Ogg file, in the form that MSBuild shows as an error.</returns>
    public static IReadOnlyCollection<string> Build(string sourceFolder, string outputFolder, DateTime builderChanged)
    {
        var sources = new[] { "*.svg", "*.ogg" }
            .SelectMany(pattern => Directory.GetFiles(sourceFolder, pattern, SearchOption.AllDirectories))
            .ToLookup(IsCurrent);
        DeleteAllBut([.. sources[true].Select(OutputOf)], outputFolder);

        ConcurrentQueue<string> errors = [];
        Parallel.ForEach(
            sources[false],
            source =>
            {
                try
                {
                    if (IsSound(source))
                        BuildSound(source, OutputOf(source));
                    else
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
                IsSound(source) ? SoundExtension : DrawingFile.Extension
            );

        bool IsCurrent(string source) =>
            File.GetLastWriteTimeUtc(OutputOf(source)) is var built
            && built > File.GetLastWriteTimeUtc(source)
            && built > builderChanged;
    }

    private static bool IsSound(string source) => Path.GetExtension(source) == ".ogg";

    private static void BuildSound(string source, string output)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(output)!);
        File.WriteAllBytes(output, SoundClip.OggToWave(File.ReadAllBytes(source)));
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

    /// <summary>The name of everything made from "name.svg" or "name.ogg" begins with "name.", which is how leftovers are recognised.</summary>
    private static void DeleteAllBut(HashSet<string> outputs, string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        foreach (var file in Directory.GetFiles(outputFolder, "*", SearchOption.AllDirectories))
        {
            var stem = Path.Combine(Path.GetDirectoryName(file)!, Path.GetFileName(file).Split('.')[0]);
            if (!outputs.Contains(stem + DrawingFile.Extension) && !outputs.Contains(stem + SoundExtension))
                File.Delete(file);
        }
    }
}
