/*
 * Holds the GPU painter to the CPU painter's result and to an empty tile. Stroke drives a painter
 * of either kind through Begin, Paint and End, and the tests then read pixels back, from pixmap on
 * the CPU and from texture_front_2d on the GPU. xUnit makes a new instance for each test, so the
 * graphics host exists before a painter is built.
 */
namespace NumberMonsters.UnitTests;

public sealed class GpuPainterTests : IDisposable
{
    private readonly TestHost _host = TestHost.WithGraphics();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void BothPaintersLeaveTheSamePixelsAcrossTileBorders(bool isShown)
    {
        var canvas = new SceneObject("Canvas") { LocalScale = new(3, -2, 1), LocalAngle = 30 };
        canvas.SetActive(isShown);
        using var cpu = new CanvasPainter_CPU { Parent = canvas, TileSize = 32 };
        using var gpu = new CanvasPainter_GPU { Parent = canvas, TileSize = 32 };
        foreach (var painter in (CanvasPainter[])[cpu, gpu])
        {
            Stroke(painter, new(255, 40, 0), new(-40, -30), new(4, 3));
            Stroke(painter, new(0, 90, 255, 120), new(-45, 31), new(5, 0));
            // EraserMode stays on, so the erasing stroke comes last; it runs from (0, -50) to (0,
            // 45) and crosses both painted strokes.
            painter.EraserMode = true;
            Stroke(painter, new(0, 0, 0, 200), new(0, -50), new(0, 5));
        }

        Assert.Equal(cpu.Tiles.Keys, gpu.Tiles.Keys);
        Assert.True(cpu.Tiles.Count > 8);
        foreach (var (index, tile) in cpu.Tiles)
        {
            var pixels = gpu.Tiles[index].texture_front_2d!.GetPixels32();
            var worst = tile.pixmap!.pixels.Zip(pixels, (a, b) => Vector4.Abs(Seen(a) - Seen(b)).max()).Max();
            Assert.InRange(worst * 255, 0, 4);
        }

        // Weighs colour by alpha, so that two fully transparent pixels count as equal whatever
        // colour they store.
        static Vector4 Seen(Color color) => (color.WithAlpha(1) * color.A).AsVector();
    }

    [Fact]
    public void AReusedTileStartsEmptyAndNoBrushPaintsNothing()
    {
        // The block disposes the first painter before the second is made, which lets the second
        // receive its used tile.
        using (var earlier = new CanvasPainter_GPU())
            Stroke(earlier, new(255, 0, 0), new(30, 30), default);
        using var painter = new CanvasPainter_GPU();

        painter.Begin();
        painter.Paint(30, 30);
        // Asks for the tile at the origin, which the assertion below looks up although nothing was
        // painted.
        painter.TileAction(0, 0, _ => { });
        painter.End();

        Assert.All(painter.Tiles[default].texture_front_2d!.GetPixels32(), pixel => Assert.Equal(0, pixel.A));
    }

    private static void Stroke(CanvasPainter painter, Color32 color, Vector2 from, Vector2 step)
    {
        // A point without a brush, as between spaced stamps, leaves no mark.
        painter.Brush = null;
        painter.Begin();
        painter.Paint(from.X + 8, from.Y - 8);

        painter.Brush = new(PixmapPainter.CircleBrush(16, feather: 4), size: 0, color);
        for (var i = 0; i < 20; i++)
            painter.Paint(from.X + step.X * i, from.Y + step.Y * i);
        painter.End();
    }
}
