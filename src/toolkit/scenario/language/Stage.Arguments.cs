/*
 * Reads the words of a script line as text, numbers and flags, by position or in the form
 * name=value. The numeric readers fetch the text with ArgAt or FindArg, hand it to ParseInt or
 * ParseFloat, and fall back to def_val when that fails. ArgAt and FindArg accept a null array and
 * give def_val for it, so a command can ask for optional arguments without checking first.
 */
namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    // Wherever a number is read, "a:b" draws one at random between the two, both included.
    public partial class Stage
    {
        public static string ArgAt(string[]? args, int i, string def_val = "") =>
            i >= 0 && i < args?.Length ? args[i] : def_val;

        public static int IntArgAt(string[]? args, int i, int def_val = 0) => ParseIntDefault(ArgAt(args, i), def_val);

        public static float FloatArgAt(string[]? args, int i, float def_val = 0) =>
            ParseFloatDefault(ArgAt(args, i), def_val);

        /// <summary>The value of the first argument of the form name=value.</summary>
        public static string FindArg(string[]? args, string name, string def_val = "")
        {
            foreach (var arg in args ?? [])
            {
                // The sign must follow the name directly, so "speedup=2" does not answer to
                // "speed". A bare "speed=" gives an empty text, not def_val.
                if (arg.AsSpan().StartsWith(name) && arg.AsSpan(name.Length) is ['=', .. var value])
                    return value.ToString();
            }
            return def_val;
        }

        public static int FindIntArg(string[]? args, string name, int def_val = 0) =>
            ParseIntDefault(FindArg(args, name), def_val);

        public static float FindFloatArg(string[]? args, string name, float def_val = 0) =>
            ParseFloatDefault(FindArg(args, name), def_val);

        /// <summary>
        /// The bounds are tested first because Array.IndexOf throws on a null array or on a start
        /// beyond its end.
        /// </summary>
        public static bool ArgsContain(string[]? args, string key, int i0 = 0) =>
            i0 >= 0 && i0 < args?.Length && Array.IndexOf(args, key, i0) >= 0;

        public static int ParseIntDefault(string ws, int def_val = 0) => ParseInt(ws, out var value) ? value : def_val;

        public static float ParseFloatDefault(string ws, float def_val = 0) =>
            ParseFloat(ws, out var value) ? value : def_val;

        public static bool ParseInt(string ws, out int result)
        {
            ws.SplitBy(":", out var left, out var right);
            var first = VariableText.ToInt(left);
            // "1:3" calls Rng.Range(3, 0), which gives 3, 2 or 1. The lower bound is held above
            // int.MinValue so that subtracting 1 cannot wrap around.
            result = (first, VariableText.ToInt(right)) is ({ } a, { } b) ? Draw(a, b) : first ?? 0;
            // Only the left part decides success: "5:x" gives 5, while "x:5" fails with 0.
            return first.HasValue;

            // A descending range includes its start, which spares the largest integer an overflow.
            static int Draw(int a, int b) => Rng.Range(Math.Max(a, b), Math.Max(Math.Min(a, b), int.MinValue + 1) - 1);
        }

        public static bool ParseFloat(string ws, out float result)
        {
            ws.SplitBy(":", out var left, out var right);
            var first = VariableText.ToFloat(left);
            result = (first, VariableText.ToFloat(right)) is ({ } a, { } b) ? Rng.Range(a, b) : first ?? 0;
            return first.HasValue;
        }

        /// <summary>The start time that a "From" argument asks for.</summary>
        private protected static float? StartTime(string from) => from == "" ? null : ParseFloatDefault(from, 1);
    }
}
