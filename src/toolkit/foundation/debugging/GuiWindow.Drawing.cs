/*
 * Draws a debug window and passes the pointer to its gestures. Draw tints the GUI's colours, keeps
 * the tinted values in the GUI_ properties and gives DoWindow to Gui.Window as its callback.
 * DoWindow resizes, draws toolbar and body, then drags. The gestures change windowRect, which the
 * next Draw passes on.
 */
namespace Velk.ToolKit.Foundation;

public partial class GuiWindow
{
    public static readonly GuiContent gcDrag = new("//", Tooltip: "drag to resize");

    private Action<int>? _doWindow;

    /// <summary>With the two that follow: the GUI's colours as the window is drawn, for its contents to return to.</summary>
    public Color GUI_backgroundColor { get; set; }

    public Color GUI_color { get; set; }
    public Color GUI_contentColor { get; set; }

    private static GuiStyle styleWindowResize => Gui.Skin.Button;

    private static WindowPointer Pointer =>
        new(Gui.Event.Pointer, Gui.Event.Kind == GuiEventKind.Press, Input.IsHeld(MouseButton.Left));

    /// <summary>Call in every GUI event, under a GUI scale of <see cref="DebugGUI.GUIScaleFactor"/>.</summary>
    public void Draw()
    {
        if (!is_visible)
            return;

        var saved = (Gui.BackgroundColor, Gui.Color, Gui.ContentColor);
        // Half transparent while letting go of the handle would close the window; TrackResize sets
        // mayClose, so the fade shows from the next Draw on.
        var fade = Color.White.WithAlpha(mayClose ? 0.5f : 1);
        Gui.BackgroundColor = GUI_backgroundColor = saved.BackgroundColor * fade;
        Gui.Color = GUI_color = saved.Color * fade;
        Gui.ContentColor = GUI_contentColor = saved.ContentColor * fade;
        // Has to come before windowRect is used: a scale going from 1 to 2 halves its position and
        // size here.
        FollowScale();
        Gui.Window(id, windowRect, _doWindow ??= DoWindow, title, modal);
        (Gui.BackgroundColor, Gui.Color, Gui.ContentColor) = saved;
    }

    public void DoWindow(int windowID)
    {
        // Comes before DragWindow because the handle lies inside the window: once isResizing is
        // set, TrackDrag leaves the press alone.
        ResizeWindow();
        DrawToolbar();
        DrawBody();
        DragWindow();
    }

    public virtual void DrawBody()
    {
        if (BodyCallback is null)
            return;

        scrollPosition = GuiLayout.BeginScrollView(scrollPosition);
        BodyCallback(this);
        GuiLayout.EndScrollView();
    }

    public virtual void DrawToolbar()
    {
        if (ToolbarCallback is null)
            return;

        GuiLayout.BeginRow();
        ToolbarCallback(this);
        GuiLayout.EndRow();
    }

    private void ResizeWindow()
    {
        var side = styleWindowResize.Measure(gcDrag, width: 100).Y;
        var margins = new Vector2(styleWindowResize.Margin.Right, styleWindowResize.Margin.Bottom);
        var handle = ResizeHandle(side, margins);
        if (Gui.Event.Kind != GuiEventKind.Layout)
            TrackResize(Pointer, side, margins);

        Gui.BackgroundColor = Color.Clear;
        // Only draws the grip. Its click result is dropped, since TrackResize follows the gesture
        // from the pointer.
        Gui.Button(handle, gcDrag, styleWindowResize);
        Gui.BackgroundColor = GUI_backgroundColor;
    }

    private void DragWindow()
    {
        // TrackDrag is true only on the pass that takes the press, so later passes of a drag leave
        // their events unused.
        if (Gui.Event.Kind != GuiEventKind.Layout && TrackDrag(Pointer))
            Gui.UseEvent();
    }
}
