namespace Velk.ToolKit.Raster;

public partial class Pixmap<T>
{
    /// <summary>A copy of a 2D texture's pixels, bottom row first. Only the two colour types can be read.</summary>
    public static Pixmap<T> FromTexture(Texture tex)
    {
        var texture = (Texture2D)tex;
        var (width, height) = (texture.Width, texture.Height);
        Array read =
            typeof(T) == typeof(Color) ? texture.GetPixels()
            : typeof(T) == typeof(Color32) ? texture.GetPixels32()
            : throw new ArgumentException($"Texture->{typeof(T).Name} conversion was not defined");
        return new((T[])read, width, height);
    }

    public static explicit operator Pixmap<T>(Texture tex) => FromTexture(tex);

    public Pixmap<T2> Convert<T2>(Func<T, T2> converter) => Convert<T2, Calls<T2>>(new(converter));

    /// <summary>Given each pixel's index. Only the asset tools, which run offline, still convert by this callback.</summary>
    public Pixmap<T2> Convert<T2>(Func<int, T, T2> converter)
    {
        var result = new Pixmap<T2>(w, h);
        var source = Span;
        for (var i = 0; i < source.Length; i++)
            result.pixels[i] = converter(i, source[i]);
        return result;
    }

    /// <summary>A raster of this one's size, converted row by row, bottom first.</summary>
    public Pixmap<T2> Convert<T2, TConversion>(TConversion conversion)
        where TConversion : struct, IRowConversion<T, T2>
    {
        var result = new Pixmap<T2>(w, h);
        for (var y = 0; y < h; y++)
            conversion.Invoke(y, Row(y), result.Row(y));
        return result;
    }

    public Pixmap<T2> Convert<T2>(Func<int, int, T, T2> converter) => Convert(converter, Whole, default!);

    /// <summary>Converts a region that may reach beyond the raster, where the converter is given <paramref name="outside"/>.</summary>
    public Pixmap<T2> Convert<T2>(Func<int, int, T, T2> converter, IntRect region, T outside)
    {
        var result = new Pixmap<T2>(region.wAbs, region.hAbs);
        var (left, bottom) = (region.xMinAbs, region.yMinAbs);
        for (var y = 0; y < result.h; y++)
        {
            var row = result.Row(y);
            for (var x = 0; x < row.Length; x++)
                row[x] = converter(left + x, bottom + y, Get(left + x, bottom + y, outside));
        }
        return result;
    }

    private readonly struct Calls<T2>(Func<T, T2> converter) : IRowConversion<T, T2>
    {
        public void Invoke(int y, ReadOnlySpan<T> from, Span<T2> to)
        {
            for (var i = 0; i < to.Length; i++)
                to[i] = converter(from[i]);
        }
    }
}
