/*
 * Looks up the four fixed colours of a number from a table in code: Of picks the row, and Hex
 * turns its integers into colours.
 */
namespace NumberMonsters.Screens;

/// <summary>The colours that a number has wherever it appears.</summary>
public readonly record struct NumberColors(Color Fill, Color Shade, Color Outline, Color Highlight)
{
    /// <summary>
    /// Any number outside 1 to 10, zero included, throws rather than getting a default palette, so
    /// a further number needs its own row first.
    /// </summary>
    public static NumberColors Of(int number) =>
        number switch
        {
            1 => Hex(0xE24FB4, 0xC53A9B, 0x8F2672, 0xF79AD9),
            2 => Hex(0xFF9433, 0xEE7620, 0xB04F12, 0xFFC487),
            3 => Hex(0x46BE6A, 0x30A057, 0x1D6E3C, 0x97E3A8),
            4 => Hex(0x4A8FF0, 0x3571D6, 0x234B9A, 0x9CC6FF),
            5 => Hex(0xFF93B4, 0xF0709A, 0xB4456C, 0xFFCBDB),
            6 => Hex(0xFFD23F, 0xF2B226, 0xB07A12, 0xFFEC9E),
            7 => Hex(0xF2554D, 0xD63C3E, 0x96262D, 0xFF9E90),
            8 => Hex(0xA8D83A, 0x88BC28, 0x587F17, 0xD8F28C),
            9 => Hex(0x9B6BE8, 0x7E4FD0, 0x533093, 0xCBAEFA),
            10 => Hex(0x35CBDD, 0x20A9C4, 0x14708A, 0x9BEDF2),
            _ => throw new ArgumentOutOfRangeException(nameof(number), number, "The numbers are 1 to 10."),
        };

    /// <summary>
    /// All four are plain integers, so the compiler can't catch a swapped pair; keep the record's
    /// order. For 1, 0xE24FB4 becomes Fill and 0xF79AD9 Highlight.
    /// </summary>
    private static NumberColors Hex(int fill, int shade, int outline, int highlight) =>
        new(Color.Hex(fill), Color.Hex(shade), Color.Hex(outline), Color.Hex(highlight));
}
