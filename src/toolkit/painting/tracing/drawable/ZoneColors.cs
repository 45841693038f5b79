/*
 * Turns one mask pixel into one colour: Of drops layers whose colour is transparent, picks fill or
 * area as the ground, then blends outline and dashes over it through the integer Mix.
 */
namespace Velk.ToolKit.Painting;

/// <summary>Paints a mask in a zone material's colours: dashes over outline over fill over the allowed area.</summary>
internal readonly struct ZoneColors(Material material)
{
    private readonly Color32 _fill = material.GetColor(PaintingShaders.ColorR);
    private readonly Color32 _area = material.GetColor(PaintingShaders.ColorG);
    private readonly Color32 _outline = material.GetColor(PaintingShaders.ColorB);
    private readonly Color32 _dashes = material.GetColor(PaintingShaders.ColorA);

    public Color32 Of(Color32 mask)
    {
        // A transparent colour takes no part, so that it hides nothing below it.
        var (fill, area) = (_fill.A == 0 ? 0 : mask.R, _area.A == 0 ? 0 : mask.G);
        var (outline, dash) = (_outline.A == 0 ? 0 : mask.B, _dashes.A == 0 ? 0 : mask.A);
        var below = fill < area ? _area : _fill;
        // Dashes must be matched before the outline, which they cover. Lines at 255 come out
        // opaque whatever the material's alpha, and fill above 0 keeps its own alpha unscaled.
        return (dash, outline) switch
        {
            (255, _) => _dashes with { A = 255 },
            (> 0, _) => Lines(below, Mix(_outline, _dashes, dash), Mix(outline, _dashes.A, dash)),
            (_, 255) => _outline with { A = 255 },
            (_, > 0) => Mix(below, _outline, outline),
            _ when fill > 0 => _fill,
            _ => _area with { A = Mix(0, _area.A, area) },
        };
    }

    private static Color32 Lines(Color32 below, Color32 lines, byte cover) =>
        Mix(below, lines with { A = cover }, cover);

    private static Color32 Mix(Color32 x, Color32 y, int k) =>
        new(Mix(x.R, y.R, k), Mix(x.G, y.G, k), Mix(x.B, y.B, k), Mix(x.A, y.A, k));

    /// <summary>
    /// Adding 255 keeps both ends exact: k = 0 gives x, k = 255 gives y. From 0 to 255 at k = 128
    /// it gives 32895 &gt;&gt; 8 = 128.
    /// </summary>
    private static byte Mix(int x, int y, int k) => (byte)(((255 - k) * x + k * y + 255) >> 8);
}
