/*
 * Records component callbacks in a list of strings that the current host holds, so that a test can
 * compare their order as one line of text. The overrides all go through Hear, and Read empties the
 * list, so that each reading starts where the last one ended.
 */
namespace NumberMonsters.UnitTests;

/// <summary>Writes its callbacks into the host's journal as "object.callback", and can act on any of them.</summary>
internal sealed class Probe : Component
{
    public Action<string>? React;

    /// <summary>The callbacks since the journal was last read.</summary>
    public static string Read()
    {
        var journal = Host.Current.Get<List<string>>();
        var text = string.Join(' ', journal);
        journal.Clear();
        return text;
    }

    public static void Note(string what) => Host.Current.Get<List<string>>().Add(what);

    /// <summary>
    /// React is set before the probe joins its object, so it can already act on "create".
    /// </summary>
    public static SceneObject Make(string name, SceneObject? parent = null, Action<string>? react = null) =>
        new SceneObject(name, parent).With(new Probe { React = react });

    protected internal override void OnCreate() => Hear("create");

    protected internal override void OnEnable() => Hear("enable");

    protected internal override void OnStart() => Hear("start");

    protected internal override void OnUpdate() => Hear("update");

    protected internal override void OnAfterUpdate() => Hear("after");

    protected internal override void OnDisable() => Hear("disable");

    protected internal override void OnDestroy() => Hear("destroy");

    protected internal override void OnPause(bool paused) => Hear(paused ? "pause" : "resume");

    protected internal override void OnQuit() => Hear("quit");

    private void Hear(string callback)
    {
        // Noted before reacting, so that callbacks which the reaction sets off are listed after
        // this one.
        Note($"{Name}.{callback}");
        React?.Invoke(callback);
    }
}
