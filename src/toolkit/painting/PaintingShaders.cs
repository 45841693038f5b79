namespace Velk.ToolKit.Painting;

/// <summary>The names of the shaders that painting uses, and of their properties and keywords.</summary>
public static class PaintingShaders
{
    public const string TintedTexture = "Unlit/TintedTextureShader";
    public const string CanvasTransparent = "Painter/CanvasTransparentShader";
    public const string CanvasMasked = "Painter/CanvasMaskedShader";
    public const string CanvasSolid = "Painter/CanvasSolidShader";
    public const string Paint = "Painter/PaintShader";
    public const string Erase = "Painter/EraseShader";

    /// <summary>For a traceable picture's own material and for its zone's.</summary>
    public const string Contour = "Custom/ContourShader";
    public const string FillingAndDrawing = "Custom/FillingAndDrawingShader";
    public const string Filling = "Custom/FillingShader";
    public const string UserTexturesNotFound = "Custom/UserTexturesNotFound";

    public const string VectorOn = "VECTOR_ON";
    public const string VectorOff = "VECTOR_OFF";
    public const string VectorAntialiased = "VECTOR_AA";

    /// <summary>The colour of the fill area.</summary>
    public static readonly PropertyId ColorR = "_ColorR";

    /// <summary>The colour of the area where paint is allowed.</summary>
    public static readonly PropertyId ColorG = "_ColorG";

    /// <summary>The colour of the outline.</summary>
    public static readonly PropertyId ColorB = "_ColorB";

    /// <summary>The colour of the dashes.</summary>
    public static readonly PropertyId ColorA = "_ColorA";

    internal static readonly PropertyId MaskDFSize = "_MaskDFSize";
    internal static readonly PropertyId FillingColor = "_FillingColor";
    internal static readonly PropertyId FillingAlpha = "_FillingAlpha";
    internal static readonly PropertyId PaintingTex = "_PaintingTex";
    internal static readonly PropertyId PaintingAlpha = "_PaintingAlpha";
    internal static readonly PropertyId MaskTex = "_MaskTex";
    internal static readonly PropertyId OffsetSize = "_OffsetSize";
    internal static readonly PropertyId AASize = "_AA_Size";

    /// <summary>Sets the colours of a material of the <see cref="Contour"/> shader, and returns it.</summary>
    public static Material Recolor(Material material, Color fill, Color outline, Color dashes)
    {
        material.SetColor(ColorR, fill);
        material.SetColor(ColorB, outline);
        material.SetColor(ColorA, dashes);
        return material;
    }
}
