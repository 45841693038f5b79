using System.Text.Json;

namespace Velk.ToolKit.Painting;

/// <summary>
/// What the asset builder says about a drawing's traceable body. Three files lie beside the drawing: this record, the
/// distance fields and the <see cref="ContourMetadata"/>.
/// </summary>
/// <param name="X">The left edge of the fields' picture, in the drawing's coordinates.</param>
/// <param name="Y">Its lower edge, y up.</param>
/// <param name="Width">Its width in the drawing's units.</param>
/// <param name="Height">Its height in the drawing's units.</param>
/// <param name="LevelsPerUnit">How steeply the fields rise.</param>
/// <param name="Fill">The shape's colour, as 0xRRGGBB.</param>
/// <param name="Outline">Its outline's colour, as 0xRRGGBB.</param>
public sealed record TraceableShape(
    float X,
    float Y,
    float Width,
    float Height,
    float LevelsPerUnit,
    int Fill,
    int Outline
)
{
    public const string ShapeSuffix = ".shape";
    public const string FieldsSuffix = ".fields";
    public const string MetadataSuffix = ".contour";

    /// <summary>The shape of the drawing at a resource path, such as "Art/monsters/4".</summary>
    public static TraceableShape Load(string drawing) =>
        JsonSerializer.Deserialize<TraceableShape>(Resources.Require<TextAsset>(drawing + ShapeSuffix).Bytes)!;

    public void Save(string file) => SafeFile.Write(file, stream => JsonSerializer.Serialize(stream, this));

    /// <summary>
    /// The analysis data of the drawing that this shape was loaded from. Its fields are decoded when they are first drawn,
    /// and its metadata is parsed when it is first traced.
    /// </summary>
    public ContourDerivativeInfo Describe(string drawing)
    {
        var fields = Resources.Require<Texture2D>(drawing + FieldsSuffix);
        fields.IsData = true;
        var rect = new Rect(X, Y, Width, Height);
        var info = new ContourDerivativeInfo
        {
            DstMat = new(PaintingShaders.Contour) { MainTexture = fields },
            DstMesh = MeshUtils.SpriteMesh(rect),
            DstRect = rect,
            MaskDFSize = rect.Size * LevelsPerUnit,
            GenerateDistanceFields = true,
            MostCommonColor = Color.Hex(Fill),
            MetadataFile = Resources.Require<TextAsset>(drawing + MetadataSuffix),
            SrcPath = drawing,
        };
        info.SetVectorKeyword(info.DstMat);
        return info;
    }
}
