/*
 * Keeps a box as centre and half size and derives the corners on each read. The building and
 * merging methods go the other way: they work out a lowest and a highest corner, and FromMinMax
 * turns these back. The tests compare corners and count touching faces; they expect extents that
 * are not negative.
 */
namespace Velk.Platform;

/// <summary>An axis-aligned box.</summary>
public record struct Bounds
{
    public Vector3 Center;

    /// <summary>Half the size.</summary>
    public Vector3 Extents;

    public Bounds(Vector3 center, Vector3 size) => (Center, Extents) = (center, size / 2);

    public Vector3 Size
    {
        readonly get => Extents * 2;
        set => Extents = value / 2;
    }

    public readonly Vector3 Min => Center - Extents;
    public readonly Vector3 Max => Center + Extents;

    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) / 2, max - min);

    /// <summary>The smallest box that holds the points; the empty box at the origin when there are none.</summary>
    public static Bounds Of(params ReadOnlySpan<Vector3> points)
    {
        if (points.IsEmpty)
            return default;

        // Starts from the first point, not from zero, which would pull the origin into the box.
        var (min, max) = (points[0], points[0]);
        foreach (var point in points)
            (min, max) = (Vector3.Min(min, point), Vector3.Max(max, point));
        return FromMinMax(min, max);
    }

    /// <summary>
    /// A default box is the single point at the origin, so including (2, 2, 2) in it gives a box
    /// from 0 to 2 on each axis.
    /// </summary>
    public readonly Bounds Including(Vector3 point) => FromMinMax(Vector3.Min(Min, point), Vector3.Max(Max, point));

    public readonly Bounds Including(Bounds other) =>
        FromMinMax(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public readonly bool Contains(Vector3 point) =>
        Vector3.LessThanOrEqualAll(Min, point) && Vector3.LessThanOrEqualAll(point, Max);

    public readonly bool Intersects(Bounds other) =>
        Vector3.LessThanOrEqualAll(Min, other.Max) && Vector3.LessThanOrEqualAll(other.Min, Max);

    /// <summary>The axis-aligned box around this one once it has been mapped by the matrix.</summary>
    public readonly Bounds Transformed(in Matrix4x4 matrix) =>
        new()
        {
            Center = Vector3.Transform(Center, matrix),
            Extents = (
                Vector4.Abs(matrix.X) * Extents.X
                + Vector4.Abs(matrix.Y) * Extents.Y
                + Vector4.Abs(matrix.Z) * Extents.Z
            ).AsVector3(),
        };
}
