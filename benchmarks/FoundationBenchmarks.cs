/*
 * Calls single foundation operations against a bare host: reading three sorts of singleton,
 * stepping a frame, updating a listener and logging. The setup makes the host first, then sets the
 * log filter and starts the dispatcher that two of the benchmarks rely on.
 */
namespace NumberMonsters.Benchmarks;

/// <summary>The foundation's calls that are made many times a frame. None of them should allocate.</summary>
[MemoryDiagnoser]
public class FoundationBenchmarks
{
    private static readonly ILog Logger = LogFactory.CreateFor<FoundationBenchmarks>();

    private readonly ChangeListener<Vector3> _listener = new(() => { });
    private TestHost _host = null!;

    [GlobalSetup]
    public void Start()
    {
        _host = new TestHost();
        // Only debug entries are refused, so the logging benchmark measures the way to a rejection
        // and not any output.
        LoggerKernel.SetLoggerFilter((level, _) => level != LogLevel.Debug);
        MainLoopDispatcher.Initialize();
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public object GlobalSingleton() => Global.instance;

    [Benchmark]
    public object? BehaviourSingleton() => Automatic.Instance;

    [Benchmark]
    public object PersistentSingleton() => MainLoopDispatcher.Instance;

    [Benchmark]
    public void FrameWithIdleDispatcher() => _host.Step();

    /// <summary>
    /// The value is the same in every call, so after the first one there is no change to report.
    /// </summary>
    [Benchmark]
    public void UnchangedListener() => _listener.Update(Vector3.One);

    [Benchmark]
    public void RejectedLogEntry() => Logger.Debug("The value is {0}.", 1.5f);

    private sealed class Global : GlobalSingletonBehaviour<Global>;

    [BehaviourSingleton(AutoCreate = true)]
    private sealed class Automatic : BehaviourSingleton<Automatic>;
}
