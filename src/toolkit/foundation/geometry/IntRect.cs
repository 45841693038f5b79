/*
 * Holds a rectangle as four bounds and derives position, size, middle and area from them. Setting
 * x or y moves it, while setting a size shifts only the maximum. To collect the bounds of points,
 * start from a default value, whose initialized is false, and call Encapsulate for each. The
 * bounds are stored as given and never sorted, so width and height may be negative.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>
/// An integer rectangle. Made from a position and a size, its maxima are exclusive; grown from points with
/// <see cref="Encapsulate(int, int)"/>, they are inclusive. It may be flipped: the members ending in Abs put the bounds in order.
/// </summary>
public struct IntRect(int x, int y, int w, int h) : IEquatable<IntRect>
{
    public int xMin = x;
    public int xMax = x + w;
    public int yMin = y;
    public int yMax = y + h;

    /// <summary>False until the rectangle holds anything. It plays no part in equality.</summary>
    public bool initialized = true;

    public int x
    {
        readonly get => xMin;
        // Moves both bounds, so the width is kept; assigning xMin directly would change it.
        set => Move(value - xMin, 0);
    }

    public int y
    {
        readonly get => yMin;
        set => Move(0, value - yMin);
    }

    public int w
    {
        readonly get => xMax - xMin;
        // Keeps xMin and moves xMax; a negative width flips the rectangle.
        set => xMax = xMin + value;
    }

    public int h
    {
        readonly get => yMax - yMin;
        set => yMax = yMin + value;
    }

    public int width
    {
        readonly get => w;
        set => w = value;
    }

    public int height
    {
        readonly get => h;
        set => h = value;
    }

    /// <summary>
    /// Integer division drops the fraction towards zero: bounds 0 and 3 give 1, bounds -3 and 0
    /// give -1.
    /// </summary>
    public readonly int xMid => (xMin + xMax) / 2;
    public readonly int yMid => (yMin + yMax) / 2;
    public readonly int wAbs => Math.Abs(w);
    public readonly int hAbs => Math.Abs(h);
    /// <summary>
    /// Uses the absolute sides, so a flipped rectangle of 3 by -2 has an area of 6.
    /// </summary>
    public readonly int area => wAbs * hAbs;
    public readonly int xMinAbs => Math.Min(xMin, xMax);
    public readonly int xMaxAbs => Math.Max(xMin, xMax);
    public readonly int yMinAbs => Math.Min(yMin, yMax);
    public readonly int yMaxAbs => Math.Max(yMin, yMax);
    public readonly Vector2i size => new(w, h);
    public readonly Vector2 extents => new Vector2(w, h) * 0.5f;
    public readonly Vector2i min => new(xMin, yMin);
    public readonly Vector2i max => new(xMax, yMax);

    /// <summary>Truncates the position and the size, each on its own.</summary>
    public static IntRect FromRect(Rect r) => new((int)r.X, (int)r.Y, (int)r.Width, (int)r.Height);

    public static Rect ToRect(IntRect r) => new(r.xMin, r.yMin, r.w, r.h);

    /// <summary>
    /// Implicit, so assigning a Rect drops fractions without a cast: a width of 2.7 becomes 2.
    /// </summary>
    public static implicit operator IntRect(Rect r) => FromRect(r);

    public static implicit operator Rect(IntRect r) => ToRect(r);

    public static bool operator ==(IntRect a, IntRect b) => a.Equals(b);

    public static bool operator !=(IntRect a, IntRect b) => !a.Equals(b);

    /// <summary>
    /// A point goes in as a rectangle of size zero. From a default value, (2, 3) and then (5, 7)
    /// give bounds 2 to 5 and 3 to 7, so w is 3 although four columns are touched.
    /// </summary>
    public void Encapsulate(int x, int y) => Encapsulate(new IntRect(x, y, 0, 0));

    public void Encapsulate(Vector2i v) => Encapsulate(v.x, v.y);

    public void Encapsulate(IntRect r)
    {
        if (!initialized)
        {
            // The first rectangle replaces the bounds outright; merging with the zeros of a
            // default value would pull the origin in.
            this = r with { initialized = true };
            return;
        }

        xMin = Math.Min(xMin, r.xMin);
        xMax = Math.Max(xMax, r.xMax);
        yMin = Math.Min(yMin, r.yMin);
        yMax = Math.Max(yMax, r.yMax);
    }

    public void Expand(int d) => Expand(d, d);

    public void Expand(Vector2i v) => Expand(v.x, v.y);

    /// <summary>
    /// Moves each side, so the size changes by twice the distance. A negative one shrinks and can
    /// flip: 0 to 4 expanded by -3 becomes 3 to 1.
    /// </summary>
    public void Expand(int dx, int dy)
    {
        xMin -= dx;
        xMax += dx;
        yMin -= dy;
        yMax += dy;
    }

    public void Move(Vector2i v) => Move(v.x, v.y);

    public void Move(int dx, int dy)
    {
        xMin += dx;
        xMax += dx;
        yMin += dy;
        yMax += dy;
    }

    /// <summary>
    /// Compares the bounds as stored, so a flipped rectangle differs from the ordered one covering
    /// the same place.
    /// </summary>
    public readonly bool Equals(IntRect other) => min == other.min && max == other.max;

    public override readonly bool Equals(object? obj) => obj is IntRect other && Equals(other);

    public override readonly int GetHashCode() => xMin ^ xMax ^ yMin ^ yMax;

    public override readonly string ToString() => FormattableString.Invariant($"IntRect({xMin}, {yMin}, {w}, {h})");
}
