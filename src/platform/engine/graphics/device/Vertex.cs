namespace Velk.Platform;

public struct Vertex(Vector3 position, Vector2 uv, Color32 color)
{
    public Vector3 Position = position;

    /// <summary>Not premultiplied.</summary>
    public Color32 Color = color;

    public Vector2 Uv = uv;
    public Vector2 Uv1;
    public Vector2 Uv2;
    public Vector2 Uv3;
    public Vector3 Normal = -Vector3.UnitZ;
}
