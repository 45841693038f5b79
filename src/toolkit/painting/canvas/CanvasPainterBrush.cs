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

    // A brush is often set several times before it stamps: a new one at its picture's size, then at the stroke's, and
    // again for each colour. What stamping needs is made when it is first asked for, except that a brush without a
    // texture of its own resizes its picture at once, to make its texture from it.

    /// <summary>The picture, resized and tinted.</summary>
    public Pixmap<Color32>? CachedPixmap
    {
        get => field ??= ResizedPixmap is { } picture ? Tinted(picture, BrushColor) : null;
        private set;
    }

    public SkipmapCache? CachedSkipmap
    {
        get => field ??= CachedPixmap is { } tinted ? new(tinted, 1, 1) : null;
        private set;
    }

    public Pixmap<Color32>? OriginalSizePixmap { get; private set; }

    public Pixmap<Color32>? ResizedPixmap
    {
        get => field ??= BrushSize == 0 ? null : OriginalSizePixmap?.Resampled(Side, Side, keep_aspect: true);
        private set;
    }

    private int Side => Maths.RoundToInt(BrushSize);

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
        (CachedPixmap, CachedSkipmap) = (null, null);
        return true;
    }

    private static Pixmap<Color32> Tinted(Pixmap<Color32> picture, Color32 color)
    {
        var tinted = new Pixmap<Color32>(picture.w, picture.h);
        var from = picture.Span;
        for (var i = 0; i < from.Length; i++)
            tinted.pixels[i] = from[i].Multiply(color);
        return tinted;
    }

    private void Reshape(Texture? texture, Pixmap<Color32>? pixmap, float size)
    {
        // Read first: an unreadable texture must leave the brush as it was.
        var picture = texture is null ? pixmap : Pixmap<Color32>.FromTexture(texture);
        if (CachedTextureMustBeDestroyed)
            CachedTexture?.Destroy();

        (BrushTexture, BrushPixmap, BrushSize) = (texture, pixmap, size);
        OriginalSizePixmap = picture ?? (size == 0 ? null : PixmapPainter.CircleBrush(size, 1));
        ResizedPixmap = picture is null ? OriginalSizePixmap : null;
        CachedTexture = texture ?? ResizedPixmap?.ToTexture().MarkGC();
        CachedTextureMustBeDestroyed = texture is null;
    }
}
