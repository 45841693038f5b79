namespace Velk.ToolKit.Media;

/// <summary>Grids, tooltips, text measures and plain backgrounds for windows of the immediate-mode GUI.</summary>
public static class GUIHelper
{
    private const float TooltipRim = 3;

    /// <summary>What <see cref="StoreState"/> last kept.</summary>
    public static GuiEvent StoredEvent => Shared.StoredEvent;

    private static State Shared => Host.Current.Get<State>();

    /// <summary>
    /// Draws a scroll view of cells and calls back, with rectangle, column and row, for those in sight. A negative count is
    /// one column or row that fills the view. Returns the new scroll position.
    /// </summary>
    /// <param name="cell">The size of a cell; its x and y are the gaps between cells.</param>
    public static Vector2 GridView(
        Rect rect,
        Vector2 scroll,
        Rect cell,
        int nX,
        int nY,
        bool showH,
        bool showV,
        Action<Rect, int, int> callback
    )
    {
        var hasCells = nX != 0 && nY != 0;
        var counts = Vector2.Max(new(nX, nY), Vector2.One);
        var step = cell.Size + cell.Min;
        var content = hasCells ? Vector2.Max(step * counts - cell.Min, Vector2.One) : Vector2.One;
        scroll = Gui.BeginScrollView(rect, scroll, new(Vector2.Zero, content), showH, showV);
        if (hasCells)
        {
            var size = new Vector2(
                nX < 0 ? MathF.Max(cell.Width, rect.Width - ScrollbarWidth()) : cell.Width,
                nY < 0 ? MathF.Max(cell.Height, rect.Height - ScrollbarHeight()) : cell.Height
            );
            var (columns, rows) = (InSight(axis: 0), InSight(axis: 1));
            for (var row = rows.First; row <= rows.Last; row++)
            {
                for (var column = columns.First; column <= columns.Last; column++)
                    callback(new(step * new Vector2(column, row), size), column, row);
            }
        }
        Gui.EndScrollView();
        return scroll;

        (int First, int Last) InSight(int axis) =>
            (
                Math.Clamp(Maths.FloorToInt(scroll[axis] / step[axis]), 0, (int)counts[axis] - 1),
                Math.Clamp(Maths.CeilToInt((scroll[axis] + rect.Size[axis]) / step[axis]), 0, (int)counts[axis] - 1)
            );
    }

    /// <summary>The nearest scroll position that shows a cell of <see cref="GridView"/>, or at least its upper left corner.</summary>
    public static Vector2 GridViewGoTo(Rect rect, Vector2 scroll, Rect cell, int x, int y)
    {
        if (x < 0 || y < 0)
            return scroll;

        var target = new Rect((cell.Size + cell.Min) * new Vector2(x, y), cell.Size);
        return Vector2.Min(Vector2.Max(scroll, target.Max - rect.Size), target.Min);
    }

    /// <summary>Call after the controls: shows their tooltip above the pointer, once it has been there for the delay.</summary>
    public static void DisplayTooltip(float tooltip_delay = 0.75f)
    {
        if (Gui.Event.Kind != GuiEventKind.Repaint)
            return;

        Gui.IsEnabled = true;
        if (Gui.Tooltip == "")
        {
            Shared.TooltipTime = Time.RealTime;
        }
        else if (Time.RealTime > Shared.TooltipTime + tooltip_delay)
        {
            var rect = new Rect(Gui.Event.Pointer, TextSize(Gui.Skin.Label, Gui.Tooltip));
            rect.Y -= rect.Height;
            rect.X -= MathF.Max(rect.XMax - Screen.Width / Gui.Scale, 0);
            Gui.Label(SplitRect.Grow(rect, TooltipRim), "", Gui.Skin.Window);
            Gui.Label(rect, Gui.Tooltip);
        }
    }

    /// <summary>The size of a text in whole units.</summary>
    /// <param name="surround">Counts the blanks at the text's ends, and not the style's padding.</param>
    public static void TextSize(GuiStyle style, string? s, out int w, out int h, bool surround = false)
    {
        var size =
            string.IsNullOrEmpty(s) ? style.Measure("|") with { X = 0 }
            : surround ? style.Measure($"-{s}-") - style.Measure("--") with { Y = 0 }
            : style.Measure(s);
        (w, h) = (Maths.RoundToInt(size.X), Maths.RoundToInt(size.Y));
    }

    /// <inheritdoc cref="TextSize(GuiStyle, string?, out int, out int, bool)"/>
    public static Vector2 TextSize(GuiStyle style, string? s, bool surround = false)
    {
        TextSize(style, s, out var w, out var h, surround);
        return new(w, h);
    }

    public static int TextWidth(GuiStyle style, string? s, bool surround = false) =>
        (int)TextSize(style, s, surround).X;

    public static int TextHeight(GuiStyle style, string? s) => (int)TextSize(style, s).Y;

    public static GuiTextEditor? GetTextEditor(int controlID) => Gui.FindState<GuiTextEditor>(controlID);

    /// <summary>That of the control with the focus.</summary>
    public static GuiTextEditor? GetTextEditor() => GetTextEditor(Gui.FocusedControl);

    /// <summary>That of a named control; the focus stays where it is.</summary>
    public static GuiTextEditor? GetTextEditor(string name)
    {
        var focused = Gui.FocusedControl;
        Gui.Focus(name);
        var editor = GetTextEditor();
        Gui.FocusedControl = focused;
        return editor;
    }

    public static float ScrollbarWidth(GuiSkin? skin = null) => (skin ?? Gui.Skin).VerticalScrollbar.Measure("").X;

    public static float ScrollbarHeight(GuiSkin? skin = null) => (skin ?? Gui.Skin).HorizontalScrollbar.Measure("").Y;

    public static GuiContent Content(string text, string tooltip) => Content(text, null, tooltip);

    public static GuiContent Content(string text = "", Texture? picture = null, string tooltip = "") =>
        new(text, picture, tooltip);

    public static void StoreState() => Shared.StoredEvent = Gui.Event;

    /// <summary>A new texture of one pixel, which the caller owns.</summary>
    public static Texture2D ColorTexture(Color color)
    {
        var texture = Texture2D.Solid(color);
        texture.Apply();
        return texture;
    }

    /// <summary>Gives the style one background in all of its states.</summary>
    public static Texture2D SetStyleBackground(GuiStyle style, Texture2D background)
    {
        style.Normal.Background = style.Hover.Background = background;
        style.Active.Background = style.Focused.Background = background;
        style.OnNormal.Background = style.OnHover.Background = background;
        style.OnActive.Background = style.OnFocused.Background = background;
        return background;
    }

    /// <summary>The same with a new <see cref="ColorTexture"/>.</summary>
    public static Texture2D SetStyleBackground(GuiStyle style, Color color) =>
        SetStyleBackground(style, ColorTexture(color));

    private sealed class State
    {
        /// <summary>When a repaint last saw no tooltip.</summary>
        public float TooltipTime;

        public GuiEvent StoredEvent;
    }
}
