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
