using System.Numerics;

namespace Velk.ToolKit.Raster;

public static partial class GraphicsExtensions
{
    /// <summary>Fills a field of the raster's size with the offsets to the pixels that the predicate marks.</summary>
    public static void DistanceTransform<T>(this Pixmap<Vector2i> df, Pixmap<T> pixmap, Func<T, bool> predicate)
    {
        df.Apply(new Features<T>(pixmap, predicate, OffsetTransform.Far(df)));
        df.DistanceTransform();
    }

    /// <summary>Fills a field of the raster's size with squared distances. A negative cost marks a pixel as no feature.</summary>
    public static void DistanceTransform<T>(this Pixmap<int> df, Pixmap<T> pixmap, Func<T, int> conversion)
    {
        df.Apply(new Costs<T, int>(pixmap, conversion, FarCost(df.size)));
        df.DistanceTransform();
    }

    /// <inheritdoc cref="DistanceTransform{T}(Pixmap{int}, Pixmap{T}, Func{T, int})"/>
    public static void DistanceTransform<T>(this Pixmap<float> df, Pixmap<T> pixmap, Func<T, float> conversion)
    {
        df.Apply(new Costs<T, float>(pixmap, conversion, FarCost(df.size)));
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

    /// <summary>No offset on a feature, and one that leads far away elsewhere.</summary>
    private readonly struct Features<T>(Pixmap<T> source, Func<T, bool> predicate, Vector2i far)
        : IRowOperation<Vector2i>
    {
        public void Invoke(int x, int y, Span<Vector2i> row)
        {
            var from = source.Row(y)[x..];
            for (var i = 0; i < row.Length; i++)
                row[i] = predicate(from[i]) ? default : far;
        }
    }

    /// <summary>A feature's own cost, and a cost beyond any distance elsewhere.</summary>
    private readonly struct Costs<T, TCost>(Pixmap<T> source, Func<T, TCost> conversion, TCost far)
        : IRowOperation<TCost>
        where TCost : INumber<TCost>
    {
        public void Invoke(int x, int y, Span<TCost> row)
        {
            var from = source.Row(y)[x..];
            for (var i = 0; i < row.Length; i++)
                row[i] = conversion(from[i]) is var cost && cost >= TCost.Zero ? cost : far;
        }
    }
}
