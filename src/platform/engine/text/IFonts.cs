namespace Velk.Platform;

/// <summary>Measures and draws characters of any script.</summary>
public interface IFonts
{
    /// <summary>The width of the text at a font size of 1.</summary>
    float Measure(ReadOnlySpan<char> text, bool isBold);

    /// <summary>Draws the runs, given in pixels, into clear pixels: bottom row first, not premultiplied.</summary>
    void Draw(IEnumerable<TextRun> runs, Span<Color32> pixels, int width, int height);
}

/// <summary>A piece of one line in one style.</summary>
/// <param name="Origin">The left end of its baseline, y up.</param>
public readonly record struct TextRun(string Text, Vector2 Origin, float Width, float FontSize, TextSpanStyle Style)
{
    public Color Color { get; init; } = Color.White;

    public TextRun Scaled(float factor) =>
        this with
        {
            Origin = Origin * factor,
            Width = Width * factor,
            FontSize = FontSize * factor,
        };
}

/// <param name="Link">The id of the link that the text belongs to; links are underlined.</param>
public readonly record struct TextSpanStyle(bool IsBold, string? Link = null);

public static class Fonts
{
    /// <summary>
    /// Opens the fonts and draws with them once, on a worker. Otherwise the run's first text does, which takes longer
    /// than a frame.
    /// </summary>
    public static void Preload()
    {
        if (Host.Current.Find<IFonts>() is not { } fonts)
            return;

        _ = Task.Run(() =>
        {
            fonts.Measure("a", isBold: false);
            fonts.Measure("a", isBold: true);
            fonts.Draw([new("a", new(0, 4), 8, 16, default)], new Color32[16 * 16], 16, 16);
        });
    }
}
