/*
 * Paints on the processor: brush pixels are blended into the tiles' pixmaps, and textures are
 * touched only when a step ends. Begin and each Paint first bring the baked brush in line with
 * Brush; Paint then fixes the stamp's corner in BlitX and BlitY, which the tile range and the
 * blending both read. Each tile reached gets the stamp shifted by its origin, through one blend
 * struct chosen by EraserMode and PaintMode. End uploads the dirty tiles' pixmaps.
 */
using System.Runtime.CompilerServices;

namespace Velk.ToolKit.Painting;

/// <summary>Stamps the brush into each tile's pixmap, and uploads the tiles at the end of a step.</summary>
public sealed class CanvasPainter_CPU : CanvasPainter
{
    private readonly PixmapPainter pixmap_painter = new();
    private bool prev_eraser_mode;

    /// <summary>
    /// With use_render left false, each tile gets a pixmap and a 2D front texture, which the
    /// null-forgiving accesses below rely on.
    /// </summary>
    public CanvasPainter_CPU() => use_pixmap = true;

    private interface IBlend
    {
        static abstract Color32 Of(Color32 s, Color32 d);
    }

    public Pixmap<Color32>? BakedBrushPixmap => pixmap_painter.Brush;

    public uint[]? Skipmap => pixmap_painter.Skipmap;

    public bool IsStroke => pixmap_painter.is_stroke;

    /// <summary>Where the present stamp's first column lies on the canvas.</summary>
    public int BlitX { get; private set; }

    /// <summary>Where the present stamp's first row lies on the canvas.</summary>
    public int BlitY { get; private set; }

    /// <summary>
    /// Read after OnPaint, so it describes the current stamp. The last pixel is inclusive: a corner
    /// at 9 and a width of 3 give 9 to 11.
    /// </summary>
    protected override (Vector2i First, Vector2i Last)? StampedPixels =>
        BakedBrushPixmap is { } brush ? (new(BlitX, BlitY), new(BlitX + brush.w - 1, BlitY + brush.h - 1)) : null;

    /// <summary>
    /// Scales alpha down and keeps the colour: alpha 200 under a brush alpha of 128 becomes 200 *
    /// 127 / 255 = 99.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 PaintOp_Erase(Color32 s, Color32 d) => d with { A = (byte)(d.A * (255u - s.A) / 255) };

    /// <summary>The brush pixel must not be wholly transparent.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 PaintOp_AlphaBlend(Color32 s, Color32 d)
    {
        if (s.A == 255 || d.A == 0)
            return s;

        // Here s.A is below 255 and d.A above 0, so sum cannot be zero. Alpha 128 over 255 weighs
        // 32640 to 32385; their sum, 65025, gives alpha 255.
        var (ws, wd) = (s.A * 255u, d.A * (255u - s.A));
        var sum = ws + wd;
        return new(
            (byte)((ws * s.R + wd * d.R) / sum),
            (byte)((ws * s.G + wd * d.G) / sum),
            (byte)((ws * s.B + wd * d.B) / sum),
            (byte)(sum / 255)
        );
    }

    /// <inheritdoc cref="PaintOp_AlphaBlend"/>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 PaintOp_AlphaMax(Color32 s, Color32 d) =>
        PaintOp_AlphaBlend(s, d) with
        {
            A = Math.Max(s.A, d.A),
        };

    /// <summary>
    /// Adds the alpha-weighted colours and caps each channel: 200 at alpha 128 onto 100 at alpha
    /// 255 gives 51100 / 255 = 200.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static Color32 PaintOp_Add(Color32 s, Color32 d)
    {
        return new(Sum(s.R, d.R), Sum(s.G, d.G), Sum(s.B, d.B), (byte)Math.Min(s.A + d.A, 255));

        byte Sum(uint source, uint destination) => (byte)Math.Min((d.A * destination + s.A * source) / 255, 255);
    }

    /// <summary>Puts the present stamp on a pixmap that shows the canvas shifted by the offset.</summary>
    public void PaintPixmap(Pixmap<Color32> pixmap, int ofsX, int ofsY)
    {
        if (BakedBrushPixmap is not { } brush)
            return;

        if (EraserMode)
            Stamp<Erase>();
        else if (PaintMode == PaintModes.Add)
            Stamp<Add>();
        else if (PaintMode == PaintModes.AlphaMax)
            Stamp<AlphaMax>();
        else
            Stamp<AlphaBlend>();

        // A struct type argument gets its own compiled code, so the mode is chosen once per call,
        // not per pixel.
        void Stamp<TBlend>()
            where TBlend : struct, IBlend =>
            brush.Paint(
                pixmap,
                ofsX + BlitX,
                ofsY + BlitY,
                new Operation<TBlend>(brush.pixels, pixmap.pixels),
                Skipmap
            );
    }

    protected override void OnBegin()
    {
        CheckBrushChanges();
        // Only Begin compares the modes, so a switch made during a stroke ends it at the next
        // Begin.
        if (EraserMode != prev_eraser_mode)
            pixmap_painter.EndStroke();
        prev_eraser_mode = EraserMode;
    }

    protected override void OnPaint(float x, float y)
    {
        CheckBrushChanges();
        if (BakedBrushPixmap is not { } brush)
            return;

        (BlitX, BlitY) = (Maths.RoundToInt(x) - brush.w / 2, Maths.RoundToInt(y) - brush.h / 2);
        pixmap_painter.Move(BlitX, BlitY);
    }

    /// <summary>
    /// Subtracting the origin turns canvas pixels into tile pixels: with an origin of 63, canvas
    /// column 70 is column 7.
    /// </summary>
    protected override void OnPaintTile(float x, float y, TextureTile tile) =>
        PaintPixmap(tile.pixmap!, -tile.Origin.x, -tile.Origin.y);

    protected override void UpdateTile(TextureTile tile) => tile.texture_front_2d!.Apply(tile.pixmap!.Span);

    protected override void OnDispose() => pixmap_painter.SetBrush(null, null);

    /// <summary>Every change of a brush gives it a new pixmap, so the pixmap alone tells.</summary>
    private void CheckBrushChanges()
    {
        // Without a brush both sides end up null, which also clears the baked one.
        if (Brush?.CachedPixmap != BakedBrushPixmap)
            pixmap_painter.SetBrush(Brush?.CachedPixmap, Brush?.CachedSkipmap);
    }

    private readonly struct Operation<TBlend>(Color32[] src_pixels, Color32[] dst_pixels) : IPaintOperation
        where TBlend : struct, IBlend
    {
        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public void Paint(int srcIndex, int dstIndex)
        {
            ref var pixel = ref dst_pixels[dstIndex];
            pixel = TBlend.Of(src_pixels[srcIndex], pixel);
        }
    }

    private readonly struct Erase : IBlend
    {
        public static Color32 Of(Color32 s, Color32 d) => PaintOp_Erase(s, d);
    }

    private readonly struct AlphaBlend : IBlend
    {
        public static Color32 Of(Color32 s, Color32 d) => PaintOp_AlphaBlend(s, d);
    }

    private readonly struct AlphaMax : IBlend
    {
        public static Color32 Of(Color32 s, Color32 d) => PaintOp_AlphaMax(s, d);
    }

    private readonly struct Add : IBlend
    {
        public static Color32 Of(Color32 s, Color32 d) => PaintOp_Add(s, d);
    }
}
