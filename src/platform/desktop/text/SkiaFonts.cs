using System.Runtime.InteropServices;
using System.Text;
using SkiaSharp;

namespace Velk.Platform.Desktop;

/// <summary>
/// The fonts that ship with the program, or without them the first that is installed of a few friendly ones, and for
/// what that lacks, the shipped fonts and then any of the system's. Those that ship make the game look the same on
/// every system, and every language's text show on one that has no font for it.
/// </summary>
public sealed class SkiaFonts : IFonts
{
    private const float MeasuringSize = 100;

    private static readonly string[] Families = ["Andika", "Andika New Basic", "Trebuchet MS", "Verdana"];

    private readonly Lock _lock = new();
    private readonly Dictionary<(int Character, bool IsBold), SKFont> _byCharacter = [];
    private readonly List<(SKFont Font, bool IsBold)> _fonts = [];
    private readonly string _shippedFolder;
    private readonly bool _asksSystem;
    private List<(SKFont Font, string File)>? _shipped;

    /// <param name="shippedFolder">Where the program's own font files are, if it has any.</param>
    /// <param name="asksSystem">Whether the system's fonts are looked for at all, as a computer without them would not.</param>
    internal SkiaFonts(string shippedFolder, bool asksSystem = true)
    {
        _shippedFolder = shippedFolder;
        _asksSystem = asksSystem;
    }

    /// <summary>Fonts belong to the process, so hosts share them. None is opened before a text needs it.</summary>
    public static SkiaFonts Shared { get; } = new(Path.Join(Launcher.AssetFolder, "fonts"));

    public float Measure(ReadOnlySpan<char> text, bool isBold)
    {
        lock (_lock)
            return Split(text, isBold, MeasuringSize).Sum(part => part.Font.MeasureText(part.Text)) / MeasuringSize;
    }

    public unsafe void Draw(IEnumerable<TextRun> runs, Span<Color32> pixels, int width, int height)
    {
        var format = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var surface = SKSurface.Create(format);
        using var paint = new SKPaint { IsAntialias = true };
        var canvas = surface.Canvas;
        canvas.Clear();

        lock (_lock)
        {
            foreach (var run in runs)
            {
                paint.ColorF = new(run.Color.R, run.Color.G, run.Color.B, run.Color.A);
                var (x, baseline) = (run.Origin.X, height - run.Origin.Y);
                if (run.Style.Link is not null)
                    canvas.DrawRect(
                        MathF.Floor(x),
                        baseline + run.FontSize / 8,
                        MathF.Ceiling(run.Width + 1),
                        run.FontSize / 16,
                        paint
                    );
                foreach (var (text, font) in Split(run.Text, run.Style.IsBold, run.FontSize))
                {
                    canvas.DrawText(text, x, baseline, SKTextAlign.Left, font, paint);
                    x += font.MeasureText(text);
                }
            }
        }

        fixed (byte* destination = MemoryMarshal.AsBytes(pixels[..(width * height)]))
            surface.ReadPixels(format.WithAlphaType(SKAlphaType.Unpremul), (nint)destination, format.RowBytes, 0, 0);
        PixelRows.Flip(pixels, width);
    }

    /// <summary>Stretches that one font can draw, with that font set to the size.</summary>
    private List<(string Text, SKFont Font)> Split(ReadOnlySpan<char> text, bool isBold, float size)
    {
        List<(string Text, SKFont Font)> parts = [];
        foreach (var character in text.EnumerateRunes())
        {
            var font = FontFor(character, isBold);
            font.Size = size;
            if (parts is [.., var last] && last.Font == font)
                parts[^1] = (last.Text + character, font);
            else
                parts.Add((character.ToString(), font));
        }
        return parts;
    }

    private SKFont FontFor(Rune character, bool isBold)
    {
        if (_byCharacter.TryGetValue((character.Value, isBold), out var known))
            return known;

        var style = isBold ? SKFontStyle.Bold : SKFontStyle.Normal;
        var shipped = Shipped(isBold);
        if (!_fonts.Exists(entry => entry.IsBold == isBold))
        {
            var preferred = _asksSystem
                ? Families.Select(family => SKFontManager.Default.MatchFamily(family, style))
                : [];
            Open(
                shipped.Select(font => font.Typeface).Concat(preferred).FirstOrDefault(face => face is not null)
                    ?? SKTypeface.Default,
                isBold
            );
        }

        var opened = _fonts.Where(entry => entry.IsBold == isBold).Select(entry => entry.Font);
        return _byCharacter[(character.Value, isBold)] =
            opened.FirstOrDefault(font => font.ContainsGlyph(character.Value))
            ?? (
                (
                    shipped.FirstOrDefault(font => font.ContainsGlyph(character.Value))?.Typeface
                    ?? (_asksSystem ? SKFontManager.Default.MatchCharacter(null, style, null, character.Value) : null)
                )
                    is { } fallback
                    ? Open(fallback, isBold)
                    : opened.First()
            );
    }

    /// <summary>The program's own fonts, those of the style first, at no size: only asked what they can draw.</summary>
    private IEnumerable<SKFont> Shipped(bool isBold)
    {
        _shipped ??= Directory.Exists(_shippedFolder)
            ?
            [
                .. Directory
                    .GetFiles(_shippedFolder, "*.ttf")
                    .Order(StringComparer.Ordinal)
                    // Not the method group, which Select would give each file's place as the face's index.
                    .Select(file => (Face: SKTypeface.FromFile(file), File: file))
                    .Where(shipped => shipped.Face is not null)
                    .Select(shipped => (new SKFont(shipped.Face), shipped.File)),
            ]
            : [];
        return _shipped.Select(shipped => shipped.Font).OrderBy(font => font.Typeface.IsBold != isBold);
    }

    /// <summary>Whether the font chosen for the character has a glyph for it, rather than a box.</summary>
    internal bool Draws(Rune character, bool isBold)
    {
        lock (_lock)
            return FontFor(character, isBold).ContainsGlyph(character.Value);
    }

    /// <summary>The file of the shipped font that draws the character, or null if a system font does.</summary>
    internal string? ShippedFileFor(Rune character, bool isBold)
    {
        lock (_lock)
        {
            var typeface = FontFor(character, isBold).Typeface;
            return _shipped?.FirstOrDefault(shipped => shipped.Font.Typeface == typeface).File;
        }
    }

    private SKFont Open(SKTypeface face, bool isBold)
    {
        // Unhinted, so that widths grow with the size exactly as the layout assumes.
        var font = new SKFont(face)
        {
            Hinting = SKFontHinting.None,
            LinearMetrics = true,
            Subpixel = true,
            Embolden = isBold && !face.IsBold,
        };
        _fonts.Add((font, isBold));
        return font;
    }
}
