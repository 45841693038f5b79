/*
 * Extension methods that convert vectors between two, three and four components, do arithmetic on
 * them by component, and measure, grow and convert rectangles and boxes. Others carry points and
 * directions between the spaces of two scene objects, and take position, rotation and scale out of
 * a matrix. They keep no state and return new values, so a caller has to use the result. Many
 * overloads only forward to a broader one, so a change to the rectangle form of Encapsulate or the
 * vector form of Expand reaches their shorter forms too.
 */
namespace Velk.ToolKit.Media;

public static class VectorExtensions
{
    public static Vector3 To3D(this Vector2 v, float z = 0) => new(v, z);

    /// <summary>
    /// Drops w without dividing by it: (2, 4, 6, 2) gives (2, 4, 6), so a projected point needs its
    /// own division first.
    /// </summary>
    public static Vector3 To3D(this Vector4 v) => v.AsVector3();

    public static Vector2 To2D(this Vector3 v) => v.XY;

    public static Vector2 To2D(this Vector4 v) => v.AsVector2();

    public static Vector4 To4D(this Vector2 v, float z = 0, float w = 0) => new(v, z, w);

    /// <summary>
    /// With w left at 0, a matrix's translation does not affect the result; pass 1 for a position.
    /// </summary>
    public static Vector4 To4D(this Vector3 v, float w = 0) => new(v, w);

    public static Vector2 Mul(this Vector2 v, float u) => v * u;

    public static Vector3 Mul(this Vector3 v, float u) => v * u;

    public static Vector4 Mul(this Vector4 v, float u) => v * u;

    public static Vector2 Mul(this Vector2 v, Vector2 u) => v * u;

    public static Vector3 Mul(this Vector3 v, Vector3 u) => v * u;

    public static Vector4 Mul(this Vector4 v, Vector4 u) => v * u;

    public static Vector2 Div(this Vector2 v, float u) => v / u;

    public static Vector3 Div(this Vector3 v, float u) => v / u;

    public static Vector4 Div(this Vector4 v, float u) => v / u;

    /// <summary>
    /// Divides x by x and y by y; a zero divisor raises no exception but gives an infinity, or NaN
    /// for 0 / 0.
    /// </summary>
    public static Vector2 Div(this Vector2 v, Vector2 u) => v / u;

    public static Vector3 Div(this Vector3 v, Vector3 u) => v / u;

    public static Vector4 Div(this Vector4 v, Vector4 u) => v / u;

    public static Vector2 abs(this Vector2 v) => Vector2.Abs(v);

    public static Vector3 abs(this Vector3 v) => Vector3.Abs(v);

    public static Vector4 abs(this Vector4 v) => Vector4.Abs(v);

    public static float min(this Vector2 v) => MathF.Min(v.X, v.Y);

    /// <summary>
    /// A NaN in any component becomes the result, as MathF.Min passes it on.
    /// </summary>
    public static float min(this Vector3 v) => MathF.Min(v.XY.min(), v.Z);

    public static float min(this Vector4 v) => MathF.Min(MathF.Min(v.X, v.Y), MathF.Min(v.Z, v.W));

    public static float max(this Vector2 v) => MathF.Max(v.X, v.Y);

    public static float max(this Vector3 v) => MathF.Max(v.XY.max(), v.Z);

    public static float max(this Vector4 v) => MathF.Max(MathF.Max(v.X, v.Y), MathF.Max(v.Z, v.W));

    public static Vector2 size(this Rect rect) => rect.Size;

    public static Vector2 extents(this Rect rect) => rect.Size / 2;

    public static Vector2 min(this Rect rect) => rect.Min;

    public static Vector2 max(this Rect rect) => rect.Max;

    public static Rect Encapsulate(this Rect rect, Vector2 point) => rect.Encapsulate(new Rect(point, Vector2.Zero));

    public static Rect Encapsulate(this Rect rect, float x, float y) => rect.Encapsulate(new Vector2(x, y));

