using System.Text.RegularExpressions;

namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    // The way from a line's text to its command.
    public sealed partial class Stage_Nested
    {
        /// <summary>Disables the line that holds it.</summary>
        public const char ignore_entry_symbol = '"';

        public const string continue_symbol = "<";
        public const string break_symbol = ">";
        public const string return_symbol = "^";

        /// <summary>Ends a variable that keeps doubling itself.</summary>
        private const int LongestLine = 16_384;

        private static readonly char[] delimiters = [' ', '\r', '\n', '\t'];

        [GeneratedRegex(@"\{[^{}]*\}")]
        private static partial Regex obj_subs_regex { get; }

        [GeneratedRegex(@"\([^()]*\)")]
        private static partial Regex comments_regex { get; }

        private Stage Nothing => field ??= new();

        public static string[] SplitWords(string line) => line.Split(delimiters, StringSplitOptions.RemoveEmptyEntries);

        /// <summary>Pairs the parameters of a macro's definition, each "name" or "name=default", with a call's arguments.</summary>
        public static OrderedDictionary<string, string> BuildSubstitutes(ScenarioEntry source, string[] stage_args) =>
            new(
                SplitWords(source.val_data)
                    .Skip(2)
                    .Select(parameter => parameter.Split('='))
                    .Select((parts, i) => KeyValuePair.Create(parts[0].Trim(), ArgAt(stage_args, i, ArgAt(parts, 1))))
            );

        /// <summary>A call passes its own object as "{}", and the object of each line under it by that line's text.</summary>
        public static OrderedDictionary<string, EngineObject?> BuildObjSubstitutes(ScenarioEntry source) =>
            new(
                source
                    .Children.Select(line => KeyValuePair.Create(line.val_data.Trim(), line.obj_data))
                    .Prepend(new("{}", source.obj_data))
            );

        /// <summary>Starts a line and returns the command to wait for; null past the last line.</summary>
        public Stage? ParseStage(ScenarioEntry parent, int id)
        {
            if (id < 0 || id >= parent.subentries_count)
                return null;

            var entry = parent.Children[id];
            Context.Spend(ScenarioContext.LineWork + entry.subentries_count);
            var text = entry.val_data.Trim();
            if (text.Contains(ignore_entry_symbol))
                return Nothing;

            var isAssignment = text.SplitBy(AssignmentSign, out var name, out var value);
            var data = isAssignment ? name + AssignmentSign + PremodifyData(value, entry) : PremodifyData(text, entry);
            if (SearchLabel(RemoveComments(data)) is not { } line)
                return Nothing;

            if (scenario_player is { PrintTrace: true, IsSandboxed: false })
                Print(data.WithTime());
            if (!isAssignment || !line.Contains(AssignmentSign))
                return SplitWords(line) is [var command, .. var args] ? Start(command, args, entry) : Nothing;

            AssignVariable(line, entry);
            return Nothing;
        }

        /// <summary>Puts in the values of text variables, and binds the line to the last object variable that it names.</summary>
        public string PremodifyData(string source_data, ScenarioEntry source)
        {
            var text = PutTexts(PutTexts(source_data, substitutes), Context.Texts);
            text = BindObjects(BindObjects(text, obj_substitutes, source), Context.Objects, source);
            return obj_subs_regex.Replace(text, " ");
        }

        public string RemoveComments(string source_data) =>
            scenario_player.UseBracketComments ? comments_regex.Replace(source_data, " ").Trim() : source_data;

        /// <summary>Takes an exit marker off the end of the line; it acts when the line's command has finished.</summary>
        public void DetectExitMode(ref string stage_type, ref string[] stage_args)
        {
            switch (stage_args is [.., var last] ? last : stage_type)
            {
                case (continue_symbol or break_symbol) and var marker:
                    exit_mode = marker == break_symbol ? ExitMode.Break : ExitMode.Continue;
                    PropagateExitMode();
                    break;
                case return_symbol:
                    scenario_thread.stop_scenario = true;
                    break;
                default:
                    return;
            }

            if (stage_args is [])
                stage_type = "";
            else
                stage_args = stage_args[..^1];
        }

        private static string BindObjects(
            string text,
            OrderedDictionary<string, EngineObject?>? variables,
            ScenarioEntry line
        )
        {
            for (var i = 0; i < variables?.Count; i++)
            {
                var (name, obj) = variables.GetAt(i);
                if (Mentions(text, name))
                    (text, line.obj_data) = (text.Replace(name, " "), obj);
            }
            return text;
        }

        private string PutTexts(string text, OrderedDictionary<string, string>? variables)
        {
            if (variables is null)
                return text;

            Context.Spend(variables.Count * text.Length / 512);
            // Nearly all names are in brackets and most lines hold none, which saves the search.
            var hasBrackets = text.Contains('[');
            foreach (var (name, value) in variables)
            {
                if (!hasBrackets && name.StartsWith('[') || !Mentions(text, name))
                    continue;

                if (text.Length + (long)text.AsSpan().Count(name) * (value.Length - name.Length) > LongestLine)
                    throw new ScenarioException(
                        $"Putting in {name} makes a line longer than {LongestLine} characters."
                    );

                text = text.Replace(name, value);
                Context.Spend(text.Length / 16);
                hasBrackets = text.Contains('[');
            }
            return text;
        }

        /// <summary>What is to be run of the line: all of it, unless a jump is looking for its label.</summary>
        private string? SearchLabel(string line)
        {
            var label = scenario_thread.goto_label;
            if (label == "")
                return line;
            if (!BeginsWith(label))
                return BeginsWith("nested") ? line : null;

            scenario_thread.SetGoto("");
            return line == label ? null : line[(label.Length + 1)..];

            bool BeginsWith(string word) =>
                line.AsSpan().StartsWith(word) && line.AsSpan(word.Length) is [] or [' ', ..];
        }

        private Stage Start(string command, string[] args, ScenarioEntry entry)
        {
            DetectExitMode(ref command, ref args);
            if (!StageInfos.TryGetValue(command, out var info))
                return Context.Macros.TryGetValue(command, out var macro) ? Call(macro, args, entry) : Nothing;
            if (Sandbox?.Commands.Contains(command) == false)
                return Nothing;

            var started = info.Creator(this, entry);
            started.Init(command, args);
            return started.scenario_thread == scenario_thread ? started : Nothing;
        }

        private Stage Call(ScenarioEntry macro, string[] args, ScenarioEntry caller)
        {
            var body = Create(this, macro);
            (body.substitutes, body.obj_substitutes) = (BuildSubstitutes(macro, args), BuildObjSubstitutes(caller));
            return body;
        }
    }
}
