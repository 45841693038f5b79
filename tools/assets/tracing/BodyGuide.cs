using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;

namespace NumberMonsters.Tools.Assets;

/// <summary>A sheet's guide group "body": the path "shape" that is traced, and the group "strokes" that says how.</summary>
/// <param name="Shape">Its holes follow the even-odd rule.</param>
/// <param name="Fill">As 0xRRGGBB.</param>
/// <param name="Outline">As 0xRRGGBB.</param>
/// <param name="OutlineWidth">The outline is centred on the shape's edge.</param>
/// <param name="Strokes">The pen's strokes, in their order.</param>
/// <param name="BrushWidth">A brush this wide reaches every corner from the strokes.</param>
internal sealed record BodyGuide(
    SKPath Shape,
    int Fill,
    int Outline,
    float OutlineWidth,
    List<SKPath> Strokes,
    float BrushWidth
)
{
    /// <summary>Null for a sheet with nothing to trace.</summary>
    public static BodyGuide? Of(SvgSheet sheet)
    {
        if (Find(sheet.Root, "body") is not { } body || body.Attribute("data-guide") is null)
            return null;
        if (Find(body, "shape") is not { } shape || Find(body, "strokes") is not { HasElements: true } strokes)
            throw new InvalidDataException(
                "The guide \"body\" needs a path \"shape\" and a group \"strokes\" of paths."
            );

        return new(
            PathOf(shape),
            ColorOf(shape, "fill"),
            ColorOf(shape, "stroke"),
            WidthOf(shape),
            [.. strokes.Elements().Select(PathOf)],
            WidthOf(strokes)
        );
    }

    private static XElement? Find(XElement within, string id) =>
        within.Descendants().FirstOrDefault(e => SvgSheet.NameOf(e) == id);

    private static float WidthOf(XElement element) => SvgSheet.Numbers(element, "stroke-width", count: 1)[0];

    private static SKPath PathOf(XElement element)
    {
        if (SKPath.ParseSvgPathData((string?)element.Attribute("d") ?? "") is not { IsEmpty: false } path)
            throw new InvalidDataException("A path in the guide \"body\" is empty or unreadable.");

        path.FillType = SKPathFillType.EvenOdd;
        return path;
    }

    private static int ColorOf(XElement element, string attribute) =>
        (string?)element.Attribute(attribute) is ['#', .. { Length: 6 } digits]
        && int.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var color)
            ? color
            : throw new InvalidDataException(
                $"The {attribute} of \"{SvgSheet.NameOf(element)}\" must be written as #RRGGBB."
            );
}
