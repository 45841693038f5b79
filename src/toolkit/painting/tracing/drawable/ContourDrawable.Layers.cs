/*
 * Makes and blends the layers through which a picture is seen: its own renderer with the painting
 * material, a zone object cloned from it, and the painter's tiles. StepFade moves FadeAlpha by one
 * frame's share and hands it to ApplyFadeAlpha, which shows or hides the layers to match;
 * FinishFadeOut discards the zone and the canvas. The paint outlives them in the raster behind
 * PaintingPixmap, from which MakePainter refills a new painter. The lazy properties call one
 * another, so some store their field before going on, and making a material may also bake the
 * mask.
 */
using static Velk.ToolKit.Painting.PaintingShaders;

namespace Velk.ToolKit.Painting;

// What is seen, all made on first use. While the picture is drawn, the zone and the painter's tiles lie over it;
// afterwards its own renderer shows the painting raster.
public sealed partial class ContourDrawable
{
    public const int RenderQueue_DrawingZone = 5000;
    /// <summary>
    /// Must stay above the zone's queue, or the zone would be drawn over the paint.
    /// </summary>
    public const int RenderQueue_Painter = 5001;

    private CanvasPainter_CPU? _painter;
    private SceneObject? _DrawingZone;
    private Material? _DrawingZoneMaterial;
    private Material? _PaintingMaterial;
    /// <summary>
    /// MakeFillingMaterial sets both shaders: this one serves at any fade below 1, the next one at
    /// exactly 1.
    /// </summary>
    private Shader? PaintingShader;
    private Shader? PaintingShader1;
    private Pixmap<Color32>? _PaintingPixmap;
    private float alpha_before_hide = 1;

    /// <summary>How far the zone has faded in, 0..1. Painting is possible only at 1.</summary>
    public float FadeAlpha { get; private set; }

    /// <summary>When negative, the painting fades out with the zone instead of staying on the picture.</summary>
    public int FadeDirection { get; set; }

    public Texture2D? PaintingTexture { get; set; }

    public Material ZoneMaterial => ZoneMaterialOverride.OrNull() ?? Settings.DrawingZoneMaterial;

    internal CanvasPainter_CPU painter => _painter ??= MakePainter();

    /// <summary>The paint as one picture, clipped by the mask. The completeness job keeps it up with the tiles.</summary>
    internal Pixmap<Color32> PaintingPixmap
    {
        get
        {
            if (_PaintingPixmap is not null)
                return _PaintingPixmap;

            // Stored before the update below, which reads this property again and would otherwise
            // recurse without end. White with alpha 0 keeps a new raster invisible until it is
            // painted.
            _PaintingPixmap = PaintingTexture.Exists()
                ? Pixmap<Color32>.FromTexture(PaintingTexture)
                : new(PaintingTextureSize.x, PaintingTextureSize.y, new(255, 255, 255, 0));
            UpdatePaintingTexture();
            return _PaintingPixmap;
        }
    }

    private Texture? PictureTexture => deriv_info.DstMat?.MainTexture;

    private Material DrawingZoneMaterial => _DrawingZoneMaterial = _DrawingZoneMaterial.OrNull() ?? MakeZoneMaterial();

    private SceneObject DrawingZone => _DrawingZone = _DrawingZone.OrNull() ?? MakeZone();

    private Material PaintingMaterial
    {
        get
        {
            if (_PaintingMaterial.Exists())
                return _PaintingMaterial;
            if (!deriv_info.ReproductionMode)
                return _PaintingMaterial = MakeFillingMaterial();

            // Stored before the update, which may come back to this property to set the main
            // texture.
            _PaintingMaterial = new Material(deriv_info.DstMat!).MarkGC();
            UpdatePaintingTexture();
            return _PaintingMaterial;
        }
    }

    private static void SetShaderKeepQueue(Material material, Shader? shader)
    {
        // The right side is read in full before either assignment, so the queue written back is
        // the one from before the shader changed. A missing shader leaves the material as it is.
        if (shader.Exists())
            (material.Shader, material.RenderQueue) = (shader, material.RenderQueue);
    }

    private CanvasPainter_CPU MakePainter()
    {
        // Comes before the painter is built, because making the masked material can bake the
        // textures, and that fills the AllowedTiles read below.
        var material =
            HasTemplate && !deriv_info.ReproductionMode ? MakeMaskedMaterial() : CanvasPainter.DefaultCanvasMaterial();
        material.RenderQueue = RenderQueue_Painter;
        var made = new CanvasPainter_CPU
        {
            CanvasMaterial = material,
            AllowedTiles = AllowedTiles,
            BackgroundColor = Color.White,
            TileSize = TileSize,
            Parent = canvas_coodrsys,
        };
        // Reads the field, not the property, so that a picture without earlier paint does not get
        // a raster here. Raster pixel (0, 0) belongs at canvas_offset.
        if (HasTemplate && _PaintingPixmap is { } earlierPaint)
        {
            made.Begin();
            made.InitFromPixmap(earlierPaint, canvas_offset.x, canvas_offset.y, NonemptyTiles);
            made.End();
        }
        return made;
    }

