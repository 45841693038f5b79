using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace NumberMonsters.Tools.Assets;

/// <summary>One part's picture and the box, in the sheet's coordinates, that holds all of it.</summary>
internal sealed class Cutout : IDisposable
{
    /// <summary>Boxes lie on this grid and keep this much clear around the picture, so that mip maps do not bleed.</summary>
    public const int Grid = 8;

    private readonly SKSvg _svg;

    public Cutout(SvgSheet sheet, XElement part)
    {
        _svg = sheet.Isolate(part);
        IsApart = part.Attribute("data-apart") is not null;
        var isBase = part == sheet.Root;
        var limits = isBase
            ? SKRectI.Round(sheet.ViewBox)
            : new(-SvgSheet.Reach, -SvgSheet.Reach, SvgSheet.Reach, SvgSheet.Reach);

        // A coarse look finds the picture cheaply; a close one then trims it.
        var box = Inked(limits, unitsPerPixel: Grid, out _, rows: null);
        if (box.IsEmpty)
            return;

        box = SKRectI.Intersect(SKRectI.Inflate(box, 2 * Grid, 2 * Grid), limits);
        List<(int Y, int Left, int Right)> rows = [];
        box = Inked(box, unitsPerPixel: 1, out var isSolid, rows);
        IsOpaque = isBase && isSolid;
        Box = IsOpaque || box.IsEmpty ? box : new(Down(box.Left), Down(box.Top), -Down(-box.Right), -Down(-box.Bottom));
        if (!IsOpaque)
        {
            var inked = rows.Select(row => (Box.Bottom - row.Y - 1, row.Left - Box.Left, row.Right - Box.Left));
            Outlines = Outliner.Outline(inked, Box.Width, Box.Height);
        }

        static int Down(int edge) => (int)MathF.Floor((edge - Grid / 2f) / Grid) * Grid;
    }

    /// <summary>Empty when the part draws nothing.</summary>
    public SKRectI Box { get; }

    /// <summary>Around what the picture inks, in its pixels from the box's bottom left, y up.</summary>
    public List<Vector2[]> Outlines { get; } = [];

    /// <summary>A backdrop that fills its box and can be drawn without blending.</summary>
    public bool IsOpaque { get; }

    /// <summary>A part marked <c>data-apart=""</c> gets a page of its own, which only those who show it load.</summary>
    public bool IsApart { get; }

    /// <summary>Draws the picture with its box's top left at the given place.</summary>
    public void Draw(SKCanvas canvas, SKPointI at) => Draw(canvas, Box, at);

    public void Dispose() => _svg.Dispose();

    private void Draw(SKCanvas canvas, SKRectI box, SKPointI at)
    {
        if (_svg.Picture is not { } picture)
            return;

        using var restore = new SKAutoCanvasRestore(canvas);
        canvas.ClipRect(SKRect.Create(at, box.Size));
        canvas.Translate(at.X - box.Left - SvgSheet.Reach, at.Y - box.Top - SvgSheet.Reach);
        canvas.DrawPicture(picture);
    }

    /// <param name="rows">Given, gets the first and past the last inked pixel of each inked row, in the sheet.</param>
    private SKRectI Inked(SKRectI within, int unitsPerPixel, out bool isSolid, List<(int Y, int Left, int Right)>? rows)
    {
        var (width, height) = (Math.Max(within.Width / unitsPerPixel, 1), Math.Max(within.Height / unitsPerPixel, 1));
        using var coverage = new SKBitmap(width, height, SKColorType.Alpha8, SKAlphaType.Premul);
        using (var canvas = new SKCanvas(coverage))
        {
            canvas.Clear();
            canvas.Scale(1f / unitsPerPixel);
            Draw(canvas, within, SKPointI.Empty);
        }

        var (left, top, right, bottom) = (width, height, 0, 0);
        isSolid = true;
        for (var y = 0; y < height; y++)
        {
            var row = coverage.GetPixelSpan().Slice(y * coverage.RowBytes, width);
            isSolid &= !row.ContainsAnyInRange((byte)0, (byte)250);
            if (row.IndexOfAnyExcept((byte)0) is >= 0 and var first)
            {
                rows?.Add(
                    (
                        within.Top + y * unitsPerPixel,
                        within.Left + first * unitsPerPixel,
                        within.Left + (row.LastIndexOfAnyExcept((byte)0) + 1) * unitsPerPixel
                    )
                );
                (left, top, right, bottom) = (
                    Math.Min(left, first),
                    Math.Min(top, y),
                    Math.Max(right, row.LastIndexOfAnyExcept((byte)0) + 1),
                    y + 1
                );
            }
        }
        if (right == 0)
            return SKRectI.Empty;

        var inked = new SKRectI(
            left * unitsPerPixel,
            top * unitsPerPixel,
            right * unitsPerPixel,
            bottom * unitsPerPixel
        );
        inked.Offset(within.Location);
        return inked;
    }
}
