namespace Velk.ToolKit.Painting;

/// <summary>A picture's analysis data. Most of it only records how the picture was prepared.</summary>
public sealed class ContourDerivativeInfo
{
    public const string CURRENT_VERSION = "2014-02-28";

    public string? Version;
    public Mesh? DstMesh;
    public Bounds DstBounds;
    public Vector2 DstPivot;

    /// <summary>
    /// The picture's own look; without one it is a free canvas. Its main texture holds four distance fields: the fill
    /// area, the area where paint is allowed, the outline and the dashes.
    /// </summary>
    public Material? DstMat;

    /// <summary>One material for each frame of an animation.</summary>
    public List<Material?> DstFrames = [];
    public Vector2 DstPivotOffset;
    public Rect DstRect;

    /// <summary>By how many levels a field would rise across the whole width and height of the texture.</summary>
    public Vector2 MaskDFSize;

    /// <summary>The marker's colour in reproduction mode.</summary>
    public Color32 MostCommonColor;
    public TextAsset? MetadataFile;

    /// <summary>The name under which the painting is saved. It may contain folders.</summary>
    public string SrcPath = "";
    public ContourDrawable? drawable;
    public float DilationRadius;
    public float DashMinSize;
    public float DashScale;
    public float DashFactor;
    public int SkeletonMaxResolution;
    public float SkeletonCapResolutionFactor;

    /// <summary>The texture holds distance fields. Without this no mask is baked.</summary>
    public bool GenerateDistanceFields;
    public float DistanceFieldDownsample;
    public Bounds SrcBounds;
    public Vector2 SrcPivot;
    public TextureAssetInfo? SrcTexInfo;
    public List<TextureAssetInfo> SrcFrameInfos = [];
    public float DilationRadiusTweak = 1;
    public float DashMinSizeTweak = 1;
    public float DashScaleTweak = 1;
    public float DashFactorTweak = 1;
    public int SkeletonMaxResolutionOverride = -1;
    public float DistanceFieldDownsampleTweak = 1;

    /// <summary>Unless negative, replaces <see cref="ContourAnalyzisSettings.PixelsPerCm"/>.</summary>
    public float PixelsPerCmOverride = -1;
    public bool GeneratePoints;
    public bool ForceRebuild;

    /// <summary>The picture shows its source unchanged and is never painted.</summary>
    public bool UseSource;
    public bool UsedSource = true;

    /// <summary>The paint becomes the picture: unmasked, unmeasured and unsaved.</summary>
    public bool ReproductionMode;
    public bool PrevReproductionMode;
    public bool initialized;

    private ContourMetadata? metadata;

    [Stored]
    private AssetWeakref? _SrcMesh;

    [Stored]
    private AssetWeakref? _SrcMat;

    [Stored]
    private AssetWeakref? _SrcSpriteMesh;

    /// <summary>Read from <see cref="MetadataFile"/> on first use. Setting null drops both; other values are ignored.</summary>
    public ContourMetadata? Metadata
    {
        get => metadata ??= MetadataFile.Exists() ? ContourMetadata.FromBytes(MetadataFile.Bytes) : null;
        set
        {
            if (value is null)
                (metadata, MetadataFile) = (null, null);
        }
    }

    public bool DashDependsOnRadius => DashScale / DashScaleTweak >= 1;

    public bool IsInitialized => initialized;

    public Mesh? SrcMesh
    {
        get => (_SrcMesh ??= new()).Asset as Mesh;
        set => (_SrcMesh ??= new()).Asset = value;
    }

    public Material? SrcMat
    {
        get => (_SrcMat ??= new()).Asset as Material;
        set => (_SrcMat ??= new()).Asset = value;
    }

    public Mesh? SrcSpriteMesh
    {
        get => (_SrcSpriteMesh ??= new()).Asset as Mesh;
        set => (_SrcSpriteMesh ??= new()).Asset = value;
    }

    /// <summary>Tells the shader whether its texture holds distances, or coverage that is baked from them.</summary>
    public static void SetVectorKeyword(Material mat, bool enable)
    {
        mat.SetKeyword(PaintingShaders.VectorOn, enable);
        mat.SetKeyword(PaintingShaders.VectorOff, !enable);
    }

    /// <summary>Also tells the shader how steep the fields are, which it needs for smooth edges at any scale.</summary>
    public void SetVectorKeyword(Material mat)
    {
        SetVectorKeyword(mat, GenerateDistanceFields);
        mat.SetVector(PaintingShaders.MaskDFSize, MaskDFSize.To4D());
    }

    public int SkeletonMaxResolution_New(ContourAnalyzisSettings cas) =>
        SkeletonMaxResolutionOverride > 0 ? SkeletonMaxResolutionOverride : cas.SkeletonMaxResolution;
}
