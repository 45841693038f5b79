/*
 * Multiplies colour channels by alpha and divides it out again, leaving alpha itself unchanged.
 */
namespace Velk.Platform;

/// <summary>Code sees plain colours; the device blends and filters premultiplied ones, which leave no dark fringes.</summary>
internal static class Premultiplication
{
    public static Vector4 Of(Color color) => new Vector4(color.R, color.G, color.B, 1) * color.A;

    public static void Apply(ReadOnlySpan<Color32> source, Span<Color32> result)
    {
        for (var i = 0; i < source.Length; i++)
        {
            var (r, g, b, a) = source[i];
            result[i] = a == 255 ? source[i] : new(Scale(r, a, 255), Scale(g, a, 255), Scale(b, a, 255), a);
        }
    }

    public static void Undo(Span<Color32> pixels)
    {
        foreach (ref var pixel in pixels)
        {
            // Alpha 0 is skipped because it would be the divisor.
            if (pixel is (var r, var g, var b, > 0 and < 255 and var a))
                pixel = new(Scale(r, 255, a), Scale(g, 255, a), Scale(b, 255, a), a);
        }
    }

    /// <summary>
    /// Adding half the divisor rounds to the nearest: 200 at alpha 128 becomes 100, which Undo
    /// turns into 199. The cap holds where a channel exceeds its alpha.
    /// </summary>
    private static byte Scale(byte channel, uint times, uint over) =>
        (byte)Math.Min((channel * times + over / 2) / over, 255);
}
