/*
 * Collects the whole storage in memory as a map from path to bytes. It starts with the documents
 * kept on disk, then builds each app's templates in each language under a temporary host and packs
 * them into the same map. The caller decides where the bytes go.
 */
namespace NumberMonsters.Services;

/// <summary>The contents of an object storage that promotes the invented apps.</summary>
public static class SampleSite
{
    private static string Folder => Path.Combine(AppContext.BaseDirectory, "services");

    /// <summary>The documents, and the bundles of those languages, by their paths. It runs a host of its own.</summary>
    public static Dictionary<string, byte[]> Build(IEnumerable<DromAppUILang> languages)
    {
        var documents = Path.Combine(Folder, "storage");
        var files = Directory
            .GetFiles(documents, "*", SearchOption.AllDirectories)
            .ToDictionary(file => Path.GetRelativePath(documents, file).EngineStylePath(), File.ReadAllBytes);

        var resources = new ResourceIndex().AddFolder(Launcher.AssetFolder).AddFolder(Path.Combine(Folder, "assets"));
        using var host = new Host(new() { DataFolder = Path.GetTempPath(), Resources = resources });
        host.Provide<IImageCodec>(new SkiaImageCodec());
        foreach (var language in languages)
        {
            // Set before any template is made, because a banner reads its texts from the present
            // language while it is being built.
            Localization.Language = language.ToLocalizationLanguageName();
            foreach (var app in SampleApp.All)
            {
                Pack(app, $"ico-1-{app.Revision}-{language}", app.CreateIcon());
                // Of the three apps only two have a title, so each language adds three icons and
                // two banners.
                if (app.Title is not null)
                    Pack(app, $"banner-1-{app.Revision}-{language}", app.CreateBanner());
            }
        }

        return files;

        void Pack(SampleApp app, string ending, SceneObject template)
        {
            // The name is given to the bundle as well as to its file. For the rocket app's icon it
            // is google-prefab-rockets-ico-1-1- and the language.
            var name = $"google-prefab-{app.Tag}-{ending}";
            // The indexer replaces a document that has the same path, where Add would throw.
            files[$"{Client.AppCommunicationContainer}/release/{app.Tag}/{name}{ContentBundle.Extension}"] =
                BundlePacker.Pack(name, template);
        }
    }
}
