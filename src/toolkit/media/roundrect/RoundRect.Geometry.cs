using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Media;

public sealed partial class RoundRect
{
    private static readonly int[] Triangles = [0, 1, 2, 2, 3, 0];

    /// <summary>
    /// Works out the body's size and the rectangle around body and shadow, and fades the material's shadow with the
    /// carrier's colour, or clears it when a shadow object draws it.
    /// </summary>
    /// <returns>Whether either changed.</returns>
    public static bool UpdateRect(
        Vector2 center,
        Vector2 size,
        Material mat,
        Color color,
        ref Vector2 expand_size,
        ref Rect total_rect,
        bool external_shadow
    )
    {
        var shadowColor = mat.GetColor(id_ShadowColor);
        shadowColor = external_shadow ? Color.Clear : shadowColor.WithAlpha(shadowColor.A * color.A);
        mat.SetColor(id_ShadowColor, shadowColor);

        var total = Rect.Around(center, size);
        if (shadowColor.A > 0)
            total = total.Encapsulate(ShadowRect(total, mat.GetVector(id_ShadowXYSB)));

        var hasChanged = (expand_size, total_rect) != (size, total);
        (expand_size, total_rect) = (size, total);
        return hasChanged;
    }

    /// <inheritdoc cref="PopulateMesh(Mesh, Vector2, Vector2, Vector2, Rect, Color32)"/>
    public static void PopulateMesh(
        [NotNull] ref Mesh? target,
        Vector2 pivot,
        Vector2 size,
        Vector2 expand_size,
        Rect total_rect,
        Color32 color32
    )
    {
        target = target.OrNull() ?? new() { Name = GeneratedName, HideFlags = hideFlags };
        PopulateMesh(target, pivot, size, expand_size, total_rect, color32);
    }

    /// <summary>
    /// Fills the mesh with the body's quad, on which the body spans -0.5 to 0.5 in UV, and two loose vertices that
    /// stretch the bounds over the total rectangle.
    /// </summary>
    public static void PopulateMesh(
        Mesh target,
        Vector2 pivot,
        Vector2 size,
        Vector2 expand_size,
        Rect total_rect,
        Color32 color32
    )
    {
        var outer = expand_size.Length() > float.Epsilon ? expand_size : size;
        var uvSize = size.X != 0 && size.Y != 0 ? outer / size : Vector2.One;

        target.Clear();
        SetQuad(target, new(-pivot * outer, outer), Rect.Around(Vector2.Zero, uvSize), total_rect);
        target.Colors = [color32, color32, color32, color32, default, default];
        target.Triangles = Triangles;
    }

    /// <summary>Gives the shadow object the body's x, y, rotation and scale in the world. It keeps its depth.</summary>
    public static void UpdateShadowMatrix(SceneObject tfm, SceneObject stfm)
    {
        stfm.Position = tfm.Position.WithZ(stfm.Position.Z);
        stfm.Rotation = tfm.Rotation;
        stfm.WorldScale = tfm.WorldScale;
    }

    /// <summary>The offset, growth and blur of the shadow that the material draws; zero when it draws none.</summary>
    internal static Vector4 VisibleShadow(Material? mat) =>
        mat.Exists() && mat.GetColor(id_ShadowColor).A > 0 ? mat.GetVector(id_ShadowXYSB) : Vector4.Zero;

    /// <summary>Stretches a freshly populated quad and its UVs over the shadow, since shaders cannot move vertices.</summary>
    internal static void WidenForShadow(Mesh mesh, Vector4 shadow)
    {
        var body = Rect.FromMinMax(mesh.Vertices[0].XY, mesh.Vertices[2].XY);
        if (shadow == Vector4.Zero || body is not { Width: > 0, Height: > 0 })
            return;

        var wide = body.Encapsulate(ShadowRect(body, shadow).Expand(MathF.Max(shadow.W, 0) / 2));
        var uvPerUnit = (mesh.Uv[2] - mesh.Uv[0]) / body.Size;
        SetQuad(mesh, wide, new((wide.Min - body.Center) * uvPerUnit, wide.Size * uvPerUnit), wide);
    }

    private static Rect ShadowRect(Rect body, Vector4 shadow) =>
        Rect.Around(body.Center + shadow.To2D(), body.Size * (shadow.Z + 1));

    private static void SetQuad(Mesh mesh, Rect quad, Rect uv, Rect total)
    {
        Span<Vector3> positions = [default, default, default, default, total.Min.To3D(), total.Max.To3D()];
        Span<Vector2> uvs = stackalloc Vector2[positions.Length];
        for (var i = 0; i < 4; i++)
            (positions[i], uvs[i]) = (MeshUtils.Corner(quad, i).To3D(), MeshUtils.Corner(uv, i));
        mesh.Vertices = positions;
        mesh.Uv = uvs;
    }
}
