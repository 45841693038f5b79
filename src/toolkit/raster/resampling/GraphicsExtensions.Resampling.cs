namespace Velk.ToolKit.Raster;

public static partial class GraphicsExtensions
{
    /// <summary>A filtered copy at another size, in the arithmetic of the element type's accumulator.</summary>
    public static Pixmap<T> Resampled<T>(this Pixmap<T> pixmap, int w_new, int h_new, bool keep_aspect = false) =>
        pixmap.Resampled(Accumulator<T>.Require(), w_new, h_new, keep_aspect);

    /// <summary>A filtered copy at another size.</summary>
    public static Pixmap<Color> Resampled(this Pixmap<Color> pixmap, int w_new, int h_new, bool keep_aspect = false) =>
        ColorResampler<Color, FloatChannels>.Resampled(pixmap, w_new, h_new, keep_aspect);

    /// <summary>A filtered copy at another size. Channels are truncated, not rounded, so 255 can come out as 254.</summary>
    public static Pixmap<Color32> Resampled(
        this Pixmap<Color32> pixmap,
        int w_new,
        int h_new,
        bool keep_aspect = false
    ) => ColorResampler<Color32, ByteChannels>.Resampled(pixmap, w_new, h_new, keep_aspect);

    public static void Resample<T>(this Pixmap<T> pixmap, int w_new, int h_new, bool keep_aspect = false) =>
        pixmap.Resample(Accumulator<T>.Require(), w_new, h_new, keep_aspect);

    public static void Resample(this Pixmap<Color> pixmap, int w_new, int h_new, bool keep_aspect = false)
    {
        if (!pixmap._AspectSizeSame(ref w_new, ref h_new, keep_aspect))
            pixmap.Adopt(pixmap.Resampled(w_new, h_new));
    }

    public static void Resample(this Pixmap<Color32> pixmap, int w_new, int h_new, bool keep_aspect = false)
    {
        if (!pixmap._AspectSizeSame(ref w_new, ref h_new, keep_aspect))
            pixmap.Adopt(pixmap.Resampled(w_new, h_new));
    }
}
