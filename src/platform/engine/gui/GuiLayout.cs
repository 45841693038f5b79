namespace Velk.Platform;

/// <summary>The controls of <see cref="Gui"/>, placed one below the other, or side by side within a row.</summary>
public static class GuiLayout
{
    private static GuiLayoutTree Tree => GuiContext.Current.Layout;

    public static void Label(GuiContent content, GuiStyle? style = null) =>
        Gui.Label(Reserve(content, style ?? Gui.Skin.Label), content, style);

    /// <param name="stretches">False keeps the button as narrow as its content, whatever its style.</param>
    public static bool Button(GuiContent content, GuiStyle? style = null, bool stretches = true) =>
        Toggle(false, content, style, stretches);

    /// <inheritdoc cref="Button"/>
    public static bool Toggle(bool value, GuiContent content, GuiStyle? style = null, bool stretches = true) =>
        Gui.Toggle(Reserve(content, style ?? Gui.Skin.Button, stretches), value, content, style);

    public static float Slider(float value, float min, float max) =>
        Gui.Slider(Reserve(default, Gui.Skin.Slider), value, min, max);

    /// <summary>The place of a control of one's own; empty during the layout event.</summary>
    public static Rect Reserve(GuiContent content, GuiStyle style, bool stretches = true) =>
        Tree.AddControl(content, style, stretches && style.StretchesWidth);

    public static void BeginRow() => Tree.BeginGroup(GuiLayoutTree.Kind.Row);

    public static void EndRow() => Tree.EndGroup();

    /// <summary>A view with both scroll bars that takes all the room left. Returns the scroll position to use.</summary>
    public static Vector2 BeginScrollView(Vector2 scroll)
    {
        var (rect, content) = Tree.BeginGroup(GuiLayoutTree.Kind.Scroll, Gui.Bars);
        return Gui.BeginScrollView(rect, scroll, new(default, content), alwaysHorizontal: true, alwaysVertical: true);
    }

    public static void EndScrollView()
    {
        Gui.EndScrollView();
        Tree.EndGroup();
    }
}