    private Material MakeMaskedMaterial()
    {
        // Not by way of the world, in which a picture that pops in from a scale of 0 is a single point.
        Matrix4x4.Invert(canvas_coodrsys.LocalToParent, out var pictureToCanvas);
        // Zone and canvas are both children of the picture, so the product leads from the zone
        // through the picture to canvas pixels. With the zone exactly on the picture, a 200 by 100
        // painting gives the offset (0.5, 0.5) and the size (200, 100).
        var (rect, zoneToCanvas) = (DrawingZoneFullRect, DrawingZone.LocalToParent * pictureToCanvas);
        var (min, max) = (Vector2.Transform(rect.Min, zoneToCanvas), Vector2.Transform(rect.Max, zoneToCanvas));

        var material = new Material(CanvasMasked).MarkGC();
        material.SetVector(OffsetSize, new(min.X, min.Y, max.X - min.X, max.Y - min.Y));
        ShowMask(material, MaskTex);
        return material;
    }

    private Material MakeFillingMaterial()
    {
        var material = new Material(Settings.FillingAndDrawingMaterial).MarkGC();
        ShowMask(material, PropertyId.MainTexture);
        material.SetTexture(PaintingTex, PaintingTexture);
        // Both stay at 0 until FadePictureAndZone sets them for the current fade.
        material.SetFloat(FillingAlpha, 0);
        material.SetFloat(PaintingAlpha, 0);

        // The picture keeps its own colours, and is filled with the one that a save bakes in.
        material.SetColor(FillingColor, ZoneMaterial.GetColor(ColorR).WithAlpha(1));
        foreach (var id in (ReadOnlySpan<PropertyId>)[ColorR, ColorG, ColorB, ColorA])
        {
            if (deriv_info.DstMat!.TryGet(id, out var color))
                material.Set(id, color);
        }
        (PaintingShader, PaintingShader1) = (material.Shader, Shader.Find(Filling));
        return material;
    }

    /// <summary>Gives a material the baked mask, or else the picture's own texture.</summary>
    private void ShowMask(Material material, PropertyId texture)
    {
        material.SetTexture(texture, BakeIsPossible ? BakedMaskTexture : PictureTexture);
        // The keyword is first set to suit the picture's texture, then switched off for a baked
        // mask, which holds finished coverage instead of distance fields.
        deriv_info.SetVectorKeyword(material);
        if (BakeIsPossible)
            ContourDerivativeInfo.SetVectorKeyword(material, false);
    }

    private Material MakeZoneMaterial()
    {
        // A copy, because the fade writes its alpha into this material's colour and must not alter
        // the shared one.
        var material = new Material(ZoneMaterial)
        {
            MainTexture = PictureTexture,
            RenderQueue = RenderQueue_DrawingZone,
        };
        deriv_info.SetVectorKeyword(material);
        if (BakeIsPossible)
        {
            // The baked zone already has the zone's colours, so the shader only has to tint it.
            SetShaderKeepQueue(material, Shader.Require(TintedTexture));
            material.MainTexture = BakedZoneTexture;
        }
        return material.MarkGC();
    }

    private SceneObject MakeZone()
    {
        var zone = Owner.AddChild("<DrawingZone>");
        ObjectUtils.CloneMeshAndRenderer(Owner, zone);
        var bounds = DrawingZoneMesh?.Bounds ?? default;
        zone.Add(new BoxCollider { Center = bounds.Center, Size = bounds.Size });
        if (zone.Get<Renderer>() is { } renderer)
            (renderer.SharedMaterial, renderer.Enabled) = (DrawingZoneMaterial, !deriv_info.ReproductionMode);
        return zone;
    }

    private void DropCanvas()
    {
        _painter?.Dispose();
        _painter = null;
        _canvas_coodrsys = ObjectUtils.Dispose(_canvas_coodrsys);
    }

    private void DropZone()
    {
        _DrawingZone = ObjectUtils.Dispose(_DrawingZone);
        _DrawingZoneMaterial = ObjectUtils.Dispose(_DrawingZoneMaterial);
    }

