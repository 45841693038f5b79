namespace Velk.Platform;

/// <summary>
/// Draws a text, which may hold <c>&lt;b&gt;</c> and <c>&lt;link="id"&gt;</c> tags, in the object's
/// <see cref="UIRect"/> or, without one, in a box of <see cref="Size"/> around the object.
/// </summary>
public sealed class TextLabel : UIElement
{
    public string Text = "";
    public Vector2 Size = new(800, 200);
    public Color Color = Color.White;
    public Color LinkColor = Color.Hex(0x2F6FD0);
    public bool IsBold;
    public bool Wraps = true;
    public TextAlignment Horizontal = TextAlignment.Center;
    public TextAlignment Vertical = TextAlignment.Center;

    /// <inheritdoc cref="TextFormat.LineSpacing"/>
    public float LineSpacing;

    /// <summary>In the object's units. With <see cref="AutoSize"/>, the largest size.</summary>
    public float FontSize = 64;

    /// <summary>Shrinks the text, as far as <see cref="SmallestFontSize"/>, until it fits its box.</summary>
    public bool AutoSize;

    public float SmallestFontSize = 16;

    private TextLayout? _layout;
    private TextPicture? _picture;
    private (TextLayout, Color, Color) _painted;

    public override Rect Rect => Owner.Get<UIRect>()?.Rect ?? Rect.Around(Vector2.Zero, Size);

    /// <summary>The text as it stands now: the font size in use, and the room it prefers.</summary>
    public TextLayout Layout
    {
        get
        {
            var format = new TextFormat(Text, Rect, FontSize)
            {
                SmallestFontSize = AutoSize ? SmallestFontSize : 0,
                IsBold = IsBold,
                Wraps = Wraps,
                LineSpacing = LineSpacing,
                Horizontal = Horizontal,
                Vertical = Vertical,
            };
            return _layout?.Format == format ? _layout : _layout = new(format);
        }
    }

    public override Bounds LocalBounds => new(Layout.Area.Center.WithZ(0), Layout.Size.WithZ(0));

    /// <summary>The id of the link at a point of the screen, or null.</summary>
    public string? LinkAt(Vector2 screenPoint, Camera camera) =>
        Layout.LinkAt(Owner.InverseTransformPoint(camera.ScreenToWorld(screenPoint.WithZ(0))).XY);

    protected internal override void Draw(Batch batch)
    {
        var (layout, color, linkColor) = (Layout, Color.WithAlpha(1), LinkColor);
        if (_picture is null || _painted != (layout, color, linkColor))
        {
            _picture?.Dispose();
            _picture = new(layout, color, linkColor);
            _painted = (layout, color, linkColor);
        }
        _picture.Draw(batch, SharedMaterial!, Color.A, Owner.LocalToWorld);
    }

    protected internal override void OnDestroy() => _picture?.Dispose();
}
