namespace Velk.Platform;

/// <summary>A laid-out text as a texture, redrawn whenever it would look blurred or ragged at its size on screen.</summary>
public sealed class TextPicture(TextLayout layout, Color color, Color linkColor) : IDisposable
{
    private const float LongestSide = 4096;

    private Texture2D? _texture;
    private float _pixelsPerUnit;
    private Rect _area;

    /// <summary>The last frame that drew the text, at how many pixels to its unit, and whether it drew it again.</summary>
    private (int Frame, float PixelsPerUnit, bool IsAgain) _drawn = (-1, 0, false);

    /// <summary>The picture's lower left corner, in the layout's units.</summary>
    internal Vector2 Corner => layout.Area.Min - Margin;

    // Accents and tails reach beyond the lines' boxes.
    private Vector2 Margin => new(layout.FontSize / 4);

    private Vector2 PaddedSize => layout.Size + 2 * Margin;

    public void Draw(Batch batch, Material material, float opacity, in Matrix4x4 toWorld)
    {
        var scale = MathF.Max(toWorld.X.Length(), toWorld.Y.Length());
        if (layout.Runs.Count == 0 || !(scale * layout.FontSize > 0))
            return;

        var finest = LongestSide / MathF.Max(PaddedSize.X, PaddedSize.Y);
        var wanted = MathF.Min(scale / batch.UnitsPerPixel, finest);
        // A text that grows from nothing is drawn ahead of its size, up to twice it and no further than a scale of 1, not
        // once for every frame. Reckoned from the scale alone, so that any size in reach of 1 paints the same picture.
        var ahead = MathF.Min(Maths.Clamp(1, scale, 2 * scale) / batch.UnitsPerPixel, finest);

        // Where the growth stopped depends on when its frames fell, which a loaded machine spaces otherwise: one that
        // grew beyond its size and settled would keep the picture of a larger text, drawn shrunk, and one that stopped
        // short of a repaint the picture of a smaller one. So a text that stands at the size it had in the frame before
        // is painted as a first drawing at that size paints it, and looks the same however it came there.
        // A picture of as many pixels is that picture, but for the last bits of a scale that turns or sways. One drawn at
        // several sizes in a frame, as by two cameras, is painted again only as it grows, or it would be painted for
        // each in turn.
        var frame = Time.FrameCount;
        var isStill = _drawn.Frame == frame - 1 && !_drawn.IsAgain && _drawn.PixelsPerUnit == wanted;
        _drawn = _drawn.Frame == frame ? _drawn with { IsAgain = true } : (frame, wanted, false);
        if (
            _texture is null
            || wanted > _pixelsPerUnit * 1.15f
            || isStill && PixelsAt(_pixelsPerUnit) != PixelsAt(ahead)
        )
            Paint(ahead);

        batch.Use(material, _texture);
        batch.AddQuad(_area, Rect.Unit, Color.White.WithAlpha(opacity), toWorld);
    }

    public void Dispose() => _texture?.DestroyNow();

    private (int Width, int Height) PixelsAt(float pixelsPerUnit)
    {
        var size = PaddedSize * pixelsPerUnit;
        return (Maths.CeilToInt(size.X), Maths.CeilToInt(size.Y));
    }

    private void Paint(float pixelsPerUnit)
    {
        var (width, height) = PixelsAt(pixelsPerUnit);
        _pixelsPerUnit = pixelsPerUnit;
        _area = new(Corner, new Vector2(width, height) / pixelsPerUnit);

        var runs = layout.Runs.Select(run =>
            (run with { Origin = run.Origin - _area.Min, Color = run.Style.Link is null ? color : linkColor }).Scaled(
                pixelsPerUnit
            )
        );
        Dispose();
        _texture = new(width, height, mipmaps: true) { Wrap = TextureWrap.Clamp };
        TextLayout.Fonts.Draw(runs, _texture.Pixels, width, height);
        _texture.Apply(keepReadable: false);
    }
}
