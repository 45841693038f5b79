namespace Velk.ToolKit.Foundation;

/// <summary>One text in full.</summary>
public sealed partial class InfoboxWindow : GuiWindow
{
    public InfoboxWindow(DebugGUI debug_gui)
    {
        this.debug_gui = debug_gui;
        title = "Info";
        windowRect = new(0, 0, 200, 200);
        Center();
    }

    public DebugGUI debug_gui { get; }
    public string content { get; private set; } = "";
    public Color color { get; private set; } = Color.White;

    public void ShowContent(string content, Color color)
    {
        (this.content, this.color) = (content.Trim(), color);
        Show();
    }
}
