using CsCheck;

namespace NumberMonsters.UnitTests;

/// <summary>Small rasters for tests: random ones, empty ones among them, and ones drawn in text.</summary>
internal static class Rasters
{
    public static Gen<Pixmap<int>> Numbers { get; } = Of(Gen.Int[1, 200]);

    public static Gen<Pixmap<Color32>> Colors { get; } =
        Of(Gen.UInt.Uniform.Select(rgba => ColorExt.FromRGBA((int)rgba)));

    /// <summary>From nearly empty to nearly full.</summary>
    public static Gen<Pixmap<bool>> Masks { get; } =
        Gen.Int[1, 19].SelectMany(density => Of(Gen.Int[0, 19].Select(roll => roll < density)));

    /// <summary>Inside, across and beyond the edges of the rasters above, flipped or not.</summary>
    public static Gen<IntRect> Regions { get; } =
        Gen.Int[-16, 16].Array[4].Select(n => new IntRect(n[0], n[1], n[2], n[3]));

    public static Gen<Pixmap<T>> Of<T>(Gen<T> element) =>
        from w in Gen.Int[0, 13]
        from h in Gen.Int[0, 13]
        from pixels in element.Array[w * h]
        select new Pixmap<T>(pixels, w, h);

    /// <summary>Rows of "#" and ".", parted by blanks.</summary>
    public static Pixmap<bool> Parse(string picture)
    {
        var rows = picture.Split(' ');
        return new([.. string.Concat(rows).Select(pixel => pixel == '#')], rows[0].Length, rows.Length);
    }

    public static IEnumerable<(int X, int Y)> Points<T>(this Pixmap<T> raster) =>
        Enumerable.Range(0, raster.count).Select(i => (i % raster.w, i / raster.w));

    public static void AssertPixels<T>(this Pixmap<T> raster, Func<int, int, T> expected) =>
        Assert.Equal(raster.Points().Select(p => expected(p.X, p.Y)), raster.pixels);
}
