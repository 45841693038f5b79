using System.Collections.Concurrent;
using System.Runtime.CompilerServices;

namespace NumberMonsters.Testing;

/// <summary>
/// A headless host on a stepped clock, with the shipped assets and a data folder of its own. Disposing of it fails the
/// test if the engine swallowed an exception that the test did not claim with <see cref="TakeExceptions"/>.
/// </summary>
public sealed partial class TestHost : IDisposable
{
    public const float FrameSeconds = 1f / 60;

    private readonly SteppedClock _wallClock = new();
    private readonly ConcurrentQueue<LogEntry> _log = [];
    private readonly ConcurrentQueue<LogEntry> _unclaimed = [];
    private readonly HostOptions _options;
    private readonly Action<Host>? _provide;
    private readonly Action<float>? _runFrame;

    /// <summary>The analytics journals of the hosts that have quit, whose writers may still be finishing.</summary>
    private readonly List<AnalyticsJournal> _quitJournals = [];
    private FrameLoop? _loop;

    /// <param name="configure">Changes the options. If they name scenes, the first is loaded.</param>
    /// <param name="provide">Gives services to the host, and again after each restart.</param>
    /// <param name="firstScene">The scene to start in, if it is not the first.</param>
    public TestHost(
        Func<HostOptions, HostOptions>? configure = null,
        Action<Host>? provide = null,
        string? firstScene = null
    )
    {
        _options = new HostOptions
        {
            DataFolder = Directory.CreateTempSubdirectory("number-monsters-").FullName,
            Resources = GameResources.Index(Path.Combine(AppContext.BaseDirectory, "assets")),
            WallClock = _wallClock,
            Seed = 1,
            Log = Record,
            // A loaded machine can take a while to read a file: the first scene takes it, as on a quiet one.
            FilesBeforeFirstFrame = TimeSpan.FromSeconds(60),
        };
        _options = configure?.Invoke(_options) ?? _options;
        _provide = provide;
        Host = Launch(firstScene);
    }

    /// <summary>Takes over a host that has been started elsewhere, such as in a window, and its data folder.</summary>
    /// <param name="host">It keeps its own log and wall clock.</param>
    /// <param name="runFrame">Steps it by the given seconds.</param>
    public TestHost(Host host, Action<float> runFrame) => (Host, _options, _runFrame) = (host, host.Options, runFrame);

    /// <summary>Raised after every frame.</summary>
    public event Action? Stepped;

    public Host Host { get; private set; }

    /// <summary>How many times the frames have trimmed the native heap after a scene change.</summary>
    public int HeapTrims => _loop?.HeapTrims ?? 0;

    public string DataFolder => _options.DataFolder;

    /// <summary>A test may add resources of its own.</summary>
    public ResourceIndex Index => _options.Resources;

    public IReadOnlyList<LogEntry> Log => [.. _log];

    internal bool HasExceptions => !_unclaimed.IsEmpty;

    public IReadOnlyList<string> Logged(LogSeverity severity) =>
        [.. _log.Where(entry => entry.Severity == severity).Select(entry => entry.Message)];

    /// <summary>The messages of the exceptions logged so far, which no longer fail the test.</summary>
    public IReadOnlyList<string> TakeExceptions()
    {
        string[] messages = [.. _unclaimed.Select(entry => entry.Message)];
        _unclaimed.Clear();
        return messages;
    }

    /// <summary>For a test that measures memory.</summary>
    public void ForgetLog() => _log.Clear();

    /// <summary>
    /// Whether each frame first lets the reading of the data folder's files end, as on a quick disk: the disk answers
    /// in real time, which the stepped clock outruns. A test of a slow disk turns it off.
    /// </summary>
    public bool WaitsForReading { get; set; } = true;

    public void Step(int frames = 1, float secondsEach = FrameSeconds)
    {
        for (var i = 0; i < frames; i++)
        {
            if (WaitsForReading && Host.Find<DataFolder>() is { IsReading: true } folder)
            {
                for (
                    var until = Environment.TickCount64 + 60_000;
                    folder.IsReading && Environment.TickCount64 < until;

                )
                    Thread.Sleep(1);
            }
            _wallClock.Advance(TimeSpan.FromSeconds(secondsEach));
            if (_runFrame is null)
                _loop!.RunFrame(secondsEach);
            else
                _runFrame(secondsEach);
            AwaitAdCallbacks();
            Stepped?.Invoke();
        }
    }

