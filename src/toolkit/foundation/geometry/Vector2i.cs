/*
 * Pairs two integers with component-wise arithmetic, value equality and a matching hash, so that
 * it can serve as a dictionary key. Conversions to and from Vector2 are implicit, and the one from
 * Vector2 rounds.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>An integer vector: a pixel's place, a size or a dictionary key.</summary>
public struct Vector2i(int x, int y) : IEquatable<Vector2i>
{
    public int x = x;
    public int y = y;

    public readonly float magnitude => MathF.Sqrt(sqrMagnitude);
    /// <summary>
    /// Computed in int, so the sum of squares has to fit one; (3, 4) gives 25 and a magnitude of 5.
    /// </summary>
    public readonly int sqrMagnitude => x * x + y * y;
    public readonly Vector2i abs => new(Math.Abs(x), Math.Abs(y));
    public readonly int min => Math.Min(x, y);
    public readonly int max => Math.Max(x, y);

    /// <summary>Rounds to the nearest integers, halves to the even one.</summary>
    public static Vector2i FromVector2(Vector2 v) => new(Maths.RoundToInt(v.X), Maths.RoundToInt(v.Y));

    public static Vector2 ToVector2(Vector2i v) => new(v.x, v.y);

    /// <summary>
    /// Rounds where IntRect's conversion truncates: 2.7 becomes 3 here and 2 there. Halves go to
    /// the even number, so (2.5, 3.5) becomes (2, 4).
    /// </summary>
    public static implicit operator Vector2i(Vector2 v) => FromVector2(v);

    public static implicit operator Vector2(Vector2i v) => ToVector2(v);

    public static Vector2i operator +(Vector2i a, Vector2i b) => new(a.x + b.x, a.y + b.y);

    public static Vector2i operator -(Vector2i a, Vector2i b) => new(a.x - b.x, a.y - b.y);

    public static bool operator ==(Vector2i a, Vector2i b) => a.Equals(b);

    public static bool operator !=(Vector2i a, Vector2i b) => !a.Equals(b);

    public readonly Vector2i Mul(Vector2i u) => new(x * u.x, y * u.y);

    /// <summary>
    /// Divides as floats and keeps the fraction: (3, 4) by (2, 2) gives (1.5, 2).
    /// </summary>
    public readonly Vector2 Div(Vector2 u) => ToVector2(this) / u;

    public readonly bool Equals(Vector2i other) => x == other.x && y == other.y;

    public override readonly bool Equals(object? obj) => obj is Vector2i other && Equals(other);

    /// <summary>
    /// The factor tells mirrored pairs apart: (1, 2) gives 35 and (2, 1) gives 67.
    /// </summary>
    public override readonly int GetHashCode() => (x * 33) ^ y;

    public override readonly string ToString() => FormattableString.Invariant($"Vector2i({x}, {y})");

    public sealed class EqualityComparer : IEqualityComparer<Vector2i>
    {
        public bool Equals(Vector2i a, Vector2i b) => a == b;

        public int GetHashCode(Vector2i a) => a.GetHashCode();
    }
}
