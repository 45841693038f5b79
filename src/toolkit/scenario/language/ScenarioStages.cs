using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velk.ToolKit.Scenario;

/// <summary>The commands of the script language, and the registry that knows them by name.</summary>
public static partial class ScenarioStages
{
    private static readonly (Type Type, StageInfo[] Infos)[] BuiltIn = FindBuiltIn();

    /// <summary>A traced picture is complete and the draw sequence moves on.</summary>
    public static event Action GuiReactionTriggerNext
    {
        add => Commands.TriggerNext += value;
        remove => Commands.TriggerNext -= value;
    }

    public static IReadOnlyDictionary<string, StageInfo> StageInfos => Commands.Infos;

    /// <summary>The commands that own the lines indented under them.</summary>
    public static IEnumerable<string> foldout_stages =>
        StageInfos.Values.Where(info => info.Foldout).Select(info => info.CmdName);

    private static Registry Commands => Host.Current.Get<Registry>();

    private static Camera MainCamera => Camera.Main ?? throw new ScenarioException("The command needs a main camera.");

    /// <summary>Registers the toolkit's own commands, unless an earlier use of the registry has.</summary>
    public static void GatherStages() => _ = Commands;

    /// <summary>
    /// Finds the commands that come with the toolkit, which takes the first script some milliseconds; from any thread, so
    /// that a start may do it beside other work.
    /// </summary>
    public static void FindBuiltInStages() => _ = BuiltIn;

    /// <summary>Adds a command of another project for the rest of the run. Adding it again changes nothing.</summary>
    /// <exception cref="ArgumentException">One of its names is taken.</exception>
    public static void Register<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] T>()
        where T : Stage => Commands.Add(typeof(T), Describe(typeof(T)));

    public static bool IsStageFoldout(string val_data) =>
        StageInfos.GetValueOrDefault(val_data.Split(' ')[0]) is { Foldout: true };

    private static T Required<T>()
        where T : BehaviourSingleton<T>, new() =>
        BehaviourSingleton<T>.Instance ?? throw new ScenarioException($"The command needs a {typeof(T).Name}.");

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2067",
        Justification = "The build keeps every member of the nested types of a type that asks for them by its own name."
    )]
    private static (Type Type, StageInfo[] Infos)[] FindBuiltIn() =>
        [
            .. typeof(ScenarioStages)
                .GetNestedTypes()
                .Where(type => type.IsSealed)
                .Select(type => (type, Describe(type))),
        ];

    private static StageInfo[] Describe(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type type
    )
    {
        if (Bind<Func<Stage?, ScenarioEntry?, Stage>>("Create") is not { } create)
            return [];

        var onInit = Bind<Action>(nameof(StageInfo.OnScenarioInit));
        var onLoaded = Bind<Action>(nameof(StageInfo.OnLevelWasLoaded));
        return
        [
            .. type.GetCustomAttributes<StageAttribute>()
                .Select(name => new StageInfo(create, onInit, onLoaded, name.CmdName, name.Foldout)),
        ];

        T? Bind<T>(string method)
            where T : Delegate =>
            ReflectionUtils.CreateDelegate<T>(
                type.GetMethod(method, BindingFlags.Public | BindingFlags.Static | BindingFlags.FlattenHierarchy)
            );
    }

    /// <summary>Names a command. With <see cref="Foldout"/>, it owns the lines indented under it.</summary>
    [AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
    public sealed class StageAttribute(string name, bool foldout = false) : Attribute
    {
        public string CmdName => name;

        public bool Foldout => foldout;
    }

    /// <summary>One name of a command, with the public static methods of its class that make it and reset its state.</summary>
    public sealed record StageInfo(
        Func<Stage?, ScenarioEntry?, Stage> Creator,
        Action? OnScenarioInit,
        Action? OnLevelWasLoaded,
        string CmdName,
        bool Foldout
    );

    private sealed class Registry
    {
        private readonly HashSet<Type> _types = [];

        public Registry()
        {
            foreach (var (type, infos) in BuiltIn)
                Add(type, infos);
        }

        public event Action? TriggerNext;

        public OrderedDictionary<string, StageInfo> Infos { get; } = [];

        public void RaiseTriggerNext() => TriggerNext?.Invoke();

        public void Add(Type type, StageInfo[] infos)
        {
            if (_types.Contains(type))
                return;
            if (Array.Find(infos, info => Infos.ContainsKey(info.CmdName)) is { } taken)
                throw new ArgumentException($"There is a script command \"{taken.CmdName}\" already.");

            _types.Add(type);
            foreach (var info in infos)
                Infos.Add(info.CmdName, info);
        }
    }
}
