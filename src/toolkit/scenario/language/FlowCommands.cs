using System.Text.RegularExpressions;

namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>Skips lines up to a label. A range in the label, as in "part1:3", picks one of several at random.</summary>
    [Stage("goto")]
    public sealed partial class Stage_Goto : InstantStage<Stage_Goto>
    {
        [GeneratedRegex("^([^0-9]*)([0-9]+:[0-9]+)([^0-9]*)$")]
        private static partial Regex RangedLabel { get; }

        protected override void Run(string command, string[] args)
        {
            if (args is not [var label, ..])
                return;

            if (RangedLabel.Match(label) is { Success: true, Groups: var parts })
                label = parts[1].Value + StringUtils.PrintInt(ParseIntDefault(parts[2].Value)) + parts[3].Value;
            scenario_thread.SetGoto(label, ArgsContain(args, "loop", 1));
        }
    }

    /// <summary>Makes the lines under it a command for every script, for the rest of the run.</summary>
    [Stage("macro", foldout: true)]
    public sealed class Stage_Macro : InstantStage<Stage_Macro>
    {
        public static Dictionary<string, ScenarioEntry> macros => ScenarioContext.Shared.Macros;

        protected override void Run(string command, string[] args)
        {
            if (args is [not "" and var name, ..])
                Context.Macros[name] = source;
        }
    }

    /// <summary>Waits for seconds of game time, and at least until the next frame.</summary>
    [Stage("wait")]
    public sealed class Stage_Wait : Stage<Stage_Wait>
    {
        private float _end;

        public override void Init(string cmd_name, string[] args) => _end = Time.GameTime + FloatArgAt(args, 0);

        public override void Update() => is_finished = Time.GameTime > _end;
    }
}
