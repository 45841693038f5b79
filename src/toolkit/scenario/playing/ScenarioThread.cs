namespace Velk.ToolKit.Scenario;

/// <summary>One cooperative thread of a script; it ends when its root block has finished.</summary>
public sealed class ScenarioThread
{
    public ScenarioThread(string name, ScenarioStages.Stage stage)
    {
        (this.name, root_stage) = (name, stage);
        tag = stage.scenario_player.Name + (name == "" ? "" : $" ({name})");
        if (!stage.scenario_player.IsSandboxed)
            ScenarioPlayer.all_thread_tags.Add(tag);
    }

    /// <summary>Empty for a player's main thread.</summary>
    public string name { get; }

    /// <summary>What the thread's log entries are filed under.</summary>
    public string tag { get; }

    public ScenarioStages.Stage root_stage { get; }

    public bool stop_scenario { get; set; }

    /// <summary>The label being searched for, or empty.</summary>
    public string goto_label { get; private set; } = "";

    /// <summary>The search may start again from the thread's first line.</summary>
    public bool goto_loop { get; private set; }

    public void SetGoto(string label, bool loop = false) => (goto_label, goto_loop) = (label, loop);
}
