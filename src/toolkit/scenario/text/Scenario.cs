namespace Velk.ToolKit.Scenario;

/// <summary>A script authored as a tree, which the <see cref="ScenarioPlayer"/> beside it runs in place of its text.</summary>
public sealed class Scenario : Component
{
    /// <summary>Its children are the top-level lines; its own text is not run.</summary>
    public ScenarioEntry root_entry = new();

    public bool compact_view;
    public bool advanced_view;
    public bool multiline;
}
