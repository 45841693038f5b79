namespace Velk.ToolKit.Foundation;

/// <summary>
/// Keeps the debug windows, captures the engine's log and measures the frame rate. A tap, a tap far from it and a tap
/// back at the first open the main window.
/// </summary>
[BehaviourSingleton(AutoCreate = true)]
public sealed partial class DebugGUI : BehaviourSingleton<DebugGUI>
{
    /// <summary>Older entries are dropped beyond this many.</summary>
    public const int MaxLogs = 1000;

    public bool ShowGUI = true;
    public bool StartHidden = true;

    /// <summary>The seconds that may pass between two taps of the opening gesture.</summary>
    public float clickTimeWindow = 1;

    /// <summary>In pixels, as is <see cref="thresholdFar"/>.</summary>
    public float thresholdNear = 20;

    public float thresholdFar = 40;

    private readonly List<Vector2> _clicks = [];
    private readonly List<GuiWindow> _extraWindows = [];
    private float _lastTimeClick;

    /// <summary>The captured entries, oldest first. They outlive the component.</summary>
    public static LinkedList<Log> logs => Shared.Logs;

    /// <summary>The tag of the next entry only.</summary>
    public static string? LogTag
    {
        get => Shared.LogTag;
        set => Shared.LogTag = value;
    }

    public static bool LoggingEnabled
    {
        get => Shared.LoggingEnabled;
        set => Shared.LoggingEnabled = value;
    }

    /// <summary>The user's choice of scale, as a power of two; <see cref="GUIScaleFactor"/> clamps it to −1..1.</summary>
    public static float gui_scale_factor
    {
        get => Shared.ScaleExponent;
        set => Shared.ScaleExponent = value;
    }

    /// <summary>Screen pixels per GUI unit; unscaled, twenty units are half a centimetre.</summary>
    public static float GUIScaleFactor
    {
        get
        {
            gui_scale_factor = Math.Clamp(gui_scale_factor, -1, 1);
            return PlatformUtils.PixelsPerCm * 0.5f / 20 * MathF.Pow(2, gui_scale_factor);
        }
    }

    public static float fps => Shared.Fps;

    /// <summary>The seconds between two measurements of <see cref="fps"/>.</summary>
    public static float fps_update_delay
    {
        get => Shared.FpsUpdateDelay;
        set => Shared.FpsUpdateDelay = value;
    }

    public MainDebugWindow wndMain { get; private set; } = null!;
    public LogsWindow wndLogs { get; private set; } = null!;
    public InfoboxWindow wndInfobox { get; private set; } = null!;
    public IReadOnlyList<GuiWindow> extraWindows => _extraWindows;

    private static SharedState Shared => Host.Current.Get<SharedState>();

    public static void HandleLog(string logString, string stackTrace, LogSeverity logType)
    {
        if (LoggingEnabled)
            logs.AddLast(new Log(logString, stackTrace, logType, LogTag ?? ""));
        if (logs.Count > MaxLogs)
            logs.RemoveFirst();
        LogTag = null;
    }

    /// <summary>In a debug build, writes to the engine's log without capturing the entry.</summary>
    public static void NinjaLog(object? message, EngineObject? context = null)
    {
        if (!Application.IsDebugBuild)
            return;

        var wasEnabled = LoggingEnabled;
        LoggingEnabled = false;
        Platform.Log.Info(context is null ? $"{message}" : $"{message} [{context}]");
        LoggingEnabled = wasEnabled;
    }

    /// <summary>Makes the three built-in windows where they are missing, and shows the main one unless it starts hidden.</summary>
    public void InitWindows(bool force_show = false)
    {
        if (force_show)
        {
            Owner.SetActive(true);
            (Enabled, ShowGUI, StartHidden) = (true, true, false);
        }

        wndMain ??= new(this);
        wndLogs ??= new(this);
        wndInfobox ??= new(this);
        if (!StartHidden)
            wndMain.Show();
    }

    /// <summary>Draws the visible windows. Nothing does so by itself: call this from a component's GUI callback.</summary>
    public void DrawWindows()
    {
        var scale = Gui.Scale;
        Gui.Scale = GUIScaleFactor;
        wndMain.Draw();
        wndLogs.Draw();
        wndInfobox.Draw();
        foreach (var window in _extraWindows)
            window.Draw();
        Gui.Scale = scale;
    }

    public void AddExtraWindow(GuiWindow wnd) => _extraWindows.Add(wnd);

    public GuiWindow? FindExtraWindow(string title) => _extraWindows.Find(window => window.title == title);

    public void RemoveExtraWindow(string title) => RemoveExtraWindow(FindExtraWindow(title));

    public void RemoveExtraWindow(GuiWindow? wnd)
    {
        if (wnd is not null)
            _extraWindows.Remove(wnd);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        InitWindows();
        Shared.StartCapture();
    }

    protected override void OnDisable() => Shared.StopCapture();

    protected override void OnUpdate()
    {
        Shared.CountFrame();
        if (Input.WasPressed(MouseButton.Left))
            OnClick(Input.MousePosition);
    }

    private void OnClick(Vector2 position)
    {
        if (Time.RealTime - _lastTimeClick > clickTimeWindow)
            _clicks.Clear();
        _lastTimeClick = Time.RealTime;

        _clicks.Add(position);
        if (_clicks.Count > 3)
            _clicks.RemoveAt(0);

        if (
            _clicks is [var first, var away, var back]
            && Vector2.Distance(first, away) > thresholdFar
            && Vector2.Distance(first, back) < thresholdNear
        )
            wndMain.Show();
    }

    private sealed class SharedState
    {
        public readonly LinkedList<Log> Logs = [];
        public string? LogTag;
        public bool LoggingEnabled = true;
        public float ScaleExponent;
        public float Fps;
        public float FpsUpdateDelay = 0.1f;

        private int _frames;
        private float _lastMeasurement;

        public void StartCapture() => Platform.Log.Written += Capture;

        public void StopCapture() => Platform.Log.Written -= Capture;

        public void CountFrame()
        {
            _frames++;
            var now = Time.RealTime;
            if (now > _lastMeasurement + FpsUpdateDelay)
                (Fps, _lastMeasurement, _frames) = (_frames / (now - _lastMeasurement), now, 0);
        }

        // The list has no lock, so entries of other threads pass it by.
        private static void Capture(LogEntry entry)
        {
            if (Host.Current.IsMainThread)
                HandleLog(entry.Message, entry.StackTrace, entry.Severity);
        }
    }
}
