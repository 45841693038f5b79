/*
 * Supplies default styles whose backgrounds are small rounded plates, computed texel by texel.
 * Plate makes a style from one resting look, and the initializers copy it with further looks of
 * the same shape, so one border fits them all. States left unset have no background and fall back
 * on a resting look in GuiStyle.LookOf.
 */
namespace Velk.Platform;

/// <summary>The styles of controls that are given none: light text on slate.</summary>
public sealed class GuiSkin
{
    private const int Radius = 5;
    private const float BarThickness = 14;

    private static readonly Color Ink = Color.Hex(0xF2F4F8);

    public GuiStyle Label { get; } =
        new()
        {
            Normal = new(null, Ink),
            Margin = new(2, 1),
            Padding = new(2, 1),
        };

    public GuiStyle Button { get; } =
        Plate(0x454E63) with
        {
            Hover = Look(0x56617A),
            Active = Look(0x333A4B),
            OnNormal = Look(0x2F6FD0),
            OnHover = Look(0x4381DE),
            OnActive = Look(0x2659A8),
            Margin = new(2, 2),
            Padding = new(7, 2),
            Horizontal = TextAlignment.Center,
            Vertical = TextAlignment.Center,
        };

    public GuiStyle Window { get; } = Plate(0x232834, rim: 0x5B667F) with { Padding = new(5, 24, 5, 5) };

    /// <summary>Of a window; it stands in the window's top padding.</summary>
    public GuiStyle Title { get; } =
        new()
        {
            Normal = new(null, Ink),
            Horizontal = TextAlignment.Center,
            Vertical = TextAlignment.Center,
        };

    /// <summary>
    /// A fixed width of 0 leaves the width to the layout. The height is 14, or 24 with the margins.
    /// </summary>
    public GuiStyle Slider { get; } = Plate(0x161A22) with { Margin = new(2, 5), FixedSize = new(0, BarThickness) };

    public GuiStyle HorizontalScrollbar { get; } = Plate(0x161A22) with { FixedSize = new(0, BarThickness) };

    public GuiStyle VerticalScrollbar { get; } = Plate(0x161A22) with { FixedSize = new(BarThickness, 0) };

    /// <summary>The moving part of sliders and scroll bars.</summary>
    public GuiStyle Thumb { get; } =
        Plate(0x6C7893, rim: 0x161A22) with
        {
            Hover = Look(0x8592B0, rim: 0x161A22),
            Active = Look(0x4381DE, rim: 0x161A22),
        };

    private static GuiStyle Plate(int fill, int? rim = null) =>
        new() { Normal = Look(fill, rim), Border = new(Radius, Radius) };

    private static GuiLook Look(int fill, int? rim = null)
    {
        // Two corners of 5 and 2 flat texels between them make 12; the flat ones are what gets
        // stretched.
        const int Side = 2 * Radius + 2;
        var texture = new Texture2D(Side, Side) { Name = "GUI skin" };
        for (var i = 0; i < Side * Side; i++)
        {
            var fromMiddle = Vector2.Abs(new Vector2(i % Side, i / Side) - new Vector2((Side - 1) / 2f));
            // Depth grows inwards from the rounded outline. The outer texel of a straight edge has
            // 5.5 - 4.5 = 1, which is opaque rim, and the next has 2, which is fill. The corner
            // texel comes to about -0.9 and is transparent.
            var depth = Radius + 0.5f - Vector2.Max(fromMiddle - Vector2.One, Vector2.Zero).Length();
            var color = Color.Lerp(Color.Hex(rim ?? fill), Color.Hex(fill), depth - 1);
            texture.Pixels[i] = color.WithAlpha(Maths.Clamp01(depth));
        }
        return new(texture, Ink);
    }
}
