/*
 * Box arithmetic for finding which pixels to redraw, where inverted or equal edges mean an empty
 * box, not an error.
 */
namespace Velk.Platform.Desktop;

/// <summary>Whole pixels of a framebuffer, from left and bottom inclusive to right and top exclusive.</summary>
internal readonly record struct PixelBox(int Left, int Bottom, int Right, int Top)
{
    public bool IsEmpty => Right <= Left || Top <= Bottom;

    /// <summary>
    /// Two negative sides would multiply to a positive area, hence the check; the cast widens the
    /// product beyond int.
    /// </summary>
    public long Area => IsEmpty ? 0 : (long)(Right - Left) * (Top - Bottom);

    public uint Width => (uint)Math.Max(Right - Left, 0);

    public uint Height => (uint)Math.Max(Top - Bottom, 0);

    /// <summary>The pixels that a rectangle touches at all.</summary>
    public static PixelBox Around(Rect area) =>
        new(
            (int)MathF.Floor(area.X),
            (int)MathF.Floor(area.Y),
            (int)MathF.Ceiling(area.XMax),
            (int)MathF.Ceiling(area.YMax)
        );

    /// <summary>
    /// An empty box adds nothing, so a running union can start from default without stretching to
    /// pixel 0, 0.
    /// </summary>
    public PixelBox Union(PixelBox other) =>
        IsEmpty ? other
        : other.IsEmpty ? this
        : new(
            Math.Min(Left, other.Left),
            Math.Min(Bottom, other.Bottom),
            Math.Max(Right, other.Right),
            Math.Max(Top, other.Top)
        );

    /// <summary>
    /// Boxes apart give inverted edges: 0 to 4 and 6 to 9 give Left 6, Right 4, which is empty.
    /// </summary>
    public PixelBox Intersect(PixelBox other) =>
        new(
            Math.Max(Left, other.Left),
            Math.Max(Bottom, other.Bottom),
            Math.Min(Right, other.Right),
            Math.Min(Top, other.Top)
        );

    public bool Overlaps(PixelBox other) => !Intersect(other).IsEmpty;

    /// <summary>
    /// Compares edges alone, so an empty box lying outside is not contained.
    /// </summary>
    public bool Contains(PixelBox other) =>
        Left <= other.Left && Bottom <= other.Bottom && Right >= other.Right && Top >= other.Top;
}
