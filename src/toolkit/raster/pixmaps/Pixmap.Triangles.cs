namespace Velk.ToolKit.Raster;

public partial class Pixmap<T>
{
    /// <inheritdoc cref="TriRasterizer.Rasterize"/>
    public void TriScan(
        Vector2 v0,
        Vector2 v1,
        Vector2 v2,
        Action<int, int, Vector3> callback,
        int cull = 0,
        int sub_bits = 4
    )
    {
        // To the rasterizer, an empty rectangle means no clipping at all.
        if (!IsEmpty)
            TriRasterizer.Rasterize(v0, v1, v2, Whole, callback, cull, sub_bits);
    }

    /// <summary>Gives each pixel of a triangle a value made from its place and its barycentric weights.</summary>
    public void TriDraw(
        Vector2 v0,
        Vector2 v1,
        Vector2 v2,
        Func<int, int, Vector3, T> callback,
        int cull = 0,
        int sub_bits = 4
    ) => TriScan(v0, v1, v2, (x, y, bw) => this[x, y] = callback(x, y, bw), cull, sub_bits);

    /// <summary>Gives each pixel of a triangle a value made from its old one and its barycentric weights.</summary>
    public void TriDraw(
        Vector2 v0,
        Vector2 v1,
        Vector2 v2,
        Func<T, Vector3, T> callback,
        int cull = 0,
        int sub_bits = 4
    ) => TriScan(v0, v1, v2, (x, y, bw) => this[x, y] = callback(this[x, y], bw), cull, sub_bits);

    /// <summary>Gives each pixel of a triangle a value made from its barycentric weights.</summary>
    public void TriDraw(
        Vector2 v0,
        Vector2 v1,
        Vector2 v2,
        Func<Vector3, T> callback,
        int cull = 0,
        int sub_bits = 4
    ) => TriScan(v0, v1, v2, (x, y, bw) => this[x, y] = callback(bw), cull, sub_bits);
}
