namespace Velk.ToolKit.Scenario;

/// <summary>
/// What scripts share: global variables, macros, and an allowance of work for each frame, which stops a runaway script.
/// The program's scripts have one between them; each <see cref="ScenarioSandbox"/> has another.
/// </summary>
internal sealed class ScenarioContext(int workPerFrame)
{
    public const string AnimSpeedName = "[animspeed]";

    /// <summary>The work of reading one line; touching one scene object is 1.</summary>
    public const int LineWork = 10;

    private const string TimeName = "[Time.time]";

    private readonly OrderedDictionary<string, string> _texts = [];
    private float? _unwrittenTime;
    private int _frame;
    private int _work;

    /// <summary>The program's own context. Painting lies below scripts, so it is handed the one variable it reads.</summary>
    public ScenarioContext()
        : this(workPerFrame: 50_000 * LineWork) =>
        ContourDrawable.DontDrawFromScratch = static () => ScenarioPlayer.GetBoolVar("[DontDrawFromScratch]");

    public static ScenarioContext Shared => Host.Current.Get<ScenarioContext>();

    public OrderedDictionary<string, string> Texts
    {
        get
        {
            if (_unwrittenTime is { } time)
                _texts[TimeName] = StringUtils.PrintFloat(time);
            _unwrittenTime = null;
            return _texts;
        }
    }

    public OrderedDictionary<string, EngineObject?> Objects { get; } = [];

    public Dictionary<string, ScenarioEntry> Macros { get; } = [];

    public float AnimSpeed
    {
        get => VariableText.ToFloat(Read(AnimSpeedName)) ?? 1;
        set => Texts[AnimSpeedName] = StringUtils.PrintFloat(value);
    }

    public string? Read(string name) => (name == TimeName ? Texts : _texts).GetValueOrDefault(name);

    /// <summary>The text is made only when somebody looks, so that a waiting script allocates nothing.</summary>
    public void UpdateTime() => _unwrittenTime = ScenarioPlayer.SyncTime;

    public bool TrySpend(int work)
    {
        if (Time.FrameCount is var frame && frame != _frame)
            (_frame, _work) = (frame, 0);
        if (work > workPerFrame - _work)
            return false;

        _work += work;
        return true;
    }

    public void Spend(int work)
    {
        if (work > 0 && !TrySpend(work))
            throw new ScenarioException("The script does too much in one frame.");
    }

    /// <summary>Pays for a command that may walk the whole subtree.</summary>
    public void SpendOn(SceneObject obj, int workEach = 1) => Spend(SizeOf(obj) * workEach);

    private static int SizeOf(SceneObject obj)
    {
        var size = 1;
        foreach (var child in obj.Children)
            size += SizeOf(child);
        return size;
    }
}
