/*
 * Holds a stage's local variables and carries out the script's assignments, local or global. An
 * assignment is split at its sign: a name in braces stores an object found by FollowPath, and
 * another name stores a text, which Evaluate works out unless it is marked verbatim. Numbers and
 * booleans are kept as texts too, so the typed accessors convert on each call. Locals sit in
 * dictionaries that Setup passes on to stages made under this one; globals sit in Context.
 */
namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    // The local variables, which work like the global ones of ScenarioPlayer, and assignments to either kind.
    public partial class Stage
    {
        private protected const string AssignmentSign = ":=";

        public string GetVar(string name, string def_val = "", bool brackets = false) =>
            Local(name, brackets) ?? def_val;

        public int GetIntVar(string name, int def_val = 0, bool brackets = false) =>
            VariableText.ToInt(Local(name, brackets)) ?? def_val;

        public float GetFloatVar(string name, float def_val = 0, bool brackets = false) =>
            VariableText.ToFloat(Local(name, brackets)) ?? def_val;

        public bool GetBoolVar(string name, bool def_val = false, bool brackets = false) =>
            VariableText.ToBool(Local(name, brackets)) ?? def_val;

        /// <summary>
        /// A variable that was set to null counts as found and gives null; def_val is for a name
        /// that was never set.
        /// </summary>
        public EngineObject? GetObjVar(string name, EngineObject? def_val = null, bool brackets = false) =>
            obj_substitutes?.TryGetValue(VariableText.ObjectKey(name, brackets), out var obj) == true ? obj : def_val;

        /// <summary>
        /// Setup copies the reference to the dictionary. One first created here therefore reaches
        /// stages set up from this one afterwards, but not the enclosing block, which still holds
        /// null.
        /// </summary>
        public void SetVar(string name, string value, bool brackets = false) =>
            (substitutes ??= [])[VariableText.TextKey(name, brackets)] = value;

        public void SetIntVar(string name, int value, bool brackets = false) =>
            SetVar(name, StringUtils.PrintInt(value), brackets);

        public void SetFloatVar(string name, float value, bool brackets = false) =>
            SetVar(name, StringUtils.PrintFloat(value), brackets);

        public void SetBoolVar(string name, bool value, bool brackets = false) =>
            SetVar(name, VariableText.Of(value), brackets);

        public void SetObjVar(string name, EngineObject? value, bool brackets = false) =>
            (obj_substitutes ??= [])[VariableText.ObjectKey(name, brackets)] = value;

        public void AssignVariable(string source_data, ScenarioEntry source) =>
            AssignVariable(source_data, source.obj_data);

        /// <summary>Carries out "name := value", or "name$ := value" for a local variable.</summary>
        /// <param name="obj">The value of an object variable; the text after the sign is then a path below it.</param>
        public void AssignVariable(string source_data, EngineObject? obj)
        {
            source_data.SplitBy(AssignmentSign, out var name, out var value);
            name = name.Trim();
            var isLocal = name.EndsWith('$');
            if (isLocal)
                name = name[..^1].Trim();

            // The name is the key exactly as written, braces included. For a text, "x :== 1 + 2"
            // stores " 1 + 2" untouched, while "x := 1 + 2" stores the sum.
            if (name is ['{', .., '}'])
                StoreObject(name, FollowPath(Reachable(obj), value.Trim()), isLocal);
            else
                (isLocal ? substitutes ??= [] : Context.Texts)[name] = value is ['=', .. var verbatim]
                    ? verbatim
                    : Evaluate(value);
        }

        /// <summary>Reads a word as a number and rewrites it in its normal form. Only a word with a point may be fractional.</summary>
        public static bool TryParseNumber(ref string var_value, out double result)
        {
            // The point also picks the kind of draw: "1:3" gives a whole number, "1.0:3" a
            // fractional one. A word that fails is left unchanged.
            var isFractional = var_value.Contains('.');
            if (isFractional && ParseFloat(var_value, out var fraction))
            {
                (var_value, result) = (StringUtils.PrintFloat(fraction), fraction);
                return true;
            }
            if (!isFractional && ParseInt(var_value, out var integer))
            {
                (var_value, result) = (StringUtils.PrintInt(integer), integer);
                return true;
            }

            result = 0;
            return false;
        }

        /// <summary>
        /// Setting an existing name keeps its place in the order, which matters because
        /// SubstituteObj takes the first name that the line mentions.
        /// </summary>
        private protected void StoreObject(string name, EngineObject? value, bool isLocal) =>
            (isLocal ? obj_substitutes ??= [] : Context.Objects)[name] = value;

        /// <summary>Left to right, without precedence. Words to which no operator applies stay a text.</summary>
        private static string Evaluate(string expression)
        {
            var words = expression.Trim().Split(' ');
            var (total, sign, wasApplied) = (0.0, "", false);
            // Words are taken by reference, so a number rewritten by TryParseNumber, or drawn from
            // a range, also shows in the joined text below.
            foreach (ref var word in words.AsSpan())
            {
                if ("+-*/".Contains(word, StringComparison.Ordinal))
                {
                    sign = word;
                }
                else if (TryParseNumber(ref word, out var number))
                {
                    wasApplied |= sign.Length == 1;
                    // The sign stays in force until another replaces it. "2 + 3 * 4" runs 2, 5,
                    // 20, and a leading "- 5" subtracts from 0. Division by zero gives an infinity
                    // or NaN, not an exception.
                    total = sign switch
                    {
                        "+" => total + number,
                        "-" => total - number,
                        "*" => total * number,
                        "/" => total / number,
                        _ => number,
                    };
                }
            }
            return wasApplied ? VariableText.Of(total) : string.Join(' ', words);
        }

        private EngineObject? FollowPath(EngineObject? obj, string path)
        {
            // Only a scene object has a path below it; anything else, null included, is returned
            // as it is. The empty path must leave here too, since its first and last characters
            // are read below.
            if (obj is not SceneObject start || path == "")
                return obj;

            Context.SpendOn(start);
            // The path is given a slash at both ends if it lacks them, so "Arm/Hand" is searched
            // as "/Arm/Hand/".
            return ObjectUtils.FindPartial(start, (path[0] == '/' ? "" : "/") + path + (path[^1] == '/' ? "" : "/"));
        }

        private string? Local(string name, bool brackets) =>
            substitutes?.GetValueOrDefault(VariableText.TextKey(name, brackets));
    }
}