    private void UpdatePaintingTexture()
    {
        var raster = PaintingPixmap;
        if (deriv_info.ReproductionMode && _painter is not null)
        {
            // Reproduction mode runs no completeness job, so the tiles are copied here. Their
            // origins are in canvas pixels: a tile at (1, 1) lands on raster pixel (0, 0).
            foreach (var tile in _painter.Tiles.Values)
                raster.Blit(tile.pixmap!, tile.Origin.x - canvas_offset.x, tile.Origin.y - canvas_offset.y);
        }
        if (PaintingTexture.Exists())
        {
            raster.ToTexture(PaintingTexture);
            return;
        }

        var settings = ContourAnalyzisSettings.Instance;
        // Assigned before PaintingMaterial is read, since making that material uses this texture
        // or calls this method again, which then finds the texture and returns.
        PaintingTexture = raster.ToTexture().MarkGC();
        PaintingTexture.Filter = settings?.PaintingFilterMode ?? FilterMode.Bilinear;
        if (deriv_info.ReproductionMode)
            PaintingMaterial.MainTexture = PaintingTexture;
        else if (settings is not null && !LoadedUserTextureMaterial.Exists())
            PaintingMaterial.SetTexture(PaintingTex, PaintingTexture);
    }

    private void StepFade(ContourAnalyzisSettings settings)
    {
        var isInstant = deriv_info.ReproductionMode || settings.ZoneFadeDuration <= 0;
        // With a duration of 0.5 s, a frame of 0.02 s moves the fade by 0.04, so it takes 25
        // frames. The sign gives the direction.
        var step = (isInstant ? 1 : Time.Delta / settings.ZoneFadeDuration) * (DrawingEnabled ? 1 : -1);
        var alpha = Maths.Clamp01(FadeAlpha + step);
        if (alpha != FadeAlpha)
            ApplyFadeAlpha(alpha, step);
    }

    private void FinishFadeOut(ContourAnalyzisSettings settings)
    {
        // In this mode no job's tile set is ever taken over, and a later painter is filled by the set.
        if (settings.NonstopCompletenessCalculations)
        {
            foreach (var index in painter.Tiles.Keys)
                NonemptyTiles[index] = true;
        }

        // Only after the loop above, which still needs the painter's tiles.
        DropCanvas();
        DropZone();
        StopProcessingThread();
        if (HasTemplate)
            SaveUserPainting();
        if (FadeDirection > 0)
            WasLoadedFromSave = false;
    }

    private void ApplyFadeAlpha(float new_alpha, float alpha_step)
    {
        // FadeAlpha still holds the previous value, so this runs on the first step away from 1,
        // before the picture's renderer comes back to show the raster.
        if (HasTemplate && !DrawingEnabled && FadeAlpha == 1)
        {
            CatchUpRaster();
            UpdatePaintingTexture();
        }
        if (HasTemplate && !deriv_info.ReproductionMode)
            FadePictureAndZone(new_alpha, alpha_step);
        // Without a mesh there is no picture to take over the paint, so the tiles never fade back
        // unless FadeDirection is negative: from 1, a step to 0.96 stays at 1.
        if (!HasMesh && FadeDirection >= 0)
            new_alpha = MathF.Max(new_alpha, FadeAlpha);

        foreach (var tile in painter.Tiles.Values)
        {
            tile.material!.Color = Color.White.WithAlpha(new_alpha);
            EnableRendererOnAlpha(tile.tfm!.Get<Renderer>(), new_alpha, apply_alpha: false);
        }
        // Last, because the checks above compare with the previous value.
        FadeAlpha = new_alpha;
    }

    private void FadePictureAndZone(float alpha, float step)
    {
        // Read first, because making the material sets the two shaders chosen from below.
        var material = PaintingMaterial;
        SetShaderKeepQueue(material, alpha == 1 ? PaintingShader1 : PaintingShader);
        // Fading out at 0.75 with a FadeDirection of 0 or more gives picture 0.25, filling 0.25
        // and painting 1; fading in, filling is 0. At 1 the picture is 0, which turns its renderer
        // off and leaves the view to the zone and tiles.
        var (picture, filling, painting) =
            FadeDirection < 0 ? (alpha, alpha, alpha) : (1 - alpha, step > 0 ? 0 : 1 - alpha, alpha == 1 ? 0 : 1);
        material.SetFloat(FillingAlpha, filling * FillingAlphaMax);
        material.SetFloat(PaintingAlpha, painting);
        EnableRendererOnAlpha(OwnRenderer, picture);
        DrawingZoneMaterial.Color = Color.White.WithAlpha(alpha);
    }

    /// <summary>With <paramref name="apply_alpha"/>, the painting material is transparent while the renderer is off.</summary>
    private void EnableRendererOnAlpha(Renderer? renderer, float new_alpha, bool apply_alpha = true)
    {
        renderer?.Enabled = new_alpha != 0;
        if (!apply_alpha || !PaintingMaterial.HasProperty(PropertyId.Color))
            return;

        var color = PaintingMaterial.Color;
        // A material with alpha 0.8 is remembered as 0.8 when hidden and gets 0.8 back at any
        // other new_alpha, which is not itself applied.
        if (new_alpha == 0)
            alpha_before_hide = color.A;
        PaintingMaterial.Color = color.WithAlpha(new_alpha == 0 ? 0 : alpha_before_hide);
    }
}
