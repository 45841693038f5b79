/*
 * Shows one text as a button that hides the window when clicked; ShowContent stores text and
 * colour, and the body callback reads them at each draw.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>One text in full.</summary>
public sealed class InfoboxWindow : GuiWindow
{
    private GuiStyle? _buttonStyle;

    public InfoboxWindow(DebugGUI debug_gui)
    {
        this.debug_gui = debug_gui;
        title = "Info";
        windowRect = new(0, 0, 200, 200);
        BodyCallback = _ => DrawContent();
        Center();
    }

    public DebugGUI debug_gui { get; }
    public string content { get; private set; } = "";
    public Color color { get; private set; } = Color.White;

    public void ShowContent(string content, Color color)
    {
        (this.content, this.color) = (content.Trim(), color);
        // Centres only a hidden window, so a new text replaces the old one in place while the box
        // is open.
        Show();
    }

    private void DrawContent()
    {
        // Built at the first draw and kept, so a later change of skin does not reach it.
        _buttonStyle ??= Gui.Skin.Button with { Margin = default, Wraps = true, StretchesHeight = true };
        Gui.ContentColor = GUI_contentColor * color;
        if (GuiLayout.Button(content, _buttonStyle))
            Hide();
        Gui.ContentColor = GUI_contentColor;
    }
}
