/*
 * Searches a palette by squared channel distance and, separately, rounds colours to 4, 5 or 6 bits
 * per channel while keeping them in 8. The entry count is read once at construction, so entries
 * added to the list later are not searched.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>Finds the nearest of a list of 8-bit colours, and rounds colours to the levels of the 16-bit formats.</summary>
public sealed class Color32Palette(IReadOnlyList<Color32> palette)
{
    public const float Color4_factor = 15f / 255;
    public const float Color5_factor = 31f / 255;
    public const float Color6_factor = 63f / 255;

    public readonly IReadOnlyList<Color32> palette = palette;
    public readonly int palette_size = palette.Count;

    public static Color32 RGBA4444(Color32 c) =>
        new(
            Quantize(c.R, Color4_factor),
            Quantize(c.G, Color4_factor),
            Quantize(c.B, Color4_factor),
            Quantize(c.A, Color4_factor)
        );

    /// <summary>
    /// The format has no alpha bits, so the result is opaque whatever the input.
    /// </summary>
    public static Color32 RGB565(Color32 c) =>
        new(Quantize(c.R, Color5_factor), Quantize(c.G, Color6_factor), Quantize(c.B, Color5_factor), 255);

    /// <inheritdoc cref="ColorPalette.FindRGB"/>
    public Color32 FindRGB(Color32 c) => Find(c, withAlpha: false);

    /// <inheritdoc cref="ColorPalette.FindRGBA"/>
    public Color32 FindRGBA(Color32 c) => Find(c, withAlpha: true);

    /// <summary>
    /// Goes to the nearest level and back, rounding both ways: 100 with Color4_factor gives level
    /// 6, which returns as 102.
    /// </summary>
    private static byte Quantize(byte channel, float factor) => (byte)((int)(factor * channel + 0.5f) / factor + 0.5f);

    private Color32 Find(Color32 c, bool withAlpha)
    {
        // The largest possible distance is 4 * 255 * 255 = 260100, so the first entry replaces
        // this start.
        var (nearest, least) = (c, int.MaxValue);
        for (var i = 0; i < palette_size; i++)
        {
            var entry = palette[i];
            var (dr, dg, db, da) = (entry.R - c.R, entry.G - c.G, entry.B - c.B, withAlpha ? entry.A - c.A : 0);
            var distance = dr * dr + dg * dg + db * db + da * da;
            if (distance < least)
                (nearest, least) = (entry, distance);
        }
        return nearest;
    }
}
