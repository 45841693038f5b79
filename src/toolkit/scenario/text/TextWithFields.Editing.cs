/*
 * Models the text as laid-out lines of elements that carry their own rectangle and style. A
 * DisplayLine holds a list of DisplayElement values, and a SerializerState can refer to one such
 * line and to lists of stored and displayed lines. The computed members read the fields afresh on
 * each call.
 */
namespace Velk.ToolKit.Scenario;

// The working state of an editor for the text. A running script uses none of it.
public sealed partial class TextWithFields
{
    /// <summary>One character or field as it is shown.</summary>
    public struct DisplayElement
    {
        public GuiStyle? guiStyle;
        public string? text;
        public Rect rect;
        public object? state;
        public int yMinL;
        public int yMaxL;

        public readonly bool IsMeta => TextWithFields.IsMeta(text);

        public override readonly string? ToString() => text;
    }

    public sealed class DisplayLine
    {
        /// <summary>
        /// Elements are structs, so a changed copy must be written back to its index.
        /// </summary>
        public List<DisplayElement> elements = [];
        public Rect rect;
        public GuiStyle? zero_style;
        public object? zero_state;
        public bool can_fold;
        public int fold_level;
        public int fold_count;
        public int iL;
        public int iE;
        public int indentation;
        public bool isAllWhitespace;

        /// <summary>
        /// Derived from the height alone: 0 counts as folded, 1 does not.
        /// </summary>
        public bool is_folded => rect.Height < 1;

        /// <summary>
        /// Joins through ToString, so null texts add nothing; a count past the end takes every
        /// element.
        /// </summary>
        public string indentation_text => string.Concat(elements.Take(indentation));
    }

    public sealed class SerializerState
    {
        public DisplayLine? dLine;
        public string? line;
        public GuiStyle? base_style;
        public Dictionary<object, GuiStyle> styles = [];
        public object? state;
        public int iL0;
        public int iE0;
        public int iL1;
        public int iE1;
        public List<string>? lines;
        public List<DisplayLine>? dLines;
        public bool for_clipboard;
        public string? newline;
        public string? result;
    }
}
