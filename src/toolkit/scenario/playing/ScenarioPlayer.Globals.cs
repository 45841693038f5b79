namespace Velk.ToolKit.Scenario;

// The variables and the clock that all scripts share for the whole run. A text variable's name includes its brackets and
// an object variable's its braces, unless the accessor is asked to add them.
public sealed partial class ScenarioPlayer
{
    /// <summary>In the order in which they were first set, which is the order of substitution.</summary>
    public static OrderedDictionary<string, string> global_vars => ScenarioContext.Shared.Texts;

    /// <inheritdoc cref="global_vars"/>
    public static OrderedDictionary<string, EngineObject?> global_obj_vars => ScenarioContext.Shared.Objects;

    public static HashSet<string> all_thread_tags => Shared.ThreadTags;

    public static bool SyncTimeRealtime
    {
        get => Shared.SyncsToRealTime;
        set => Shared.SyncsToRealTime = value;
    }

    public static SoundSource? SyncTimeSound
    {
        get => Shared.SyncSound.OrNull();
        set => Shared.SyncSound = value;
    }

    /// <summary>The position of <see cref="SyncTimeSound"/> while there is one, otherwise real time or game time.</summary>
    public static float SyncTime => SyncTimeSound?.Time ?? (SyncTimeRealtime ? Time.RealTime : Time.GameTime);

    private static SharedState Shared => Host.Current.Get<SharedState>();

    /// <summary>Sets "[Time.time]" to <see cref="SyncTime"/>.</summary>
    public static void UpdateTimeVars() => ScenarioContext.Shared.UpdateTime();

    public static string GetVar(string name, string def_val = "", bool brackets = false) =>
        Read(name, brackets) ?? def_val;

    public static int GetIntVar(string name, int def_val = 0, bool brackets = false) =>
        VariableText.ToInt(Read(name, brackets)) ?? def_val;

    public static float GetFloatVar(string name, float def_val = 0, bool brackets = false) =>
        VariableText.ToFloat(Read(name, brackets)) ?? def_val;

    public static bool GetBoolVar(string name, bool def_val = false, bool brackets = false) =>
        VariableText.ToBool(Read(name, brackets)) ?? def_val;

    public static EngineObject? GetObjVar(string name, EngineObject? def_val = null, bool brackets = false) =>
        global_obj_vars.GetValueOrDefault(VariableText.ObjectKey(name, brackets), def_val);

    public static void SetVar(string name, string value, bool brackets = false) =>
        global_vars[VariableText.TextKey(name, brackets)] = value;

    public static void SetIntVar(string name, int value, bool brackets = false) =>
        SetVar(name, StringUtils.PrintInt(value), brackets);

    public static void SetFloatVar(string name, float value, bool brackets = false) =>
        SetVar(name, StringUtils.PrintFloat(value), brackets);

    public static void SetBoolVar(string name, bool value, bool brackets = false) =>
        SetVar(name, VariableText.Of(value), brackets);

    public static void SetObjVar(string name, EngineObject? value, bool brackets = false) =>
        global_obj_vars[VariableText.ObjectKey(name, brackets)] = value;

    private static string? Read(string name, bool brackets) =>
        ScenarioContext.Shared.Read(VariableText.TextKey(name, brackets));

    private sealed class SharedState
    {
        public readonly HashSet<string> ThreadTags = [];
        public bool SyncsToRealTime;
        public SoundSource? SyncSound;
    }
}
