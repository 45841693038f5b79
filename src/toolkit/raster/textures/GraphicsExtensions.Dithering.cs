/*
 * Dithers a raster in place by error diffusion. The format overloads pick a palette converter, and
 * the converter overloads pair each colour type with its channel arithmetic; both end in one
 * generic loop. That loop runs from row 0 up and left to right, because error may only go to
 * pixels not yet converted.
 */
namespace Velk.ToolKit.Raster;

public static partial class GraphicsExtensions
{
    /// <summary>Dithers to the levels of a 16-bit format. Any other format leaves the raster as it is.</summary>
    public static void FloydSteinberg(this Pixmap<Color32> pixmap, TextureFormat format)
    {
        // Both formats have four bits a channel and differ only in channel order, so one palette
        // serves them.
        if (format is TextureFormat.ARGB4444 or TextureFormat.RGBA4444)
            pixmap.FloydSteinberg(Color32Palette.RGBA4444);
        else if (format is TextureFormat.RGB565)
            pixmap.FloydSteinberg(Color32Palette.RGB565);
    }

    /// <inheritdoc cref="FloydSteinberg(Pixmap{Color32}, TextureFormat)"/>
    public static void FloydSteinberg(this Pixmap<Color> pixmap, TextureFormat format)
    {
        if (format is TextureFormat.ARGB4444 or TextureFormat.RGBA4444)
            pixmap.FloydSteinberg(ColorPalette.RGBA4444);
        else if (format is TextureFormat.RGB565)
            pixmap.FloydSteinberg(ColorPalette.RGB565);
    }

    /// <summary>Converts every pixel, and passes what that changed on to the neighbours still to come.</summary>
    public static void FloydSteinberg(this Pixmap<Color32> pixmap, Func<Color32, Color32> palette_converter) =>
        FloydSteinberg<Color32, ByteChannels>(pixmap, palette_converter);

    /// <inheritdoc cref="FloydSteinberg(Pixmap{Color32}, Func{Color32, Color32})"/>
    public static void FloydSteinberg(this Pixmap<Color> pixmap, Func<Color, Color> palette_converter) =>
        FloydSteinberg<Color, FloatChannels>(pixmap, palette_converter);

    private static void FloydSteinberg<TColor, TChannels>(Pixmap<TColor> pixmap, Func<TColor, TColor> convert)
        where TChannels : struct, IChannels<TColor>
    {
        for (var y = 0; y < pixmap.h; y++)
        {
            var row = pixmap.Row(y);
            // The last row gets an empty span here, so the bounds check drops what would go beyond
            // it.
            var next = y + 1 < pixmap.h ? pixmap.Row(y + 1) : [];
            for (var x = 0; x < row.Length; x++)
            {
                // Read before the pixel is overwritten; it already includes the error passed on by
                // earlier neighbours.
                var wanted = TChannels.Load(row[x]);
                row[x] = convert(row[x]);
                var error = wanted - TChannels.Load(row[x]);
                // The four shares add up to 16/16: an error of 16 splits into 7, 3, 5 and 1.
                FloydSteinberg_AddError(row, x + 1, 7f / 16, error);
                FloydSteinberg_AddError(next, x - 1, 3f / 16, error);
                FloydSteinberg_AddError(next, x, 5f / 16, error);
                FloydSteinberg_AddError(next, x + 1, 1f / 16, error);
            }
        }

        static void FloydSteinberg_AddError(Span<TColor> pixels, int i, float f, Vector4 error)
        {
            // At x = 0 the share for x - 1 is dropped, not given to another pixel.
            if (i >= 0 && i < pixels.Length)
                pixels[i] = TChannels.Nearest(error * f + TChannels.Load(pixels[i]));
        }
    }
}
