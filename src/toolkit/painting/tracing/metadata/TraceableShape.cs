using System.Text.Json;
using System.Text.Json.Serialization;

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

    /// <summary>Readies the reading of shapes on the calling thread: the first read of a run takes longer than a frame.</summary>
    public static void Preload() =>
        JsonSerializer.Deserialize(
            """{"X": 0, "Y": 0, "Width": 1, "Height": 1, "LevelsPerUnit": 1, "Fill": 0, "Outline": 0}"""u8,
            ShapeJson.Default.TraceableShape
        );

    /// <summary>The shape of the drawing at a resource path, such as "Art/monsters/4".</summary>
    public static TraceableShape Load(string drawing) =>
        JsonSerializer.Deserialize(
            Resources.Require<TextAsset>(drawing + ShapeSuffix).Bytes,
            ShapeJson.Default.TraceableShape
        )!;

    public void Save(string file) =>
        SafeFile.Write(file, stream => JsonSerializer.Serialize(stream, this, ShapeJson.Default.TraceableShape));

    /// <summary>
    /// The analysis data of the drawing that this shape was loaded from. Its fields are decoded on another thread as a
    /// scene that shows them loads, or else when they are first drawn, and its metadata is parsed when it is first traced.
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

/// <summary>Reads and writes shapes with code made by the compiler, rather than with reflection.</summary>
[JsonSerializable(typeof(TraceableShape))]
internal sealed partial class ShapeJson : JsonSerializerContext;
