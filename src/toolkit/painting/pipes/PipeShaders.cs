namespace Velk.ToolKit.Painting;

/// <summary>The names of the shaders that draw liquid, and of their properties and keywords.</summary>
public static class PipeShaders
{
    public const string Tube = "Pipes/Tube";
    public const string Drops = "Pipes/Drops";

    public const string PartiallyFilled = "PARTIALLY_FILLED";
    public const string NotPartiallyFilled = "NOT_PARTIALLY_FILLED";
    public const string WaveOn = "WAVE_ON";
    public const string WaveOff = "WAVE_OFF";

    public static readonly PropertyId WaterTex = "_WaterTex";
    public static readonly PropertyId FillAmount = "_FillAmount";
    public static readonly PropertyId FillFade = "_FillFade";
    public static readonly PropertyId InflationScale = "_InflationScale";
    public static readonly PropertyId InflateEnd0 = "_InflateEnd0";
    public static readonly PropertyId InflateEnd1 = "_InflateEnd1";
    public static readonly PropertyId Colorization = "_Colorization";
    public static readonly PropertyId WaveAmpl = "_WaveAmpl";
    public static readonly PropertyId WavePhase = "_WavePhase";

    /// <summary>A material for a balloon's drops that keeps them inside a traceable picture, whose space the balloon shares.</summary>
    public static Material DropsInside(ContourDerivativeInfo picture)
    {
        var (material, rect) = (new Material(Drops), picture.DstRect);
        material.SetTexture(PaintingShaders.MaskTex, picture.DstMat?.MainTexture);
        material.SetVector(PaintingShaders.OffsetSize, new(rect.X, rect.Y, rect.Width, rect.Height));
        picture.SetVectorKeyword(material);
        return material;
    }
}
