using System.Runtime.CompilerServices;

namespace Velk.ToolKit.Scenario;

/// <summary>
/// How a block's pass ends early. Not nested among the commands, whose every member the build keeps for the registry,
/// which would keep with it all that an enumeration can do.
/// </summary>
public enum ExitMode
{
    None,
    Continue,
    Break,
}

public static partial class ScenarioStages
{
    /// <summary>
    /// Runs the lines under it in order: a loop, a condition, a macro's body or a whole thread. Commands that finish at once
    /// run back to back, but a pass is never repeated in the same step. A block without lines never finishes.
    /// </summary>
    [Stage("nested", foldout: true), Stage("if", foldout: true)]
    public sealed partial class Stage_Nested : Stage<Stage_Nested>
    {
        /// <summary>Ends a macro that calls itself long before the stack does.</summary>
        private const int DeepestNesting = 500;

        private int _depth;

        /// <summary>The index of the current line.</summary>
        public int stage_id { get; private set; }

        /// <summary>The command of the current line.</summary>
        public Stage? stage { get; private set; }

        /// <summary>The passes still to run; 0 runs once, and a negative count for ever.</summary>
        public int loop_count { get; private set; } = 1;

        public ExitMode exit_mode { get; private set; }

        public bool is_if { get; private set; }

        public override void Init(string cmd_name, string[] args)
        {
            is_if = cmd_name == "if";
            if (is_if)
            {
                is_finished = !Holds(args);
                return;
            }

            loop_count = IntArgAt(args, 0, 1);
            if (FindArg(args, "thread") is not "" and var name)
            {
                parent_stage = null;
                scenario_player.StartThread(name, this);
            }
        }

        public override void Update()
        {
            if (is_finished || source.subentries_count == 0)
                return;

            if (scenario_thread.stop_scenario)
            {
                scenario_thread.stop_scenario = parent_stage is not null;
                (stage_id, is_finished) = (source.subentries_count, true);
                return;
            }

            GuardStack();
            Context.Spend(1);
            for (stage ??= ParseStage(source, stage_id); stage is not null; stage = ParseStage(source, stage_id))
            {
                stage.Update();
                if (!stage.is_finished)
                    return;

                LeaveLine();
            }
            EndPass();
        }

        public override void OnGUI()
        {
            if (!is_finished)
                stage?.OnGUI();
        }

        /// <summary>Hands the exit mode up through the enclosing conditions, so that it acts on the loop around them.</summary>
        public void PropagateExitMode()
        {
            for (var block = this; block is { is_if: true, parent_stage: Stage_Nested outer }; block = outer)
                outer.exit_mode = exit_mode;
        }

        private static bool Holds(string[] condition) =>
            condition switch
            {
                [var a] => ParseFloatDefault(a) != 0,
                [var a, "==", var b] => a == b,
                [var a, "!=", var b] => a != b,
                [var a, var relation, var b] => Compare(ParseFloatDefault(a), relation, ParseFloatDefault(b)),
                _ => false,
            };

        private static bool Compare(float a, string relation, float b) =>
            relation switch
            {
                "=" => a == b,
                "<>" => a != b,
                "<" => a < b,
                ">" => a > b,
                "<=" => a <= b,
                ">=" => a >= b,
                _ => false,
            };

        private void GuardStack()
        {
            _depth = parent_stage is Stage_Nested outer ? outer._depth + 1 : 0;
            if (_depth > DeepestNesting || !RuntimeHelpers.TryEnsureSufficientExecutionStack())
                throw new ScenarioException("The script's blocks and macro calls are nested too deeply.");
        }

        private void LeaveLine()
        {
            if (exit_mode == ExitMode.None && !scenario_thread.stop_scenario)
            {
                stage_id++;
                return;
            }

            if (exit_mode != ExitMode.Continue)
                loop_count = 0;
            (stage_id, exit_mode) = (source.subentries_count, ExitMode.None);
        }

        private void EndPass()
        {
            var searchesAgain = parent_stage is null && scenario_thread is { goto_label: not "", goto_loop: true };
            if (!searchesAgain && loop_count >= 1)
                loop_count--;

            is_finished = !searchesAgain && loop_count == 0;
            if (!is_finished)
                stage_id = 0;
        }
    }
}
