using System.Collections.Concurrent;
using System.Diagnostics;

namespace Velk.Platform;

/// <summary>
/// One run of the program. It owns everything that would otherwise be static, so that hosts run side by side, and
/// disposing one and making another on the same data folder is a restart.
/// </summary>
public sealed class Host : IDisposable
{
    private static readonly AsyncLocal<Host?> Ambient = new();

    private readonly HostState _state = new();
    private readonly ConcurrentQueue<Action> _posted = [];
    private readonly int _mainThread = Environment.CurrentManagedThreadId;
    private readonly long _made = Stopwatch.GetTimestamp();
    private readonly Clock _clock;
    private readonly World _world;

    /// <summary>Makes the host current on this thread and on the tasks started from it.</summary>
    public Host(HostOptions options)
    {
        Options = options;
        MakeCurrent();
        _clock = Get<Clock>();
        _world = Get<World>();
    }

    public static Host Current => Ambient.Value ?? throw new InvalidOperationException("No host is running.");

    public HostOptions Options { get; }

    public bool IsMainThread => Environment.CurrentManagedThreadId == _mainThread;

    public bool IsPaused { get; private set; }

    /// <summary>The first frame has not yet ended: what the first scene needs from the disk may still be waited for.</summary>
    public bool IsBeforeFirstFrame { get; private set; } = true;

    /// <summary>How long a file that the first scene needs may still be waited for; nothing once frames are drawn.</summary>
    public TimeSpan FileWaitLeft =>
        IsBeforeFirstFrame
        && Options.FilesBeforeFirstFrame - Stopwatch.GetElapsedTime(_made) is var left
        && left > TimeSpan.Zero
            ? left
            : TimeSpan.Zero;

    /// <summary>True from the first quit callback on; nothing should be created anew then.</summary>
    public bool IsQuitting { get; private set; }

    /// <summary>Set once the program has asked to end; whoever steps the host should then dispose of it.</summary>
    public int? ExitStatus { get; internal set; }

    /// <summary>The real time that the last frame spent on its cameras and overlays.</summary>
    public TimeSpan RenderingTime { get; private set; }

    internal static Host? CurrentOrNull => Ambient.Value;

    /// <summary>
    /// The host's one <typeparamref name="T"/>, made on first use from any thread, and disposed of with the host.
    /// </summary>
    public T Get<T>()
        where T : class, new() => _state.Find<T>() ?? _state.Create<T>();

    /// <summary>A service that the host was given with <see cref="Provide"/>, or null.</summary>
    public T? Find<T>()
        where T : class => _state.Find<T>();

    /// <summary>Gives the host a service, such as a device. It stays the caller's to dispose of.</summary>
    public void Provide<T>(T service)
        where T : class => _state.Set(service);

    /// <summary>From any thread: runs the action on the main loop, at the start of the next frame.</summary>
    public void Post(Action action) => _posted.Enqueue(action);

    /// <summary>Loads the first scene, once the services have been provided.</summary>
    public void Start(int scene = 0)
    {
        MakeCurrent();
        // Read from the start, so that no scene decides anything without them.
        Get<PreferenceFile>();
        Scenes.Load(scene);
        Get<SceneLoader>().LoadRequested();
    }

    /// <summary>Runs one frame, the given real time after the last.</summary>
    public void Step(float seconds)
    {
        MakeCurrent();
        _clock.BeginFrame(seconds);
        RunPosted();
        Get<InputFeed>().DeliverTo(Get<InputDevices>());
        Get<GestureTracker>().Track(Input.Touches);
        Get<UIEvents>().DeliverClicks();

        while (_clock.TryBeginFixedStep())
            _world.Loop.Run(Phases.FixedUpdate);

        _world.Loop.Run(Phases.Update);
        _world.Routines.Resume(atEndOfFrame: false);
        _world.Loop.Run(Phases.Animate);
        _world.Loop.Run(Phases.AfterUpdate);
        Get<GuiContext>().DeliverInput();
        _world.Loop.RunStarts();
        _world.DestroyWhatIsDue();

        var renderingBegan = Stopwatch.GetTimestamp();
        Get<FrameRenderer>().RenderFrame();
        RenderingTime = Stopwatch.GetElapsedTime(renderingBegan);

        _world.Routines.Resume(atEndOfFrame: true);
        Find<PreferenceFile>()?.SaveIfDue();
        Get<SceneLoader>().LoadRequested();
        Get<SoundEngine>().EndFrame(this, _clock.RealDelta);
        IsBeforeFirstFrame = false;
    }

    /// <summary>Tells the components that the window lost or regained focus. Repeats are dropped.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
            return;

        MakeCurrent();
        IsPaused = paused;
        if (paused)
            Get<InputFeed>().CancelAll();
        _world.Notify(component => component.OnPause(paused));
        Find<PreferenceFile>()?.Save();
    }

    public void MakeCurrent()
    {
        if (Ambient.Value != this)
            Ambient.Value = this;
    }

    /// <summary>Runs the quit callbacks, then the destroy callbacks, then saves.</summary>
    public void Dispose()
    {
        if (IsQuitting)
            return;

        MakeCurrent();
        IsQuitting = true;
        _world.Notify(static component => component.OnQuit());
        _world.DestroyRoots(includingPersistent: true);
        Find<GraphicsState>()?.Pictures.ReleaseUndrawn();
        _state.Dispose();
    }

    private void RunPosted()
    {
        for (var left = _posted.Count; left > 0 && _posted.TryDequeue(out var action); left--)
            Log.Guard(action);
    }
}
