/*
 * Turns a sprite into plain fields and back. Of trims a Texture2D page to the sprite's area
 * through CutOut, then shifts the rectangle by the origin it returns, so that Unpack can use
 * texture and rectangle together as they stand.
 */
namespace Velk.Platform;

internal sealed class PackedSprite : IPackedAsset
{
    /// <summary>Pixels kept around a cut-out, for filtering and mipmaps.</summary>
    private const int Margin = 4;

    public Texture? Texture;
    public Rect Rect;
    public Vector2 Pivot;
    public Vector2 Size;
    public bool IsOpaque;

    /// <summary>A sprite is cut out of its texture, so that it does not bring a whole atlas along.</summary>
    public static PackedSprite Of(Sprite sprite)
    {
        var (texture, origin) = sprite.Texture is Texture2D page
            ? CutOut(page, sprite.Rect)
            : (sprite.Texture, default);
        return new()
        {
            Texture = texture,
            Rect = new(sprite.Rect.Min - origin, sprite.Rect.Size),
            Pivot = sprite.Pivot,
            Size = sprite.Size,
            IsOpaque = sprite.IsOpaque,
        };
    }

    public Asset Unpack() =>
        new Sprite(Texture ?? throw new InvalidDataException("A sprite has no picture."), Rect, Pivot, Size)
        {
            IsOpaque = IsOpaque,
        };

    private static (Texture, Vector2 Origin) CutOut(Texture2D page, Rect area)
    {
        // Whole pixels, kept on the page: a sprite from x 10 to 30 on a page 64 wide gives min 6
        // and size 28, and its rectangle then starts at 4.
        var min = Vector2.Clamp(Vector2.Round(area.Min) - new Vector2(Margin), Vector2.Zero, page.Size);
        var size = Vector2.Clamp(Vector2.Round(area.Max) + new Vector2(Margin), min, page.Size) - min;
        // Nothing would be trimmed, so the page itself is kept, and the zero origin leaves the
        // rectangle as it was.
        if (size == page.Size)
            return (page, default);

        var picture = PackedPicture.Of(page);
        (picture.Width, picture.Height) = ((int)size.X, (int)size.Y);
        // Copied row by row, because rows lie page.Width apart in the page but picture.Width apart
        // in the cut-out.
        var pixels = new Color32[picture.Width * picture.Height];
        for (var row = 0; row < picture.Height; row++)
            page.Pixels.Slice(((int)min.Y + row) * page.Width + (int)min.X, picture.Width)
                .CopyTo(pixels.AsSpan(row * picture.Width));
        return (picture.Unpack(pixels), min);
    }
}
