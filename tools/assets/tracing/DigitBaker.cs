using SkiaSharp;

namespace NumberMonsters.Tools.Assets;

/// <summary>Makes what tracing needs of a guide: the distance fields, the metadata and the <see cref="TraceableShape"/>.</summary>
internal sealed class DigitBaker
{
    // Lengths are in the drawing's units.
    private const int UnitsPerTexel = 2;
    private const float LevelsPerUnit = 4;
    private const int Margin = 16;

    /// <summary>How far paint may pass the shape's edge. It stays hidden under the outline.</summary>
    private const float PaintOverhang = 1.5f;
    private const float DashWidth = 20;
    private const float DashPeriod = 76;
    private const float DashShare = 0.42f;
    private const float StartDotRadius = 24;

    /// <summary>Close enough that the hint hand, even when it paints, reaches a point in every frame.</summary>
    private const float HintSpacing = 5;
    private const int CellsOnLongerSide = 64;

    /// <summary>Paint counts for the centre line when it comes within this many cells of it.</summary>
    private const int CountedCells = 1;

    /// <summary>The dashes' field is read as A + ratio × (B − A).</summary>
    private const float DashContourRatio = -0.25f;

    private readonly BodyGuide _guide;
    private readonly SKRectI _box;

    private DigitBaker(BodyGuide guide)
    {
        var bounds = guide.Shape.TightBounds;
        _guide = guide;
        _box = new(Down(bounds.Left), Down(bounds.Top), -Down(-bounds.Right), -Down(-bounds.Bottom));

        static int Down(float edge) => (int)MathF.Floor((edge - Margin) / UnitsPerTexel) * UnitsPerTexel;
    }

    /// <param name="guide">What is traced.</param>
    /// <param name="stem">The drawing's file without its extension.</param>
    public static void Bake(BodyGuide guide, string stem)
    {
        var baker = new DigitBaker(guide);
        var (fields, box) = (baker.Fields(), baker._box);
        SafeFile.WriteBytes($"{stem}{TraceableShape.FieldsSuffix}.png", EncodePng(fields));
        baker.Metadata(fields).Save($"{stem}{TraceableShape.MetadataSuffix}.bytes");
        new TraceableShape(box.Left, -box.Bottom, box.Width, box.Height, LevelsPerUnit, guide.Fill, guide.Outline).Save(
            $"{stem}{TraceableShape.ShapeSuffix}.json"
        );
    }

    private static float Level(float depth) => Maths.Clamp(127.5f + depth * LevelsPerUnit, 0, 255);

    private static byte Round(float level) => (byte)MathF.Round(level);

    /// <summary>Of two neighbours on either side of an edge, the one that is nearer to half covered.</summary>
    private static bool IsOnEdge(Pixmap<byte> cover, int x, int y)
    {
        var own = cover[x, y] - 127.5f;
        return Faces(x - 1, y) || Faces(x + 1, y) || Faces(x, y - 1) || Faces(x, y + 1);

        bool Faces(int otherX, int otherY) =>
            cover.Get(otherX, otherY, 0) - 127.5f is var other && own * other < 0 && MathF.Abs(own) <= MathF.Abs(other);
    }

    /// <summary>Not premultiplied, since the fourth channel is no alpha.</summary>
    private static byte[] EncodePng(Pixmap<Color32> fields)
    {
        var topFirst = fields.Convert((x, y, _) => fields[x, fields.h - 1 - y]);
        var format = new SKImageInfo(fields.w, fields.h, SKColorType.Rgba8888, SKAlphaType.Unpremul);
        using var image = SKImage.FromPixelCopy(format, topFirst.ToBytes(TextureFormat.RGBA32));
        using var png = image.Encode();
        return png.ToArray();
    }

    /// <summary>Each stroke starts with a dot, and its dashes are stretched a little so that it ends with one.</summary>
    private static void DrawDashes(SKCanvas canvas, SKPath stroke)
    {
        using var measure = new SKPathMeasure(stroke);
        var period = measure.Length / (MathF.Max(MathF.Round(measure.Length / DashPeriod), 1) + DashShare);
        using var dashes = SKPathEffect.CreateDash([period * DashShare, period * (1 - DashShare)], phase: 0);
        using var pen = new SKPaint
        {
            IsAntialias = true,
            IsStroke = true,
            StrokeWidth = DashWidth,
            StrokeCap = SKStrokeCap.Round,
            StrokeJoin = SKStrokeJoin.Round,
            PathEffect = dashes,
        };
        canvas.DrawPath(stroke, pen);
        using var ink = new SKPaint { IsAntialias = true };
        canvas.DrawCircle(measure.GetPosition(period * DashShare / 2), StartDotRadius, ink);
    }

