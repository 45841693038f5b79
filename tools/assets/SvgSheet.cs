using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace NumberMonsters.Tools.Assets;

/// <summary>An SVG whose groups marked <c>data-part="x y"</c> are cut out as pictures of their own.</summary>
internal sealed class SvgSheet
{
    /// <summary>How far from the origin a part may reach. Unlike the base picture, it may leave the view box.</summary>
    public const int Reach = 4096;

    private const string PartAttribute = "data-part";

    private SvgSheet(XElement root)
    {
        Root = root;
        Parts = [root, .. root.Descendants().Where(IsPart)];
        var box = Numbers(root, "viewBox", count: 4);
        ViewBox = SKRect.Create(box[0], box[1], box[2], box[3]);

        if (Parts.Skip(1).GroupBy(NameOf).FirstOrDefault(same => same.Key == "" || same.Count() > 1) is { } clash)
            throw new InvalidDataException($"Every part needs an id of its own, which \"{clash.Key}\" is not.");
    }

    public XElement Root { get; }

    /// <summary>The root, which stands for all that lies in no part, and then the parts in document order.</summary>
    public List<XElement> Parts { get; }

    public SKRect ViewBox { get; }

    public static SvgSheet Load(string file) => new(XElement.Load(file));

    public static string NameOf(XElement part) => (string?)part.Attribute("id") ?? "";

    public DrawingFile.Part Describe(XElement part)
    {
        if (part == Root)
            return new("", Parent: -1, Vector2.Zero, IsHidden: false);

        var pivot = Numbers(part, PartAttribute, count: 2);
        var parent = Parts.IndexOf(part.Ancestors().FirstOrDefault(IsPart) ?? Root);
        return new(NameOf(part), parent, new(pivot[0], -pivot[1]), part.Attribute("data-hidden") is not null);
    }

    /// <summary>The part alone, without the parts inside it, with the sheet's origin at (<see cref="Reach"/>, <see cref="Reach"/>).</summary>
    public SKSvg Isolate(XElement part)
    {
        var root = new XElement(Root);
        var target = root.DescendantsAndSelf().ElementAt(Root.DescendantsAndSelf().TakeWhile(e => e != part).Count());
        var around = target.AncestorsAndSelf().SelectMany(e => e.ElementsBeforeSelf().Concat(e.ElementsAfterSelf()));
        var within = target.Descendants().Where(e => IsPart(e) || e.Attribute("data-guide") is not null);

        // What is left out becomes a definition, since the part may still refer to it.
        foreach (var other in around.Concat(within).ToList())
        {
            var definitions = new XElement(root.Name.Namespace + "defs");
            other.ReplaceWith(definitions);
            definitions.Add(other);
        }

        root.SetAttributeValue("viewBox", $"-{Reach} -{Reach} {2 * Reach} {2 * Reach}");
        root.SetAttributeValue("width", 2 * Reach);
        root.SetAttributeValue("height", 2 * Reach);
        return SKSvg.CreateFromSvg(root.ToString(SaveOptions.DisableFormatting));
    }

    private static bool IsPart(XElement element) => element.Attribute(PartAttribute) is not null;

    public static float[] Numbers(XElement element, string attribute, int count)
    {
        var words = ((string?)element.Attribute(attribute) ?? "").Split(
            [' ', ','],
            StringSplitOptions.RemoveEmptyEntries
        );
        float[] numbers =
        [
            .. words.Select(word => float.TryParse(word, CultureInfo.InvariantCulture, out var n) ? n : float.NaN),
        ];
        if (numbers.Length != count || !numbers.All(float.IsFinite))
            throw new InvalidDataException(
                $"The {attribute} of <{element.Name.LocalName} id=\"{NameOf(element)}\"> must be {count} numbers."
            );
        return numbers;
    }
}
