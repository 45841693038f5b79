namespace SoundMaker;

/// <summary>A sound's resource name and the way to make its channels.</summary>
internal sealed record Recipe(string Resource, Func<Clip[]> Make)
{
    public const string Folder = "Sounds/";

    /// <summary>The sample rate of the file. The game holds a sound decoded, so a long one should have no more than it needs.</summary>
    public int FileRate { get; init; } = Clip.Rate;

    /// <summary>A mono sound that plays once, with its loudest moment at <paramref name="decibels"/>.</summary>
    public static Recipe Once(string name, double decibels, Func<Clip> make) =>
        new(Folder + name, () => [make().Trim().WithLoudness(decibels)]);

    /// <summary>A mono sound that repeats every <paramref name="seconds"/>.</summary>
    public static Recipe Loop(string name, double decibels, double seconds, Func<Clip> make) =>
        new(Folder + name, () => [.. Clip.Loop(seconds, make()).Select(clip => clip.WithLoudness(decibels))]);

    public string PathIn(string assets) =>
        Resource.StartsWith(Folder, StringComparison.Ordinal)
            ? Path.Combine(assets, "sounds", Resource[Folder.Length..] + ".ogg")
            : Path.Combine(assets, "resources", Resource + ".ogg");
}
