namespace Velk.Platform;

/// <summary>What a host is given. Devices and other services follow through <see cref="Host.Provide"/>.</summary>
public sealed record HostOptions
{
    /// <summary>The one folder that the program writes to.</summary>
    public required string DataFolder { get; init; }

    public ResourceIndex Resources { get; init; } = new();

    public IReadOnlyList<SceneDefinition> Scenes { get; init; } = [];

    /// <summary>Runs once, when the first scene has loaded and before its starts.</summary>
    public Action? AfterFirstScene { get; init; }

    /// <summary>
    /// Runs once on a worker, where a window has shown the first scene: to ready what later screens need, whose first use
    /// would hold up a frame.
    /// </summary>
    public Action? AfterFirstSceneShown { get; init; }

    public AppIdentity Identity { get; init; } = AppIdentity.OfThisBuild;

    public RuntimePlatform Platform { get; init; } =
        OperatingSystem.IsMacOS() ? RuntimePlatform.MacDesktop : RuntimePlatform.Desktop;

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    public float ScreenDpi { get; init; } = 96;

    /// <summary>The calendar and the clock on the wall.</summary>
    public TimeProvider WallClock { get; init; } = TimeProvider.System;

    /// <summary>The seed of <see cref="Rng"/>; null for a different game every time.</summary>
    public int? Seed { get; init; }

    /// <summary>Runs work whose result the game polls for. Running it at once makes a seeded game repeat exactly.</summary>
    public Action<Action> RunInBackground { get; init; } = work => Task.Run(work);

    /// <summary>
    /// How long, from the host's making, the first scene may wait for the files of the data folder that it needs, such
    /// as the preferences; whatever comes later is taken on the main loop as it comes.
    /// </summary>
    public TimeSpan FilesBeforeFirstFrame { get; init; } = FileLimits.Late;

    /// <summary>Receives the log, from any thread.</summary>
    public Action<LogEntry>? Log { get; init; }
}
