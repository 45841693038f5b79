/*
 * Offers the same channel operations for float colours and 8-bit ones, plus conversion to gray and
 * to a packed int. The float side relies on the operators of Color, while the 8-bit side computes
 * in int and passes through Wrap, which keeps the low byte of each channel. Sums and the 8-bit
 * extremes share Fold, and the float extremes go through PerChannel. Setters and arithmetic return
 * new values and leave their arguments as they were.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>
/// Selects the formula used by ColorExt.Grayscale. The zero value is Lightness, although the
/// methods' default argument is Average.
/// </summary>
public enum GrayscaleMode
{
    Lightness,
    Luminosity,
    Average,
    Perceived,
    W3C,
}

/// <summary>Channel arithmetic. Nothing is clamped: float channels leave 0..1, and 8-bit channels truncate and wrap.</summary>
public static class ColorExt
{
    public static Color SetR(this Color c, float v) => c with { R = v };

    public static Color SetG(this Color c, float v) => c with { G = v };

    public static Color SetB(this Color c, float v) => c with { B = v };

    public static Color SetA(this Color c, float v) => c with { A = v };

    public static Color Add(this Color c1, Color c0) => c1 + c0;

    public static Color Subtract(this Color c1, Color c0) => c1 - c0;

    public static Color Multiply(this Color c, Color f) => c * f;

    public static Color Multiply(this Color c, float f) => c * f;

    /// <summary>Exact equality, so a channel that is not a number never matches.</summary>
    public static bool SameAs(this Color c0, in Color c1) => c0.AsVector() == c1.AsVector();

    /// <summary>
    /// Starts from all-zero channels, which is also the result for no colours.
    /// </summary>
    public static Color Sum(params ReadOnlySpan<Color> colors) => Fold(default, colors, Add);

    public static Color Average(params ReadOnlySpan<Color> colors) => Sum(colors) / colors.Length;

    /// <summary>The least of each channel over one colour or more.</summary>
    public static Color Min(params ReadOnlySpan<Color> colors) =>
        PerChannel(colors, (least, next) => next < least ? next : least);

    /// <summary>The greatest of each channel over one colour or more.</summary>
    public static Color Max(params ReadOnlySpan<Color> colors) =>
        PerChannel(colors, (most, next) => next > most ? next : most);

    /// <summary>
    /// The weights of each weighted mode add up to 1, so a gray input keeps its level. Pure red (1,
    /// 0, 0) shows the spread: Lightness 0.5, Luminosity 0.21, Average 0.333, Perceived about
    /// 0.491, W3C 0.299. A mode outside the enumeration is treated as Average.
    /// </summary>
    public static float Grayscale(float r, float g, float b, GrayscaleMode mode = GrayscaleMode.Average) =>
        mode switch
        {
            GrayscaleMode.Lightness => (Math.Max(r, Math.Max(g, b)) + Math.Min(r, Math.Min(g, b))) * 0.5f,
            GrayscaleMode.Luminosity => 0.21f * r + 0.72f * g + 0.07f * b,
            GrayscaleMode.Perceived => MathF.Sqrt(0.241f * r * r + 0.691f * g * g + 0.068f * b * b),
            GrayscaleMode.W3C => 0.299f * r + 0.587f * g + 0.114f * b,
            _ => (r + g + b) / 3,
        };

    public static Color Grayscale(this Color c, GrayscaleMode mode = GrayscaleMode.Average)
    {
        var gray = Grayscale(c.R, c.G, c.B, mode);
        return new(gray, gray, gray, c.A);
    }

    /// <summary>Packs the channels with red in the lowest byte.</summary>
    public static int ToRGBA(this Color32 c) => c.R | c.G << 8 | c.B << 16 | c.A << 24;

    /// <summary>
    /// Reverses ToRGBA. An alpha of 128 or more makes the packed int negative and the shift then
    /// copies the sign bit down, but Wrap drops those upper bits: 0x800000FF gives red 255 and
    /// alpha 128.
    /// </summary>
    public static Color32 FromRGBA(int i) => Wrap(i, i >> 8, i >> 16, i >> 24);

    public static Color32 SetR(this Color32 c, byte v) => c with { R = v };

    public static Color32 SetG(this Color32 c, byte v) => c with { G = v };

    public static Color32 SetB(this Color32 c, byte v) => c with { B = v };

    public static Color32 SetA(this Color32 c, byte v) => c with { A = v };

    /// <summary>
    /// Channels wrap at 256: 200 + 100 = 300 becomes 44.
    /// </summary>
    public static Color32 Add(this Color32 c1, Color32 c0) => Wrap(c1.R + c0.R, c1.G + c0.G, c1.B + c0.B, c1.A + c0.A);

    /// <summary>
    /// A negative difference wraps too: 10 - 20 = -10 becomes 246.
    /// </summary>
    public static Color32 Subtract(this Color32 c1, Color32 c0) =>
        Wrap(c1.R - c0.R, c1.G - c0.G, c1.B - c0.B, c1.A - c0.A);

    /// <summary>
    /// Treats 255 as one, so white leaves the colour unchanged; 128 by 128 gives 16384 / 255,
    /// truncated to 64.
    /// </summary>
    public static Color32 Multiply(this Color32 c, Color32 f) =>
        Wrap(c.R * f.R / 255, c.G * f.G / 255, c.B * f.B / 255, c.A * f.A / 255);

    public static Color32 Multiply(this Color32 c, float f) =>
        Wrap((int)(c.R * f), (int)(c.G * f), (int)(c.B * f), (int)(c.A * f));

    /// <summary>
    /// Multiplies before dividing to keep the fraction's precision: 100 * 1 / 3 is 33, whereas 1 /
    /// 3 alone would be 0. A zero divisor throws.
    /// </summary>
    public static Color32 Multiply(this Color32 c, int n, int d) =>
        Wrap(c.R * n / d, c.G * n / d, c.B * n / d, c.A * n / d);

    public static bool SameAs(this Color32 c0, in Color32 c1) => c0 == c1;

    public static Color32 Sum(params ReadOnlySpan<Color32> colors) => Fold(default, colors, Add);

    /// <summary>
    /// Totals in int rather than through Sum, whose channels wrap: 200 and 100 average to 150, not
    /// to half of 44.
    /// </summary>
    public static Color32 Average(params ReadOnlySpan<Color32> colors)
    {
        int r = 0,
            g = 0,
            b = 0,
            a = 0;
        foreach (var c in colors)
            (r, g, b, a) = (r + c.R, g + c.G, b + c.B, a + c.A);

        // With no colours this divides zero by one and yields all-zero channels instead of
        // throwing.
        var n = Math.Max(colors.Length, 1);
        return Wrap(r / n, g / n, b / n, a / n);
    }

    /// <inheritdoc cref="Min(ReadOnlySpan{Color})"/>
    public static Color32 Min(params ReadOnlySpan<Color32> colors) =>
        Fold(
            colors[0],
            colors,
            (p, q) => new(Math.Min(p.R, q.R), Math.Min(p.G, q.G), Math.Min(p.B, q.B), Math.Min(p.A, q.A))
        );

    /// <inheritdoc cref="Max(ReadOnlySpan{Color})"/>
    public static Color32 Max(params ReadOnlySpan<Color32> colors) =>
        Fold(
            colors[0],
            colors,
            (p, q) => new(Math.Max(p.R, q.R), Math.Max(p.G, q.G), Math.Max(p.B, q.B), Math.Max(p.A, q.A))
        );

    /// <summary>
    /// Scales to 0..1 for the shared formula, then truncates rather than rounds: pure red in W3C
    /// mode gives 76.245, stored as 76. Alpha is carried over.
    /// </summary>
    public static Color32 Grayscale(this Color32 c, GrayscaleMode mode = GrayscaleMode.Average)
    {
        var gray = (int)(Grayscale(c.R / 255f, c.G / 255f, c.B / 255f, mode) * 255);
        return Wrap(gray, gray, gray, c.A);
    }

    private static Color32 Wrap(int r, int g, int b, int a) => new((byte)r, (byte)g, (byte)b, (byte)a);

    private static Color PerChannel(ReadOnlySpan<Color> colors, Func<float, float, float> pick)
    {
        // Needs at least one colour, since an empty span throws here. Starting from a real colour
        // rather than zero keeps Min from being stuck at 0 and Max correct for negative channels.
        var best = colors[0];
        foreach (var c in colors)
            best = new(pick(best.R, c.R), pick(best.G, c.G), pick(best.B, c.B), pick(best.A, c.A));
        return best;
    }

    /// <summary>
    /// Combines from left to right, beginning with the given start value; an empty span returns
    /// that value untouched.
    /// </summary>
    private static T Fold<T>(T result, ReadOnlySpan<T> colors, Func<T, T, T> combine)
    {
        foreach (var c in colors)
            result = combine(result, c);
        return result;
    }
}
