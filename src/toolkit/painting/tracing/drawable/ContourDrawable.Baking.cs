namespace Velk.ToolKit.Painting;

// The mask and the zone, baked once from the picture's distance fields at the painting's size.
public sealed partial class ContourDrawable
{
    private Dictionary<Vector2i, bool>? AllowedTiles;
    private Pixmap<Color32>? BakedMaskPixmap;
    private Texture2D? _BakedMaskTexture;
    private Texture2D? _BakedZoneTexture;
    private Task<BakedPixels>? BakingAhead;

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
    ) =>
        BakeRecipe.For(tex_size, MaskDFSize, ZoneMaterial) is { } recipe
            ? Upload(recipe.Bake(Pixmap<Color32>.FromTexture(deriv_tex)))
            : null;

    private static BakedPicture Upload(BakedPixels baked)
    {
        var filter = Settings.PaintingFilterMode;
        return new(
            baked.Mask,
            TilesCovering(baked.Recipe.Size, Settings.TileSize),
            MakeBakedTex(baked.Mask, filter, isData: true),
            MakeBakedTex(baked.Zone, filter, isData: false)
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
        if (BakeRecipe.For(PaintingTextureSize, deriv_info.MaskDFSize, ZoneMaterial) is not { } recipe)
            return;

        // The pixels baked ahead serve only if the picture has kept the size and colours that they were baked for.
        var ahead = BakingAhead;
        BakingAhead = null;
        var pixels =
            ahead?.Result is { } early && early.Recipe == recipe
                ? early
                : recipe.Bake(Pixmap<Color32>.FromTexture(fields));
        (BakedMaskPixmap, AllowedTiles, _BakedMaskTexture, _BakedZoneTexture) = Upload(pixels);
        // A saved painting brings its own tile size.
        if (TileSize != Settings.TileSize)
            AllowedTiles = TilesCovering(PaintingTextureSize, TileSize);
    }

    /// <summary>
    /// Bakes, on a worker, at the size that the picture would be painted at now, so that the frame on which drawing begins
    /// has only to upload. Called again while the picture grows, it starts over once the last bake is done.
    /// </summary>
    private void BakeAhead()
    {
        if (!BakeIsPossible || !HasMesh || Camera.Main is null || BakingAhead is { IsCompleted: false })
            return;
        if (_BakedMaskTexture.Exists() || LoadedUserTextureMaterial.Exists() || PictureTexture is not { } fields)
            return;

        var size = WantedPaintingTextureSize(CalcFinalSpatialResolution());
        if (BakeRecipe.For(size, deriv_info.MaskDFSize, ZoneMaterial) is not { } recipe)
            return;
        if (BakingAhead?.Result.Recipe == recipe)
            return;

        var levels = Pixmap<Color32>.FromTexture(fields);
        BakingAhead = Task.Run(() => recipe.Bake(levels));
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

    /// <summary>All that baking needs besides the picture's fields, read on the main thread.</summary>
    private sealed record BakeRecipe(Vector2i Size, FieldEdges Edges, ZoneColors Colors)
    {
        public static BakeRecipe? For(Vector2i size, Vector2 MaskDFSize, Material? ZoneMaterial) =>
            ContourAnalyzisSettings.Instance is { } settings
                ? new(
                    size,
                    new((MaskDFSize / size).Length() / 255, settings.BakeCutoffLevelOffset, settings.DashContourRatio),
                    new(ZoneMaterial.OrNull() ?? settings.DrawingZoneMaterial)
                )
                : null;

        /// <summary>Touches nothing but its arguments, so that it can run on any thread.</summary>
        public BakedPixels Bake(Pixmap<Color32> levels)
        {
            var fields = levels.Resampled(Size.x, Size.y);
            var (mask, zone) = (new Pixmap<Color32>(fields.w, fields.h), new Pixmap<Color32>(fields.w, fields.h));
            for (var i = 0; i < fields.count; i++)
            {
                mask.pixels[i] = Edges.Coverage(fields.pixels[i]);
                zone.pixels[i] = Colors.Of(mask.pixels[i]);
            }
            return new(this, mask, zone);
        }
    }

    private sealed record BakedPixels(BakeRecipe Recipe, Pixmap<Color32> Mask, Pixmap<Color32> Zone);
}
