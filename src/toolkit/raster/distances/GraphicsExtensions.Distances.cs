namespace Velk.ToolKit.Raster;

public static partial class GraphicsExtensions
{
    /// <summary>Fills a field of the raster's size with the offsets to the pixels that the predicate marks.</summary>
    public static void DistanceTransform<T>(this Pixmap<Vector2i> df, Pixmap<T> pixmap, Func<T, bool> predicate)
    {
        var far = OffsetTransform.Far(df);
        df.Fill(i => predicate(pixmap.pixels[i]) ? default : far);
        df.DistanceTransform();
    }

    /// <summary>Fills a field of the raster's size with squared distances. A negative cost marks a pixel as no feature.</summary>
    public static void DistanceTransform<T>(this Pixmap<int> df, Pixmap<T> pixmap, Func<T, int> conversion)
    {
        var far = FarCost(df.size);
        df.Fill(i => conversion(pixmap.pixels[i]) is >= 0 and var cost ? cost : far);
        df.DistanceTransform();
    }

    /// <inheritdoc cref="DistanceTransform{T}(Pixmap{int}, Pixmap{T}, Func{T, int})"/>
    public static void DistanceTransform<T>(this Pixmap<float> df, Pixmap<T> pixmap, Func<T, float> conversion)
    {
        var far = FarCost(df.size);
        df.Fill(i => conversion(pixmap.pixels[i]) is >= 0 and var cost ? cost : far);
        df.DistanceTransform();
    }

    /// <summary>
    /// Turns a field of (0, 0) on features and (w + 1, h + 1) elsewhere into offsets to near features.
    /// Without any feature, the offsets all lead to the point (w + 1, h + 1).
    /// </summary>
    public static void DistanceTransform(this Pixmap<Vector2i> df_pixmap) => new OffsetTransform(df_pixmap).Run();

    /// <summary>Turns costs into squared distances. It is exact where every cost is either 0 or beyond any distance.</summary>
    public static void DistanceTransform(this Pixmap<int> im) => IntegerDistanceTransform.Run(im);

    /// <summary>Gives every pixel the least sum of another pixel's cost and their squared distance.</summary>
    public static void DistanceTransform(this Pixmap<float> im) => new FloatDistanceTransform(im).Run();

    private static int FarCost(Vector2i size) => (size + new Vector2i(1, 1)).sqrMagnitude + 1;
}
