/*
 * Holds the colours as hex literals, with OfNumber as the one table from a number to its four-part
 * hue. Progress dots and confetti take their fills from it, so a changed row shows up in both.
 * Numbers outside 1 to 10 throw instead of falling back to some colour.
 */
namespace NumberMonsters.Screens;

/// <summary>One colour as the art uses it: a fill, its shade, its outline and its highlight.</summary>
public readonly record struct Hue(Color Fill, Color Shade, Color Outline, Color Highlight);

/// <summary>The art's colours, for what is drawn in code.</summary>
public static class Palette
{
    public static Color Ink => Color.Hex(0x3B2A55);

    public static Color SoftInk => Color.Hex(0x6B5A85);

    public static Color Cream => Color.Hex(0xFFF7E6);

    public static Color Paper => Color.Hex(0xFFFDF7);

    public static Color Sand => Color.Hex(0xFBE6B8);

    public static Color Wood => Color.Hex(0xE3A96B);

    public static Color Sky => Color.Hex(0xBFE6FA);

    /// <summary>
    /// The same value as the fill of number 6, but written separately, so a change to one doesn't
    /// reach the other.
    /// </summary>
    public static Color Gold => Color.Hex(0xFFD23F);

    /// <summary>
    /// The named hues are rows of the number table: recolouring number 2 changes Orange too.
    /// </summary>
    public static Hue Orange => OfNumber(2);

    public static Hue Green => OfNumber(3);

    public static Hue Blue => OfNumber(4);

    public static Hue Violet => OfNumber(9);

    /// <summary>The colour that a number has wherever it appears.</summary>
    public static Hue OfNumber(int number) =>
        number switch
        {
            1 => HueOf(0xE24FB4, 0xC53A9B, 0x8F2672, 0xF79AD9),
            2 => HueOf(0xFF9433, 0xEE7620, 0xB04F12, 0xFFC487),
            3 => HueOf(0x46BE6A, 0x30A057, 0x1D6E3C, 0x97E3A8),
            4 => HueOf(0x4A8FF0, 0x3571D6, 0x234B9A, 0x9CC6FF),
            5 => HueOf(0xFF93B4, 0xF0709A, 0xB4456C, 0xFFCBDB),
            6 => HueOf(0xFFD23F, 0xF2B226, 0xB07A12, 0xFFEC9E),
            7 => HueOf(0xF2554D, 0xD63C3E, 0x96262D, 0xFF9E90),
            8 => HueOf(0xA8D83A, 0x88BC28, 0x587F17, 0xD8F28C),
            9 => HueOf(0x9B6BE8, 0x7E4FD0, 0x533093, 0xCBAEFA),
            10 => HueOf(0x35CBDD, 0x20A9C4, 0x14708A, 0x9BEDF2),
            _ => throw new ArgumentOutOfRangeException(nameof(number), number, "The numbers are 1 to 10."),
        };

    /// <summary>
    /// All four arguments are plain ints, so the compiler won't notice a swapped pair; rows must
    /// keep the order fill, shade, outline, highlight.
    /// </summary>
    private static Hue HueOf(int fill, int shade, int outline, int highlight) =>
        new(Color.Hex(fill), Color.Hex(shade), Color.Hex(outline), Color.Hex(highlight));
}