    private Pixmap<Color32> Fields()
    {
        using var ink = new SKPaint { IsAntialias = true };
        var shape = Depths(canvas => canvas.DrawPath(_guide.Shape, ink));
        var dashes = Depths(canvas => _guide.Strokes.ForEach(stroke => DrawDashes(canvas, stroke)));
        return shape.Convert(
            (int i, float depth) =>
            {
                var outline = Level(_guide.OutlineWidth / 2 - MathF.Abs(depth));
                var dash = (Level(dashes.pixels[i]) - DashContourRatio * outline) / (1 - DashContourRatio);
                return new Color32(
                    Round(Level(depth)),
                    Round(Level(depth + PaintOverhang)),
                    Round(outline),
                    Round(dash)
                );
            }
        );
    }

    /// <summary>How far each texel lies inside what is drawn; negative outside. Row 0 is the bottom.</summary>
    private Pixmap<float> Depths(Action<SKCanvas> draw)
    {
        using var bitmap = new SKBitmap(new SKImageInfo(_box.Width, _box.Height, SKColorType.Alpha8));
        using var canvas = new SKCanvas(bitmap);
        canvas.Clear();
        canvas.Scale(1, -1);
        canvas.Translate(-_box.Left, -_box.Bottom);
        draw(canvas);

        var cover = new Pixmap<byte>(bitmap.GetPixelSpan().ToArray(), _box.Width, _box.Height);
        var toEdge = cover.Convert((x, y, _) => IsOnEdge(cover, x, y)).DistanceField(isOnEdge => isOnEdge);

        // Distances between whole pixels would leave steps in a shallow curve. A pixel's cover says where in it the edge runs.
        var depths = toEdge.Convert(
            (x, y, offset) =>
                (cover[x, y] > 127 ? offset.magnitude : -offset.magnitude)
                + cover.Get(x + offset.x, y + offset.y, 0) / 255f
                - 0.5f
        );
        return depths.Resampled(_box.Width / UnitsPerTexel, _box.Height / UnitsPerTexel);
    }

    private ContourMetadata Metadata(Pixmap<Color32> fields)
    {
        var paths = _guide.Strokes.ConvertAll(HintPath);
        Vector2i size = (Vector2)fields.size * CellsOnLongerSide / fields.size.max;
        var centerLine = new Pixmap<bool>(size.x, size.y);
        foreach (var point in paths.SelectMany(path => path.Points))
            centerLine.Set((int)(point.X * size.x), (int)(point.Y * size.y), true);

        // A map has no empty value. All cells off the line count for one and the same, or paint that merely grazes a
        // stroke's edge, from outside or from its neighbour, would complete it.
        var offTheLine = Array.IndexOf(centerLine.pixels, true);
        var map = centerLine
            .DistanceField(isOnLine => isOnLine)
            .Convert(
                (x, y, offset) =>
                    offset.magnitude <= CountedCells ? centerLine.ToIndex(x + offset.x, y + offset.y) : offTheLine
            );
        var reachable = Enumerable
            .Range(0, map.count)
            .Where(IsOpenToPaint)
            .Select(cell => map.pixels[cell])
            .Distinct()
            .Count();
        return new()
        {
            TotalWeight = reachable,
            TotalCount = reachable,
            AverageRadius = _guide.BrushWidth / 2 / Math.Min(_box.Width, _box.Height),
            RefMap = new(map),
            Points =
            [
                .. map
                    .pixels.Distinct()
                    .Select(map.ToPoint)
                    .Select(cell => new ContourPoint(cell.x, cell.y, weight: 1)),
            ],
            PaintPaths = paths,
        };

        bool IsOpenToPaint(int cell)
        {
            var texel = ((Vector2)map.ToPoint(cell) + new Vector2(0.5f)) / size * fields.size;
            return fields[(int)texel.X, (int)texel.Y].G > 127;
        }
    }

    /// <summary>Only a stroke closed with "Z" is looped. One that merely returns to its start is always shown from there.</summary>
    private PaintPath HintPath(SKPath stroke)
    {
        using var measure = new SKPathMeasure(stroke);
        var steps = Math.Max((int)MathF.Ceiling(measure.Length / HintSpacing), 1);
        var points = Enumerable
            .Range(0, measure.IsClosed ? steps : steps + 1)
            .Select(step => measure.GetPosition(measure.Length * step / steps))
            .Select(point => new Vector2((point.X - _box.Left) / _box.Width, (_box.Bottom - point.Y) / _box.Height));
        return new([.. points], measure.IsClosed);
    }
}
