namespace Velk.Platform;

/// <summary>What a control that edits text keeps between frames; see <see cref="Gui.StateOf{T}"/>.</summary>
public sealed class GuiTextEditor
{
    public string Text { get; set; } = "";

    public int Cursor { get; set; }

    /// <summary>The end of the selection that the cursor is not at.</summary>
    public int SelectionAnchor { get; set; }
}
