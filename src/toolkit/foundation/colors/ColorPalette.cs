namespace Velk.ToolKit.Foundation;

/// <summary>Finds the nearest of a list of float colours, and rounds colours to the levels of the 16-bit formats.</summary>
public sealed class ColorPalette(IReadOnlyList<Color> palette)
{
    public const float Color4_factor = 15;
    public const float Color5_factor = 31;
    public const float Color6_factor = 63;

    private const float BeyondAnyDistance = 5;

    public readonly IReadOnlyList<Color> palette = palette;
    public readonly int palette_size = palette.Count;

    public static Color RGBA4444(Color c) =>
        new(
            Quantize(c.R, Color4_factor),
            Quantize(c.G, Color4_factor),
            Quantize(c.B, Color4_factor),
            Quantize(c.A, Color4_factor)
        );

    public static Color RGB565(Color c) =>
        new(Quantize(c.R, Color5_factor), Quantize(c.G, Color6_factor), Quantize(c.B, Color5_factor), 1);

    /// <summary>The first of the nearest entries, whatever its alpha; <paramref name="c"/> itself from an empty palette.</summary>
    public Color FindRGB(Color c) => Find(c, withAlpha: false);

    /// <summary>The first of the nearest entries; <paramref name="c"/> itself from an empty palette.</summary>
    /// <remarks>
    /// Alpha counts like the other channels, on purpose: weighing blue twice in its place, as the search was once
    /// written, leaves it blind to alpha, so that of entries that differ only in alpha the first always wins.
    /// </remarks>
    public Color FindRGBA(Color c) => Find(c, withAlpha: true);

    private static float Quantize(float channel, float factor) => (int)(factor * channel + 0.5f) / factor;

    private Color Find(Color c, bool withAlpha)
    {
        var (nearest, least) = (c, BeyondAnyDistance);
        for (var i = 0; i < palette_size; i++)
        {
            var d = palette[i] - c;
            var distance = d.R * d.R + d.G * d.G + d.B * d.B + (withAlpha ? d.A * d.A : 0);
            if (distance < least)
                (nearest, least) = (palette[i], distance);
        }
        return nearest;
    }
}
