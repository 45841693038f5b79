namespace Velk.ToolKit.Painting;

// The mask and the zone, baked once from the picture's distance fields at the painting's size.
public sealed partial class ContourDrawable
{
    private Dictionary<Vector2i, bool>? AllowedTiles;
    private Pixmap<Color32>? BakedMaskPixmap;
    private Texture2D? _BakedMaskTexture;
    private Texture2D? _BakedZoneTexture;

    private bool BakeIsPossible =>
        ContourAnalyzisSettings.Instance is { BakeDistanceFields: true }
        && !deriv_info.UseSource
        && deriv_info.GenerateDistanceFields;

    private Texture2D? BakedMaskTexture
    {
        get
        {
            if (!_BakedMaskTexture.Exists())
                BakeTextures();
            return _BakedMaskTexture;
        }
    }

    private Texture2D? BakedZoneTexture
    {
        get
        {
            if (!_BakedZoneTexture.Exists())
                BakeTextures();
            return _BakedZoneTexture;
        }
    }

    /// <summary>Null in a scene without settings. Without a zone material, the settings' gives the colours.</summary>
    public static BakedPicture? BakeTextures(
        Vector2i tex_size,
        Texture deriv_tex,
        Vector2 MaskDFSize,
        Material? ZoneMaterial
    )
    {
        if (ContourAnalyzisSettings.Instance is not { } settings)
            return null;

        var fields = Pixmap<Color32>.FromTexture(deriv_tex).Resampled(tex_size.x, tex_size.y);
        var edges = new FieldEdges(
            (MaskDFSize / tex_size).Length() / 255,
            settings.BakeCutoffLevelOffset,
            settings.DashContourRatio
        );
        var colors = new ZoneColors(ZoneMaterial.OrNull() ?? settings.DrawingZoneMaterial);
        var (mask, zone) = (new Pixmap<Color32>(fields.w, fields.h), new Pixmap<Color32>(fields.w, fields.h));
        for (var i = 0; i < fields.count; i++)
        {
            mask.pixels[i] = edges.Coverage(fields.pixels[i]);
            zone.pixels[i] = colors.Of(mask.pixels[i]);
        }

        var filter = settings.PaintingFilterMode;
        return new(
            mask,
            TilesCovering(tex_size, settings.TileSize),
            MakeBakedTex(mask, filter, isData: true),
            MakeBakedTex(zone, filter, isData: false)
        );
    }

    /// <summary>Bakes and resets the picture, and returns how many pixels were baked.</summary>
    public int BakingPerformanceTest()
    {
        BakeTextures();
        var count = BakedMaskPixmap?.count ?? 0;
        ResetDrawable();
        return count;
    }

    private static Texture2D MakeBakedTex(Pixmap<Color32> pm, FilterMode filter, bool isData)
    {
        var texture = new Texture2D(pm.w, pm.h) { Filter = filter, IsData = isData };
        texture.SetPixels(pm.Span);
        texture.Apply(keepReadable: false);
        return texture.MarkGC();
    }

    private static Dictionary<Vector2i, bool> TilesCovering(Vector2i size, int tileSize)
    {
        Dictionary<Vector2i, bool> tiles = [];
        for (var ty = 0; ty <= (size.y + 1) / (tileSize - 1); ty++)
        {
            for (var tx = 0; tx <= (size.x + 1) / (tileSize - 1); tx++)
                tiles[new(tx, ty)] = true;
        }
        return tiles;
    }

    private void BakeTextures()
    {
        if ((_BakedMaskTexture.Exists() && _BakedZoneTexture.Exists()) || PictureTexture is not { } fields)
            return;
        if (BakeTextures(PaintingTextureSize, fields, deriv_info.MaskDFSize, ZoneMaterial) is not { } baked)
            return;

        (BakedMaskPixmap, AllowedTiles, _BakedMaskTexture, _BakedZoneTexture) = baked;
        // A saved painting brings its own tile size.
        if (TileSize != Settings.TileSize)
            AllowedTiles = TilesCovering(PaintingTextureSize, TileSize);
    }

    /// <summary>The mask at the raster's size, which differs when a painting of another size was loaded after baking.</summary>
    private Pixmap<Color32>? MaskFor(Pixmap<Color32> raster) =>
        BakedMaskPixmap =
            BakedMaskPixmap?.size == raster.size ? BakedMaskPixmap : BakedMaskPixmap?.Resampled(raster.w, raster.h);

    /// <param name="Mask">How much of each pixel is fill (R), open to paint (G), outline (B) and dash (A).</param>
    /// <param name="AllowedTiles">The tiles of a painter that cover the mask.</param>
    /// <param name="MaskTexture">The mask, for shaders.</param>
    /// <param name="ZoneTexture">The picture in the zone's colours.</param>
    public sealed record BakedPicture(
        Pixmap<Color32> Mask,
        Dictionary<Vector2i, bool> AllowedTiles,
        Texture2D MaskTexture,
        Texture2D ZoneTexture
    );
}