    public void Run(float seconds) => Step(Maths.RoundToInt(seconds / FrameSeconds));

    /// <summary>Steps until the condition holds, for at most the given time on the stepped clock.</summary>
    public void RunUntil(
        Func<bool> condition,
        float seconds = 30,
        [CallerArgumentExpression(nameof(condition))] string what = ""
    )
    {
        for (var left = seconds; !condition(); left -= FrameSeconds)
        {
            if (left <= 0)
                throw new TimeoutException($"After {seconds} s, still not: {what}{DescribeUnclaimed()}");
            Step();
        }
    }

    /// <summary>Steps with the clock standing still until work on another thread has made the condition hold.</summary>
    public void AwaitWork(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        var finished = SpinWait.SpinUntil(
            () =>
            {
                Step(secondsEach: 0);
                return condition();
            },
            TimeSpan.FromSeconds(60)
        );
        if (!finished)
            throw new TimeoutException($"Still not: {what}{DescribeUnclaimed()}");
    }

    /// <summary>
    /// Waits until the data folder's owner has done what it was asked, then runs a frame with the clock standing still,
    /// which takes on the main loop what it read.
    /// </summary>
    public void AwaitFiles()
    {
        AwaitDisk();
        Step(secondsEach: 0);
    }

    /// <summary>Waits until the data folder's owner has done what it was asked, without running a frame.</summary>
    public void AwaitDisk()
    {
        if (!Host.Get<DataFolder>().Finish(TimeSpan.FromSeconds(60)))
            throw new TimeoutException($"The data folder's work did not end{DescribeUnclaimed()}");
    }

    /// <summary>Quits, lets the given time pass, and starts again on the same data folder.</summary>
    public void Restart(TimeSpan after = default, string? firstScene = null)
    {
        Quit();
        _wallClock.Advance(after);
        Host = Launch(firstScene);
    }

    public void Dispose()
    {
        Quit();
        _graphics?.Dispose();
        DeleteDataFolder();
        if (!_unclaimed.IsEmpty)
            throw new InvalidOperationException($"The engine logged exceptions.{DescribeUnclaimed()}");
    }

    /// <summary>
    /// The events so far are written first, which a quit, waiting only a moment for what is left, would drop on a busy
    /// machine.
    /// </summary>
    private void Quit()
    {
        if (Host.Find<AnalyticsJournal>() is { } analytics)
        {
            analytics.Flush(TimeSpan.FromMinutes(1));
            _quitJournals.Add(analytics);
        }
        Host.Dispose();
    }

    /// <summary>
    /// A quit gives the journals' last lines only a moment, as a quit must not seem to hang, so on a busy machine their
    /// writer may still be at work as the host goes; the folder goes once it has ended. The owner of a host that this did
    /// not make waits for the saves asked for as it quit only later, so for such a host the folder also waits for them.
    /// </summary>
    private void DeleteDataFolder()
    {
        if (!Task.WhenAll(_quitJournals.Select(journal => journal.Ended)).Wait(TimeSpan.FromMinutes(1)))
            throw new TimeoutException($"A minute after the quit, the analytics journal still writes to {DataFolder}.");
        if (_runFrame is not null && Host.Find<DataFolder>() is { } folder && !folder.Finish(TimeSpan.FromMinutes(1)))
            throw new TimeoutException(
                $"A minute after the quit, the data folder's owner still writes to {DataFolder}."
            );
        Directory.Delete(DataFolder, recursive: true);
    }

    private Host Launch(string? firstScene)
    {
        var host = new Host(_options);
        host.Provide<IImageCodec>(new SkiaImageCodec());
        host.Provide<IFonts>(SkiaFonts.Shared);
        _provide?.Invoke(host);
        // As the game's start does.
        _ = (PlayerPreferences.IsLoaded, LocalPrefs.IsLoaded);
        _loop = new(host, surface: null);
        if (_options.Scenes.Count > 0)
            host.Start(firstScene is null ? 0 : Scenes.IndexOf(firstScene));
        return host;
    }

    private void Record(LogEntry entry)
    {
        _log.Enqueue(entry);
        if (entry.Severity == LogSeverity.Exception)
            _unclaimed.Enqueue(entry);
    }

    internal string DescribeUnclaimed() =>
        string.Concat(_unclaimed.Take(3).Select(entry => $"\n{entry.Message}\n{entry.StackTrace}"));
}
