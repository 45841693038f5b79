namespace SoundMaker;

/// <summary>A sound's resource name and the way to make its channels.</summary>
internal sealed record Recipe(string Resource, Func<Clip[]> Make)
{
    public const string Folder = "Sounds/";

    /// <summary>Where the sounds that only the gallery plays are kept, so that the game does not ship them.</summary>
    public const string GalleryAssets = "samples/gallery/assets";

    /// <summary>The asset folder that holds the file, from the root of the repository.</summary>
    public string Assets { get; init; } = "assets";

    /// <summary>The sample rate of the file. The game holds a sound decoded, so a long one should have no more than it needs.</summary>
    public int FileRate { get; init; } = Clip.Rate;

    /// <summary>A mono sound that plays once, with its loudest moment at <paramref name="decibels"/>.</summary>
    public static Recipe Once(string name, double decibels, Func<Clip> make) =>
        new(Folder + name, () => [make().Trim().WithLoudness(decibels)]);

    /// <summary>A mono sound that repeats every <paramref name="seconds"/>.</summary>
    public static Recipe Loop(string name, double decibels, double seconds, Func<Clip> make) =>
        new(Folder + name, () => [.. Clip.Loop(seconds, make()).Select(clip => clip.WithLoudness(decibels))]);

    public string PathIn(string repository) =>
        Resource.StartsWith(Folder, StringComparison.Ordinal)
            ? Path.Combine(repository, Assets, "sounds", Resource[Folder.Length..] + ".ogg")
            : Path.Combine(repository, Assets, "resources", Resource + ".ogg");
}
