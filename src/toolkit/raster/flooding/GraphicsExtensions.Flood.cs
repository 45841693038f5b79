namespace Velk.ToolKit.Raster;

public static partial class GraphicsExtensions
{
    /// <summary>Replaces the patch of exactly the seed's colour.</summary>
    public static void FloodFill(this Pixmap<Color> pixmap, int sx, int sy, Color replacement) =>
        pixmap.FloodFill(sx, sy, replacement, (a, b) => a.SameAs(b));

    /// <summary>Replaces the patch of exactly the seed's colour.</summary>
    public static void FloodFill(this Pixmap<Color32> pixmap, int sx, int sy, Color32 replacement) =>
        pixmap.FloodFill(sx, sy, replacement, (a, b) => a.SameAs(b));
}
