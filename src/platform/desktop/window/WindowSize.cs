using System.Globalization;

namespace Velk.Platform.Desktop;

public readonly record struct WindowSize(int Width, int Height)
{
    public const int ShortestSide = 120;
    public const int LongestSide = 8192;

    public static WindowSize Default => new(1280, 720);

    /// <summary>
    /// The narrowest shape at half the usual window's height, where the game's smallest buttons are still as wide as a
    /// child's fingertip.
    /// </summary>
    public static WindowSize SmallestUsable => new(480, 360);

    /// <summary>
    /// The largest screen that fits the window and whose shape lies between 4:3 and 12:5, the widest of those that are
    /// sold as 21:9.
    /// </summary>
    public WindowSize Screen => new(Math.Min(Width, (Height * 12 + 4) / 5), Math.Min(Height, (Width * 3 + 3) / 4));

    /// <summary>Reads "1280x720"; null for anything else, and for sides out of range.</summary>
    public static WindowSize? Parse(string text) =>
        text.Split('x', 'X') is [var first, var second] && Side(first) is { } width && Side(second) is { } height
            ? new(width, height)
            : null;

    public override string ToString() => $"{Width}x{Height}";

    private static int? Side(string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var side)
        && side is >= ShortestSide and <= LongestSide
            ? side
            : null;
}
