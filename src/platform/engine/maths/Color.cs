/*
 * Holds colours as floats and reads them from web notation. Arithmetic goes through Vector4, so it
 * treats alpha like the other channels and leaves results outside 0..1 as they are, until a
 * conversion to Color32 clamps them. Hex and TryParseHtml build a Color32 first, whose implicit
 * conversion divides the bytes by 255.
 */
namespace Velk.Platform;

/// <summary>A colour of four floats, nominally 0..1, not premultiplied.</summary>
public record struct Color(float R, float G, float B, float A = 1)
{
    public float R = R;
    public float G = G;
    public float B = B;
    public float A = A;

    public Color(Vector4 channels)
        : this(channels.X, channels.Y, channels.Z, channels.W) { }

    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => default;

    /// <summary>The opaque colour written as 0xRRGGBB.</summary>
    public static Color Hex(int rgb) => new Color32((byte)(rgb >> 16), (byte)(rgb >> 8), (byte)rgb);

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB", "#RRGGBBAA" or the name of a web colour, such as "teal".</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = default;
        if (text is not ['#', .. var digits])
        {
            // FromName does not fail on an unknown name but returns zeros, so the flags decide the
            // result. System colours such as "Control" are refused.
            var named = System.Drawing.Color.FromName(text ?? "");
            color = new Color32(named.R, named.G, named.B, named.A);
            return named is { IsKnownColor: true, IsSystemColor: false };
        }

        if (digits.Length is not (3 or 4 or 6 or 8) || !digits.All(char.IsAsciiHexDigit))
            return false;

        // Short forms double each digit, and the added FF serves as alpha when the text has none:
        // "#1af" becomes 11aaffFF, or 17, 170, 255, 255. Otherwise it is a fifth byte that goes
        // unread.
        var rgba = Convert.FromHexString(
            (digits.Length > 4 ? digits : string.Concat(digits.Select(digit => $"{digit}{digit}"))) + "FF"
        );
        color = new Color32(rgba[0], rgba[1], rgba[2], rgba[3]);
        return true;
    }

    /// <summary>Interpolates with <paramref name="t"/> clamped to 0..1.</summary>
    public static Color Lerp(Color from, Color to, float t) => from + (to - from) * Maths.Clamp01(t);

    public readonly Color WithAlpha(float alpha) => this with { A = alpha };

    public readonly Vector4 AsVector() => new(R, G, B, A);

    public static Color operator +(Color a, Color b) => new(a.AsVector() + b.AsVector());

    public static Color operator -(Color a, Color b) => new(a.AsVector() - b.AsVector());

    public static Color operator *(Color a, Color b) => new(a.AsVector() * b.AsVector());

    public static Color operator *(Color color, float factor) => new(color.AsVector() * factor);

    public static Color operator /(Color color, float divisor) => new(color.AsVector() / divisor);
}
