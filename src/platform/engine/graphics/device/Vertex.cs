/*
 * Carries one point of drawn geometry with its colour, texture coordinates and normal. Lerp blends
 * two of them field by field, and the colour goes channel by channel through bytes.
 */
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
    /// <summary>
    /// Given only through the constructor; a default Vertex has a zero normal.
    /// </summary>
    public Vector3 Normal = -Vector3.UnitZ;

    /// <summary>The point a share <paramref name="t"/> of the way from one to the other, with all it carries.</summary>
    public static Vertex Lerp(in Vertex a, in Vertex b, float t) =>
        new(Vector3.Lerp(a.Position, b.Position, t), Vector2.Lerp(a.Uv, b.Uv, t), Lerp(a.Color, b.Color, t))
        {
            Uv1 = Vector2.Lerp(a.Uv1, b.Uv1, t),
            Uv2 = Vector2.Lerp(a.Uv2, b.Uv2, t),
            Uv3 = Vector2.Lerp(a.Uv3, b.Uv3, t),
            Normal = Vector3.Lerp(a.Normal, b.Normal, t),
        };

    private static Color32 Lerp(Color32 a, Color32 b, float t) =>
        new(Channel(a.R, b.R, t), Channel(a.G, b.G, t), Channel(a.B, b.B, t), Channel(a.A, b.A, t));

    /// <summary>
    /// The difference is an int, so falling channels work too. From 0 to 255 at 0.5 gives 127.5,
    /// which rounds to the even 128.
    /// </summary>
    private static byte Channel(byte a, byte b, float t) => (byte)MathF.Round(a + (b - a) * t);
}
