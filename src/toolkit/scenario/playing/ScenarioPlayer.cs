namespace Velk.ToolKit.Scenario;

/// <summary>Runs its object's script once, stepping each of its threads every frame. An error ends only its own thread.</summary>
public sealed partial class ScenarioPlayer : Component
{
    private const int MostThreads = 256;

    /// <summary>Logs every line that is run.</summary>
    public bool PrintTrace;

    /// <summary>Takes the first step at creation instead of at start.</summary>
    public bool InitOnCreate;

    /// <summary>Runs <see cref="source_code"/> even when the object has a <see cref="Scenario"/>.</summary>
    public bool UseText;

    /// <summary>Takes whatever stands in parentheses for a comment.</summary>
    public bool UseBracketComments;

    public TextWithFields source_code = new();

    /// <summary>Set by <see cref="ScenarioSandbox.Confine"/>.</summary>
    public ScenarioSandbox? Sandbox;

    private readonly List<ScenarioThread> _threads = [];

    /// <summary>The window that all players share; null when there was no debug overlay at the start.</summary>
    public ScenarioWindow? wndScenario { get; private set; }

    public bool initialized { get; private set; }

    public Scenario? scenario { get; private set; }

    public ScenarioEntry root_entry { get; private set; } = new();

    /// <summary>In order of creation; empty once the script has ended.</summary>
    public IReadOnlyList<ScenarioThread> threads => _threads;

    /// <summary>Destroying a sandbox does not set its scripts free.</summary>
    internal bool IsSandboxed => Sandbox is not null;

    internal ScenarioContext Context => Sandbox?.Context ?? ScenarioContext.Shared;

    /// <summary>Runs the commands' hooks, which reset the time scale and the draw sequence, and takes the first step.</summary>
    public void Init()
    {
        if (initialized)
            return;

        initialized = true;
        wndScenario = IsSandboxed ? null : ScenarioWindow.AddToOverlay();
        RunHooks(static info => info.OnScenarioInit);
        scenario = Owner.Get<Scenario>();
        UseText |= !scenario.Exists();
        root_entry = UseText ? new() { subentries = [] } : scenario!.root_entry;
        if (UseText && (!IsSandboxed || Context.TrySpend(source_code.lines.Sum(line => 1 + line.Length / 8))))
            ParseSourceCode();
        AddRootStageThread(update: true);
    }

    public void ParseSourceCode() => ScriptParser.Parse(source_code, root_entry);

    public void AddRootStageThread(bool update = false)
    {
        Context.UpdateTime();
        var root = ScenarioStages.Stage_Nested.Create(null, root_entry);
        (root.substitutes, root.obj_substitutes, root.scenario_player) = ([], [], this);
        var thread = StartThread("", root);
        root.Init("", []);
        if (update)
            Step(thread);
    }

    public void OnSceneLoaded() => RunHooks(static info => info.OnLevelWasLoaded);

    internal ScenarioThread StartThread(string name, ScenarioStages.Stage root)
    {
        if (_threads.Count == MostThreads)
            throw new ScenarioException($"The script has more than {MostThreads} threads.");

        _threads.Add(root.scenario_thread = new(name, root));
        return root.scenario_thread;
    }

    protected override void OnCreate()
    {
        Scenes.Loaded += OnSceneLoaded;
        if (InitOnCreate)
            Init();
    }

    protected override void OnStart() => Init();

    protected override void OnUpdate()
    {
        Context.UpdateTime();
        // A thread that is started on the way takes its first step in this pass.
        for (var i = 0; i < _threads.Count; i++)
            Step(_threads[i]);
        _threads.RemoveAll(static thread => thread.root_stage.is_finished);
    }

    protected override void OnDestroy() => Scenes.Loaded -= OnSceneLoaded;

    private static void ShowLogWindow(DebugGUI overlay)
    {
        overlay.InitWindows();
        if (overlay.wndLogs is not { is_visible: false } logs)
            return;

        logs.windowRect = new(logs.windowRect.Min, Screen.Size / 2);
        logs.scrollPosition = new(0, float.PositiveInfinity);
        logs.Show();
    }

    private void RunHooks(Func<ScenarioStages.StageInfo, Action?> hookOf)
    {
        if (IsSandboxed)
            return;

        UpdateTimeVars();
        foreach (var info in ScenarioStages.StageInfos.Values)
            Log.Guard(hookOf(info));
    }

    private void Step(ScenarioThread thread)
    {
        try
        {
            thread.root_stage.Update();
        }
        catch (Exception exception)
        {
            thread.root_stage.is_finished = true;
            Report(thread, exception);
        }
    }

    private void Report(ScenarioThread thread, Exception exception)
    {
        if (IsSandboxed)
        {
            if (Application.IsDebugBuild)
                Log.Warning($"The script of {thread.tag} was stopped: {exception.Message}");
            return;
        }

        // The overlay comes first, because it hears only what is logged after its creation.
        if (DebugGUI.Instance is { } overlay)
            ShowLogWindow(overlay);
        DebugGUI.LogTag = thread.tag;
        if (Application.IsDebugBuild)
            Log.Exception(exception, this);
    }
}
