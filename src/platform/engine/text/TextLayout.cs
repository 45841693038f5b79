namespace Velk.Platform;

public enum TextAlignment
{
    Start,
    Center,
    End,
}

/// <summary>All that decides where a text's characters go.</summary>
/// <param name="Box">What the text is aligned in. It may run over, but is wrapped to the width.</param>
public readonly record struct TextFormat(string Text, Rect Box, float FontSize)
{
    /// <summary>Above 0, the text shrinks as far as this size to fit the box.</summary>
    public float SmallestFontSize { get; init; }

    public bool IsBold { get; init; }

    public bool Wraps { get; init; }

    /// <summary>Extra room between lines, in hundredths of the font size.</summary>
    public float LineSpacing { get; init; }

    /// <summary>The start is on the left.</summary>
    public TextAlignment Horizontal { get; init; }

    /// <summary>The start is at the top.</summary>
    public TextAlignment Vertical { get; init; }
}

/// <summary>A text broken into lines and placed in its box.</summary>
public sealed class TextLayout
{
    // Fixed rather than the font's own, so that lines of mixed scripts are evenly spaced.
    private const float LineHeight = 1.3f;
    private const float Ascent = 1;

    private readonly List<TextPiece> _pieces;

    public TextLayout(TextFormat format)
    {
        Format = format;
        _pieces = TextMarkup.Read(format.Text, format.IsBold, Fonts);
        FontSize = format.SmallestFontSize > 0 ? LargestFittingSize() : format.FontSize;
        var lines = BreakLines(FontSize);
        Size = SizeOf(lines, FontSize);
        Area = new(
            new(Aligned(Size.X), format.Box.YMax - Share(format.Vertical) * (format.Box.Height - Size.Y) - Size.Y),
            Size
        );
        Runs = [.. lines.SelectMany(PlaceLine)];
    }

    public TextFormat Format { get; }

    /// <summary>The size in use, after any shrinking.</summary>
    public float FontSize { get; }

    /// <summary>The room that the lines take.</summary>
    public Vector2 Size { get; }

    /// <summary>Where the lines lie.</summary>
    public Rect Area { get; }

    public IReadOnlyList<TextRun> Runs { get; }

    internal static IFonts Fonts =>
        Host.Current.Find<IFonts>() ?? throw new InvalidOperationException("The host has no fonts.");

    /// <summary>Where a run's line-high box lies.</summary>
    public static Rect AreaOf(TextRun run) =>
        new(run.Origin.X, run.Origin.Y - (LineHeight - Ascent) * run.FontSize, run.Width, LineHeight * run.FontSize);

    /// <summary>The id of the link at a point, or null.</summary>
    public string? LinkAt(Vector2 point) => Runs.FirstOrDefault(run => AreaOf(run).Contains(point)).Style.Link;

    private static float Share(TextAlignment alignment) => (int)alignment / 2f;

    private float Aligned(float width) => Format.Box.X + Share(Format.Horizontal) * (Format.Box.Width - width);

    private float LineStep(float fontSize) => (LineHeight + Format.LineSpacing / 100) * fontSize;

    private float LargestFittingSize()
    {
        var (fitting, tooLarge) = (MathF.Min(Format.SmallestFontSize, Format.FontSize), Format.FontSize);
        if (Fits(tooLarge))
            return tooLarge;

        for (var step = 0; step < 8; step++)
        {
            var middle = (fitting + tooLarge) / 2;
            (fitting, tooLarge) = Fits(middle) ? (middle, tooLarge) : (fitting, middle);
        }
        return fitting;

        bool Fits(float fontSize) =>
            Vector2.LessThanOrEqualAll(SizeOf(BreakLines(fontSize), fontSize), Format.Box.Size);
    }

    private Vector2 SizeOf(List<List<TextPiece>> lines, float fontSize) =>
        new(lines.Max(WidthOf) * fontSize, (lines.Count - 1) * LineStep(fontSize) + LineHeight * fontSize);

    private static float WidthOf(List<TextPiece> pieces) => pieces.Sum(piece => piece.Width);

    private List<List<TextPiece>> BreakLines(float fontSize)
    {
        var room = Format.Wraps ? Format.Box.Width / fontSize : float.PositiveInfinity;
        List<List<TextPiece>> lines =
        [
            [],
        ];
        for (int start = 0, end = 1; start < _pieces.Count; start = end++)
        {
            while (end < _pieces.Count && !_pieces[end].MayBreakBefore)
                end++;

            var word = _pieces[start..end];
            if (word[0].IsLineEnd)
                lines.Add([]);
            else if (word[0].IsBlank || lines[^1].Count == 0 || WidthOf(lines[^1]) + WidthOf(word) <= room)
                lines[^1].AddRange(word);
            else
                lines.Add(word);
        }
        return lines.ConvertAll(line => line[..(line.FindLastIndex(piece => !piece.IsBlank) + 1)]);
    }

    private IEnumerable<TextRun> PlaceLine(List<TextPiece> line, int index)
    {
        var pen = new Vector2(
            Aligned(WidthOf(line) * FontSize),
            Area.YMax - Ascent * FontSize - index * LineStep(FontSize)
        );
        foreach (var piece in line)
        {
            yield return new(piece.Text, pen, piece.Width * FontSize, FontSize, piece.Style);
            pen.X += piece.Width * FontSize;
        }
    }
}
