/*
 * Turns the lines of a script into nested entries below a given root. Parse takes the lines in
 * order, has ReadLine measure and assemble each one, and keeps a stack of entries that can still
 * take children. A line without an entry leaves that stack untouched.
 */
using System.Text;

namespace Velk.ToolKit.Scenario;

/// <summary>Builds the tree of a script from the indentation of its lines; every white-space character is one step.</summary>
internal static class ScriptParser
{
    public static void Parse(TextWithFields source, ScenarioEntry root)
    {
        // The root's -1 lies below any indentation, so the popping loop never empties the stack.
        var open = new Stack<(ScenarioEntry Entry, int Indentation)>([(root, -1)]);
        var text = new StringBuilder();
        foreach (var line in source.lines)
        {
            if (ReadLine(source, line, text.Clear(), out var indentation) is not { } entry)
                continue;

            // With indentations 0, 2, 1 the third line pops the 2 and becomes its sibling under
            // the 0.
            while (open.Peek().Indentation >= indentation)
                open.Pop();
            open.Push((open.Peek().Entry.Append(entry), indentation));
        }
    }

    /// <summary>Null for a line that holds neither text nor an object field.</summary>
    private static ScenarioEntry? ReadLine(TextWithFields source, string line, StringBuilder text, out int indentation)
    {
        EngineObject? bound = null;
        var isLeading = true;
        indentation = 0;
        foreach (var element in TextWithFields.ParseElements(line))
        {
            if (TextWithFields.IsMeta(element))
            {
                // An object field ends the indentation even when its index is invalid; other
                // fields leave it open and add no text.
                isLeading &= !TextWithFields.IsTag(element, TextWithFields.TAG_OBJECT);
                if (source.TryGetObject(element, out var obj))
                    bound = obj;
            }
            else if (isLeading && char.IsWhiteSpace(element[0]))
            {
                indentation++;
            }
            else
            {
                isLeading = false;
                text.Append(element);
            }
        }
        return isLeading ? null : new(text.ToString()) { obj_data = bound, subentries = [] };
    }
}
