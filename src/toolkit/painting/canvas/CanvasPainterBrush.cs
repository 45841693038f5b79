namespace Velk.ToolKit.Painting;

/// <summary>A picture, a size and a colour, made into the pixmap that is stamped. Without a picture it is a soft circle.</summary>
public sealed class CanvasPainterBrush
{
    private bool CachedTextureMustBeDestroyed;

    public CanvasPainterBrush() { }

    public CanvasPainterBrush(Texture? brush, float size, Color32 color) => Set(brush, size, color);

    public CanvasPainterBrush(Pixmap<Color32>? brush, float size, Color32 color) => Set(brush, size, color);

    public Texture? BrushTexture { get; private set; }

    public Pixmap<Color32>? BrushPixmap { get; private set; }

    /// <summary>The longer side in pixels; 0 for an empty brush.</summary>
    public float BrushSize { get; private set; }

    public Color32 BrushColor { get; private set; }

    /// <summary>The untinted picture as a texture.</summary>
    public Texture? CachedTexture { get; private set; }

    /// <summary>The picture, resized and tinted.</summary>
    public Pixmap<Color32>? CachedPixmap { get; private set; }

    public SkipmapCache? CachedSkipmap { get; private set; }

    public Pixmap<Color32>? OriginalSizePixmap { get; private set; }

    public Pixmap<Color32>? ResizedPixmap { get; private set; }

    public float Width => OriginalSizePixmap is { } picture ? BrushSize / picture.size.max * picture.w : 0;

    public float Height => OriginalSizePixmap is { } picture ? BrushSize / picture.size.max * picture.h : 0;

    /// <summary>A size of 0 stands for the picture's own. A texture must be readable.</summary>
    /// <returns>Whether anything changed.</returns>
    public bool Set(Texture? brush, float size, Color32 color) =>
        Set(brush, null, size > 0 ? size : brush?.Size.max() ?? 0, color);

    /// <inheritdoc cref="Set(Texture, float, Color32)"/>
    public bool Set(Pixmap<Color32>? brush, float size, Color32 color) =>
        Set(null, brush, size > 0 ? size : brush?.size.max ?? 0, color);

    public void Clear() => Set(null, null, 0, Color.White);

    private bool Set(Texture? texture, Pixmap<Color32>? pixmap, float size, Color32 color)
    {
        var keepsShape = texture == BrushTexture && pixmap == BrushPixmap && size == BrushSize;
        if (keepsShape && color == BrushColor)
            return false;

        if (!keepsShape)
            Reshape(texture, pixmap, size);
        BrushColor = color;
        Tint();
        return true;
    }

    private void Reshape(Texture? texture, Pixmap<Color32>? pixmap, float size)
    {
        // Read first: an unreadable texture must leave the brush as it was.
        var picture = texture is null ? pixmap : Pixmap<Color32>.FromTexture(texture);
        if (CachedTextureMustBeDestroyed)
            CachedTexture?.Destroy();

        var side = Maths.RoundToInt(size);
        (BrushTexture, BrushPixmap, BrushSize) = (texture, pixmap, size);
        ResizedPixmap =
            size == 0 ? null : picture?.Resampled(side, side, keep_aspect: true) ?? PixmapPainter.CircleBrush(size, 1);
        OriginalSizePixmap = picture ?? ResizedPixmap;
        CachedTexture = texture ?? ResizedPixmap?.ToTexture().MarkGC();
        CachedTextureMustBeDestroyed = texture is null;
    }

    private void Tint()
    {
        CachedPixmap = ResizedPixmap?.Convert(pixel => pixel.Multiply(BrushColor));
        CachedSkipmap = CachedPixmap is null ? null : new(CachedPixmap, 1, 1);
    }
}
