namespace Velk.Platform;

/// <summary>
/// Convex outlines around what a sprite shows, each with more texels to spare than the one before, on which it is
/// drawn instead of its rectangle: on a renderer that shades with the processor, every pixel of the rectangle that
/// shows nothing costs as much as one that shows something.
/// </summary>
/// <param name="corners">
/// For each of the first of <see cref="Margins"/>, the corners, anticlockwise, in parts of the sprite's rectangle,
/// (0, 0) at its bottom left. Those past the last are drawn on the rectangle.
/// </param>
public sealed class SpriteOutlines(IReadOnlyList<Vector2[]> corners)
{
    /// <summary>
    /// No outline has more corners than this, besides those that its rectangle cuts off. More would fit a round shape
    /// closer, but a software renderer sets up each triangle on its own; eight was chosen so, and not measured against
    /// other counts.
    /// </summary>
    public const int MostCorners = 8;

    public IReadOnlyList<Vector2[]> Corners => corners;

    /// <summary>
    /// The texels to spare around each outline, in order, in those of the picture at full size: from a little more than
    /// filtering reaches at full size to what it reaches on a picture drawn at about a twenty-fifth of its size, each
    /// step about 1.4 times the last, so that a sprite never spares much more than it needs. The steps were chosen so,
    /// not measured against others.
    /// </summary>
    public static ReadOnlySpan<float> Margins => MarginList;

    /// <summary>A property that gives a span of a list written in place makes the list anew whenever it is read.</summary>
    private static readonly float[] MarginList = [3, 4.5f, 6, 8, 11, 16, 22, 32, 45, 64];

    /// <summary>The first outline that spares at least so many texels, or none if only the rectangle does.</summary>
    public ReadOnlySpan<Vector2> Sparing(float texels)
    {
        var margins = Margins;
        for (var i = 0; i < corners.Count; i++)
        {
            if (margins[i] >= texels)
                return corners[i];
        }
        return default;
    }
}
