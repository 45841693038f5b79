/*
 * Converts between RGB and hue, saturation, value, with 8-bit colours going through the float
 * versions. WrapHue is shared by both directions and by Sanitize, so hues outside one turn are
 * accepted. ToColor clamps saturation and value but passes alpha through.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>Hue, saturation, value and alpha. One full turn of hue is 1.</summary>
public struct ColorHSV(float h, float s, float v, float a = 1)
{
    public float h = h;
    public float s = s;
    public float v = v;
    public float a = a;

    public static ColorHSV FromColor(Color c)
    {
        var max = Math.Max(c.R, Math.Max(c.G, c.B));
        var delta = max - Math.Min(c.R, Math.Min(c.G, c.B));
        // Grays, black included, have no hue; leaving here also avoids dividing by a zero delta or
        // max.
        if (delta == 0)
            return new(0, 0, max, c.A);

        // Each primary sits a third of a turn apart. Red can give a negative hue: (1, 0, 0.5)
        // yields -0.083, wrapped to 0.917.
        var hue =
            c.R == max ? (c.G - c.B) / (6 * delta)
            : c.G == max ? (c.B - c.R) / (6 * delta) + 1f / 3
            : (c.R - c.G) / (6 * delta) + 2f / 3;
        return new(WrapHue(hue), delta / max, max, c.A);
    }

    public static ColorHSV FromColor32(Color32 c) => FromColor(c);

    public static Color ToColor(ColorHSV hsv)
    {
        var (s, v, a) = (Maths.Clamp01(hsv.s), Maths.Clamp01(hsv.v), hsv.a);
        if (s == 0)
            return new(v, v, v, a);

        // Six sectors to a turn: hue 0.5 is sector 3 with f = 0, so full saturation and value give
        // (0, 1, 1).
        var hue = WrapHue(hsv.h) * 6;
        var sector = (int)hue;
        var f = hue - sector;
        var (p, q, t) = (v * (1 - s), v * (1 - s * f), v * (1 - s * (1 - f)));
        return sector switch
        {
            1 => new(q, v, p, a),
            2 => new(p, v, t, a),
            3 => new(p, q, v, a),
            4 => new(t, p, v, a),
            5 => new(v, p, q, a),
            _ => new(v, t, p, a),
        };
    }

    public static Color32 ToColor32(ColorHSV hsv) => ToColor(hsv);

    /// <summary>Wraps the hue into [0, 1) and clamps the rest to [0, 1].</summary>
    public void Sanitize() => this = new(WrapHue(h), Maths.Clamp01(s), Maths.Clamp01(v), Maths.Clamp01(a));

    /// <summary>
    /// The remainder keeps its sign in C#, hence the added 1: -0.25 becomes 0.75.
    /// </summary>
    private static float WrapHue(float hue) => (hue % 1 + 1) % 1;
}
