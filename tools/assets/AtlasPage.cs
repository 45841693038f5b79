/*
 * Packs cutouts into pages and renders each page to a file. Pack gives some cutouts a page of
 * their own and passes the rest to Share, which tries a range of page widths with Shelve and keeps
 * the smallest result. Places then holds each cutout's top left, y down, from which Save draws at
 * any scale, so the cutouts must not be disposed before the last Save.
 */
using System.Runtime.InteropServices;
using SkiaSharp;

namespace NumberMonsters.Tools.Assets;

/// <summary>Pictures set side by side on shelves.</summary>
internal sealed record AtlasPage(int Width, int Height, Dictionary<Cutout, SKPointI> Places)
{
    /// <summary>A picture above this many pixels gets a page to itself, where it wastes no shelf.</summary>
    private const int LargePicture = 1024 * 1024;
    private const int LongestSide = 4096;

    public bool IsOpaque => Places.Keys.All(cutout => cutout.IsOpaque);

    public static List<AtlasPage> Pack(IEnumerable<Cutout> cutouts)
    {
        var alone = cutouts.ToLookup(cutout =>
            cutout.IsOpaque || cutout.IsApart || cutout.Box.Width * cutout.Box.Height > LargePicture
        );
        return
        [
            .. alone[true].Select(cutout => Shelve([cutout], cutout.Box.Width)),
            .. Share([.. alone[false].OrderByDescending(cutout => cutout.Box.Height)]),
        ];
    }

    public void Save(string file, float scale)
    {
        // Rounded up so that a half-size page keeps its last row: 201 pixels at 0.5 give 101.
        var (width, height) = ((int)MathF.Ceiling(Width * scale), (int)MathF.Ceiling(Height * scale));
        using var surface = SKSurface.Create(new SKImageInfo(width, height, SKColorType.Bgra8888, SKAlphaType.Premul));
        surface.Canvas.Clear();
        surface.Canvas.Scale(scale);
        foreach (var (cutout, place) in Places)
            cutout.Draw(surface.Canvas, place);

        using var pixmap = surface.PeekPixels();
        var pixels = MemoryMarshal.Cast<byte, Color32>(pixmap.GetPixelSpan());
        // Skia's rows run from the top, while DrawingBuilder.Locate counts a picture's place from
        // the page's bottom.
        PixelRows.Flip(pixels, width);
        PackedImage.Save(file, width, pixels);
    }

    private static List<AtlasPage> Share(Cutout[] tallestFirst)
    {
        if (tallestFirst.Length == 0)
            return [];

        var narrowest = tallestFirst.Max(cutout => cutout.Box.Width);
        // Widths grow by 64 from the widest cutout: 4000 gives 4000 and 4064. No page height
        // within the limit leaves null, and the set is then halved, each half still tallest first.
        var smallest = Enumerable
            .Range(0, Math.Max(LongestSide - narrowest, 0) / 64 + 1)
            .Select(step => Shelve(tallestFirst, narrowest + step * 64))
            .Where(page => page.Height <= LongestSide)
            .MinBy(page => page.Width * page.Height);
        var half = tallestFirst.Length / 2;
        return smallest is null ? [.. Share(tallestFirst[..half]), .. Share(tallestFirst[half..])] : [smallest];
    }

    private static AtlasPage Shelve(Cutout[] cutouts, int widthLimit)
    {
        Dictionary<Cutout, SKPointI> places = [];
        var (x, y, width, height) = (0, 0, 0, 0);
        foreach (var cutout in cutouts)
        {
            // A new shelf starts below everything placed so far. With a limit of 100, widths 60
            // and 50 land on two shelves.
            if (x + cutout.Box.Width > widthLimit)
                (x, y) = (0, height);
            places[cutout] = new(x, y);
            x += cutout.Box.Width;
            (width, height) = (Math.Max(width, x), Math.Max(height, y + cutout.Box.Height));
        }
        return new(AvoidPowerOfTwo(width), AvoidPowerOfTwo(height), places);
    }

    /// <summary>
    /// The software renderer compiles its shaders anew, in the middle of a frame, for the first texture that has a power
    /// of two for a side.
    /// </summary>
    private static int AvoidPowerOfTwo(int side) => int.IsPow2(side) ? side + Cutout.Grid : side;
}
