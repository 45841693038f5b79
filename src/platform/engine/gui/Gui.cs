namespace Velk.Platform;

/// <summary>
/// The immediate-mode GUI for debugging aids: controls exist for as long as <see cref="Component.OnGui"/> asks for them.
/// Coordinates are GUI units from the upper left corner, y down. Scale, colours and the switch start afresh with every
/// call of that callback. <see cref="GuiLayout"/> places controls by itself.
/// </summary>
public static partial class Gui
{
    public static GuiEvent Event => new(Context.Kind, Context.Pointer);

    public static GuiSkin Skin => Context.Skin;

    /// <summary>Screen pixels per GUI unit.</summary>
    public static float Scale
    {
        get => Context.Settings.Scale;
        set => Context.Settings.Scale = value;
    }

    /// <summary>Tints both backgrounds and contents.</summary>
    public static Color Color
    {
        get => Context.Settings.Color;
        set => Context.Settings.Color = value;
    }

    public static Color BackgroundColor
    {
        get => Context.Settings.BackgroundColor;
        set => Context.Settings.BackgroundColor = value;
    }

    public static Color ContentColor
    {
        get => Context.Settings.ContentColor;
        set => Context.Settings.ContentColor = value;
    }

    /// <summary>While off, controls are pale and take no presses.</summary>
    public static bool IsEnabled
    {
        get => Context.Settings.IsEnabled;
        set => Context.Settings.IsEnabled = value;
    }

    /// <summary>That of the control under the pointer, once the present repaint has drawn it; otherwise empty.</summary>
    public static string Tooltip => Context.Tooltip;

    /// <summary>The id of the control that was last pressed or given the focus, or 0.</summary>
    public static int FocusedControl
    {
        get => Context.Focused;
        set => Context.Focused = value;
    }

    private static GuiContext Context => Host.Current.Get<GuiContext>();

    /// <summary>Keeps a press, drag or release from the controls that follow.</summary>
    public static void UseEvent() => Context.UseEvent();

    /// <summary>For a control of one's own: its id, the same in every event as long as the controls before it are.</summary>
    public static int NextControl() => Context.NextControl();

    public static void NameNextControl(string name) => Context.NextName = name;

    /// <summary>An unknown name takes the focus from all controls.</summary>
    public static void Focus(string name) => FocusedControl = Context.Names.GetValueOrDefault(name);

    /// <summary>What a control keeps between frames, made on first use.</summary>
    public static T StateOf<T>(int control)
        where T : class, new() => FindState<T>(control) ?? (T)(Context.States[control] = new T());

    public static T? FindState<T>(int control)
        where T : class => Context.States.GetValueOrDefault(control) as T;

    /// <summary>
    /// Asks for a window. Its contents run after all components, in coordinates of its own. The window that was last
    /// pressed lies on top; a modal one lies above the others and is alone in taking presses.
    /// </summary>
    public static void Window(int id, Rect rect, Action<int> contents, string title, bool isModal = false) =>
        Context.AskForWindow(id, rect, contents, title, isModal);

    /// <summary>Draws content that does not answer the pointer; a style with a background makes it a box.</summary>
    public static void Label(Rect rect, GuiContent content, GuiStyle? style = null) =>
        Context.Paint(rect, content, style ?? Skin.Label);

    /// <summary>True when the press that began on the button ends on it.</summary>
    public static bool Button(Rect rect, GuiContent content, GuiStyle? style = null) =>
        Toggle(rect, false, content, style);

    /// <summary>A button that shows a value and flips it.</summary>
    public static bool Toggle(Rect rect, bool value, GuiContent content, GuiStyle? style = null)
    {
        var (gui, control) = (Context, NextControl());
        TryCapture(control, rect);
        gui.Paint(rect, content, style ?? Skin.Button, control, value);
        if (gui.Kind != GuiEventKind.Release || gui.Captured != control)
            return value;

        gui.UseEvent();
        return value != gui.IsPointerIn(rect);
    }

    private static bool TryCapture(int control, Rect rect)
    {
        var gui = Context;
        if (gui.Kind != GuiEventKind.Press || !IsEnabled || !gui.IsPointerIn(rect))
            return false;

        gui.Captured = gui.Focused = control;
        gui.UseEvent();
        return true;
    }
}
