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

    public static Hue Green => HueOf(0x46BE6A, 0x30A057, 0x1D6E3C, 0x97E3A8);

    public static Hue Blue => HueOf(0x4A8FF0, 0x3571D6, 0x234B9A, 0x9CC6FF);

    public static Hue Orange => HueOf(0xFF9433, 0xEE7620, 0xB04F12, 0xFFC487);

    public static Hue Violet => HueOf(0x9B6BE8, 0x7E4FD0, 0x533093, 0xCBAEFA);

    private static Hue HueOf(int fill, int shade, int outline, int highlight) =>
        new(Color.Hex(fill), Color.Hex(shade), Color.Hex(outline), Color.Hex(highlight));
}