    /// <summary>
    /// The union of both, gaps included: (0, 0)..(2, 1) with the point (3, -1) becomes (0, -1)..(3,
    /// 1). A rectangle without size still counts by its position, so starting from a default one
    /// pulls in the origin.
    /// </summary>
    public static Rect Encapsulate(this Rect rect, Rect other) =>
        Rect.FromMinMax(Vector2.Min(rect.Min, other.Min), Vector2.Max(rect.Max, other.Max));

    /// <summary>Moves every edge outwards.</summary>
    public static Rect Expand(this Rect rect, Vector2 v) => Rect.FromMinMax(rect.Min - v, rect.Max + v);

    /// <summary>
    /// Each amount applies to both sides, so a width of 4 with dx = 1 becomes 6.
    /// </summary>
    public static Rect Expand(this Rect rect, float dx, float dy) => rect.Expand(new Vector2(dx, dy));

    public static Rect Expand(this Rect rect, float d) => rect.Expand(d, d);

    /// <summary>A corner: an index below 1 picks the minimum of its axis, any other the maximum.</summary>
    public static Vector2 vertex(this Rect rect, int ix, int iy) =>
        new(ix < 1 ? rect.X : rect.XMax, iy < 1 ? rect.Y : rect.YMax);

    /// <inheritdoc cref="vertex(Rect, int, int)"/>
    public static Vector3 vertex(this Bounds box, int ix, int iy, int iz) =>
        box.Center + box.Extents * new Vector3(ix < 1 ? -1 : 1, iy < 1 ? -1 : 1, iz < 1 ? -1 : 1);

    /// <summary>
    /// The depth sz is the full size along z, not half of it, and is centred on cz.
    /// </summary>
    public static Bounds ToBounds(this Rect rect, float cz = 0, float sz = 0) =>
        new(rect.Center.WithZ(cz), rect.Size.WithZ(sz));

    public static Rect ToRect(this Bounds box) => new(box.Min.XY, box.Size.XY);

    /// <summary>From the object's space into the other's, or into the world's when there is no other.</summary>
    public static Vector3 TransformPoint(this SceneObject tfm, Vector3 v, SceneObject? other) =>
        other.Exists() ? other.InverseTransformPoint(tfm.TransformPoint(v)) : tfm.TransformPoint(v);

    /// <summary>Like <see cref="TransformPoint"/> without the translation; scale does apply.</summary>
    public static Vector3 TransformDirection(this SceneObject tfm, Vector3 v, SceneObject? other) =>
        other.Exists() ? other.InverseTransformVector(tfm.TransformVector(v)) : tfm.TransformVector(v);

    /// <summary>
    /// Undoes TransformPoint for the same pair of objects: v is in the other's space, or in the
    /// world's without one, and passes through the world into this object's.
    /// </summary>
    public static Vector3 InverseTransformPoint(this SceneObject tfm, Vector3 v, SceneObject? other) =>
        tfm.InverseTransformPoint(other.Exists() ? other.TransformPoint(v) : v);

    public static Vector3 InverseTransformDirection(this SceneObject tfm, Vector3 v, SceneObject? other) =>
        tfm.InverseTransformVector(other.Exists() ? other.TransformVector(v) : v);

    public static Vector3 ExtractPosition(this Matrix4x4 matrix) => matrix.Translation;

    /// <summary>The rotation that looks along the z axis with the y axis up; none when either has collapsed.</summary>
    public static Quaternion ExtractRotation(this Matrix4x4 matrix)
    {
        var forward = matrix.Z.AsVector3().Normalized;
        var up = matrix.Y.AsVector3().Normalized;
        // The cross product also vanishes when the two axes are parallel, which leaves no plane to
        // orient by. CreateWorld points its z axis against the forward it is given, hence the
        // minus sign. The matrix's x axis is never read, so mirroring along it is lost.
        return Vector3.Cross(up, forward).Normalized == Vector3.Zero
            ? Quaternion.Identity
            : Quaternion.CreateFromRotationMatrix(Matrix4x4.CreateWorld(Vector3.Zero, -forward, up));
    }

    /// <summary>
    /// Lengths carry no sign, so an axis scaled by -2 reports 2.
    /// </summary>
    public static Vector3 ExtractScale(this Matrix4x4 matrix) =>
        new(matrix.X.Length(), matrix.Y.Length(), matrix.Z.Length());
}
