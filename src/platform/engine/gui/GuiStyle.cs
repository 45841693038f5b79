namespace Velk.Platform;

/// <summary>What a control shows. A text converts to it.</summary>
public readonly record struct GuiContent(string Text, Texture? Picture = null, string Tooltip = "")
{
    public static implicit operator GuiContent(string text) => new(text);
}

/// <summary>A control's appearance in one state.</summary>
public record struct GuiLook(Texture? Background, Color TextColor);

/// <summary>Room on the four sides of a rectangle.</summary>
public readonly record struct GuiEdges(float Left, float Top, float Right, float Bottom)
{
    public GuiEdges(float horizontal, float vertical)
        : this(horizontal, vertical, horizontal, vertical) { }

    public Vector2 Total => new(Left + Right, Top + Bottom);

    public Rect Inside(Rect rect) => new(rect.Min + new Vector2(Left, Top), rect.Size - Total);
}

/// <summary>How a kind of control looks and is laid out, in GUI units. Vary one of the skin's by copying it.</summary>
public sealed record GuiStyle
{
    private static readonly GuiLook Plain = new(null, Color.White);

    public GuiLook Normal = Plain;

    // A state without a background falls back on Normal or, for a toggle that is on, on OnNormal.
    public GuiLook Hover = Plain;
    public GuiLook Active = Plain;
    public GuiLook Focused = Plain;
    public GuiLook OnNormal = Plain;
    public GuiLook OnHover = Plain;
    public GuiLook OnActive = Plain;
    public GuiLook OnFocused = Plain;

    /// <summary>The rim of the backgrounds that is not stretched, in texels.</summary>
    public GuiEdges Border;

    public GuiEdges Margin;
    public GuiEdges Padding;
    public float FontSize = 13;
    public TextAlignment Horizontal;
    public TextAlignment Vertical;
    public bool Wraps;

    /// <summary>Where not 0, the width or height whatever the content.</summary>
    public Vector2 FixedSize;

    /// <summary>Whether a layout widens the control to the room that is left.</summary>
    public bool StretchesWidth = true;

    public bool StretchesHeight;

    /// <summary>The room that the content needs, with the padding; a wrapping style keeps to the given width.</summary>
    public Vector2 Measure(GuiContent content, float width = float.PositiveInfinity)
    {
        var picture = PictureSize(content);
        var text = GuiContext.Current.Painter.Measure(content.Text, this, width - Padding.Total.X - picture.X);
        var size = text + picture with { Y = 0 } + Padding.Total;
        return new(FixedSize.X > 0 ? FixedSize.X : size.X, FixedSize.Y > 0 ? FixedSize.Y : size.Y);
    }

    /// <summary>A picture stands before the text, as high as the font.</summary>
    internal Vector2 PictureSize(GuiContent content) =>
        content.Picture is { Height: > 0 } picture ? picture.Size * FontSize / picture.Height : default;

    internal GuiLook LookOf(bool isOn, bool isHovered, bool isActive, bool isFocused)
    {
        var resting = isOn && OnNormal.Background is not null ? OnNormal : Normal;
        var look =
            isActive ? (isOn ? OnActive : Active)
            : isHovered ? (isOn ? OnHover : Hover)
            : isFocused ? (isOn ? OnFocused : Focused)
            : resting;
        return look.Background is null ? resting : look;
    }
}
