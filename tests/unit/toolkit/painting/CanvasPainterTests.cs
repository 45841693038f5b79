/*
 * Checks the tiled CPU painter from its integer blend formulas up to whole strokes. A stroke goes
 * through Begin, some Paint calls and End, which returns how many tiles were painted; NewPainter
 * and Stamp wrap that path for the tests on tiles. The randomised test repeats its stroke on one
 * plain pixmap and compares alpha, so tiling and skip maps may save work but not alter the result.
 */
using CsCheck;
using static Velk.ToolKit.Painting.CanvasPainter;

namespace NumberMonsters.UnitTests;

public sealed class CanvasPainterTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test, so no test sees another's host.
    /// </summary>
    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void PixelOperationsBlendInIntegers()
    {
        var (red, blue) = (new Color32(255, 0, 0, 128), new Color32(0, 0, 255, 128));

        // The first argument is the paint, the second what lies beneath. With alpha 0 beneath, its
        // 9s must not leak into the result.
        Assert.Equal(red, CanvasPainter_CPU.PaintOp_AlphaBlend(red, new(9, 9, 9, 0)));
        Assert.Equal(new(128, 0, 127), CanvasPainter_CPU.PaintOp_AlphaBlend(red, blue with { A = 255 }));
        // Alpha is 128 + 128 * 127 / 255 = 191, cut down from 191.75. Red's share of it is 255 *
        // 128 / 191 = 170, and blue's, with 63 of alpha left to it, 84.
        Assert.Equal(new(170, 0, 84, 191), CanvasPainter_CPU.PaintOp_AlphaBlend(red, blue));
        // The colours mix as in the blend above, but alpha stays at the larger of the two instead
        // of building up.
        Assert.Equal(new(170, 0, 84, 128), CanvasPainter_CPU.PaintOp_AlphaMax(red, blue));
        Assert.Equal(new(128, 0, 128), CanvasPainter_CPU.PaintOp_Add(red, blue));
        // Only alpha falls, by the eraser's own: 255 - 128 = 127. The eraser's red leaves no
        // trace.
        Assert.Equal(new(0, 0, 255, 127), CanvasPainter_CPU.PaintOp_Erase(red, blue with { A = 255 }));
    }

    [Fact]
    public void TilesAndSkipMapsChangeNothingAboutAStroke()
    {
        // In quarters of a pixel: a stamp lands on the nearest pixel, and so may pick its tiles from either side.
        var step = Gen.Select(Gen.Int[-8, 8], Gen.Int[-8, 8], (x, y) => new Vector2(x, y) / 4);
        // Round brushes of any size, and small pictures of any shape in a few repeated inks, some see-through or none.
        Color32[] inks = [default, new(200, 40, 40), new(200, 40, 40, 128), new(20, 90, 200)];
        var picture = Gen.Select(Gen.Int[1, 8], Gen.Int[1, 8])
            .SelectMany(size =>
                Gen.Int[0, inks.Length - 1]
                    .Array[size.Item1 * size.Item2]
                    .Select(ids => new Pixmap<Color32>([.. ids.Select(id => inks[id])], size.Item1, size.Item2))
            );
        var shape = Gen.OneOf(
            Gen.Int[4, 56].Select(quarters => (Size: quarters / 4f, Picture: (Pixmap<Color32>?)null)),
            picture.Select(made => (Size: 0f, Picture: (Pixmap<Color32>?)made))
        );
        Color32[] tints = [new(0, 0, 0), new(0, 0, 0, 128), new(255, 255, 255)];
        var tint = Gen.Int[0, tints.Length - 1].Select(id => tints[id]);
        // The walk stays on the plain canvas of 160 pixels: 25 steps of at most 2 pixels an axis
        // give 50, and half of the widest brush adds 7, which is less than the 80 from centre to
        // edge.
        Gen.Select(shape, tint, Gen.Int[3, 12], step.Array[1, 25])
            .Sample(
                (shape, tint, tileSize, steps) =>
                {
                    // The samples share this one host, so they run on a single thread.
                    _host.Host.MakeCurrent();
                    using var painter = NewPainter(tileSize, brushSize: 1);
                    painter.Brush = shape.Picture is { } made
                        ? new(made, 0, tint)
                        : new((Texture?)null, shape.Size, tint);
                    var (brush, at) = (painter.Brush.CachedPixmap!, Vector2.Zero);
                    var plain = new Pixmap<Color32>(160, 160, new(127, 127, 127, 0));
                    painter.Begin();
                    foreach (var move in steps)
                    {
                        at += move;
                        painter.Paint(at.X, at.Y);
                        // The model stamps the whole brush at each step and skips nothing. The
                        // halves are cut to integers: a brush 4 wide covers -2 to 1 around the
                        // point, one 5 wide -2 to 2.
                        brush.Blend(
                            plain,
                            80 + Maths.RoundToInt(at.X) - brush.w / 2,
                            80 + Maths.RoundToInt(at.Y) - brush.h / 2,
                            (s, d) => s.A == 0 ? d : CanvasPainter_CPU.PaintOp_AlphaBlend(s, d)
                        );
                    }
                    painter.End();

                    // The painter's (0, 0) is pixel (80, 80) here. Where no paint fell, the
                    // painter must answer alpha 0 too, whether or not a tile lies there.
                    plain.Scan((x, y, pixel) => Assert.Equal(pixel.A, painter.PixelAt(new(x - 80, y - 80)).A));
                    // Neighbouring tiles share a row and a column, and each copy must hold the paint.
                    foreach (var tile in painter.Tiles.Values)
                    {
                        tile.pixmap!.Scan(
                            (x, y, pixel) =>
                                Assert.Equal(
                                    plain.Get(80 + tile.Origin.x + x, 80 + tile.Origin.y + y, default).A,
                                    pixel.A
                                )
                        );
                    }
                },
                iter: 200,
                threads: 1
            );
    }

    [Fact]
    public void AMoveOfOnePixelPaintsOnlyTheLeadingEdge()
    {
        var maps = new SkipmapCache(new(5, 5, Color.White), 1, 1);

        // Index i is column i % 5 of the brush, so these five are its last column, all that a move
        // by (1, 0) newly covers.
        Assert.Equal([4, 9, 14, 19, 24], Enumerable.Range(0, 25).Where(i => maps[1, 0]![i] == SkipCode.Paint));
        // After a move of 3 the brush still overlaps its old place by two columns, yet this map
        // skips nothing.
        Assert.All(maps[3, 0]!, code => Assert.Equal(SkipCode.Paint, code));
    }

    [Fact]
    public void TilesAreMadeOnlyWherePaintMayLand()
    {
        using var painter = NewPainter(tileSize: 128, brushSize: 4);
        painter.AllowedTiles = new()
        {
            [new(-1, 0)] = true,
            [new(0, 0)] = true,
            [new(1, 0)] = false,
        };

        painter.EraserMode = true;
        // Erasing makes no tiles, and none exist yet.
        Assert.Equal(0, Stamp(painter, 50));
        painter.EraserMode = false;
        // The brush spans about 125 to 129 and so reaches into tile 1, which begins at 128 but is
        // barred by its false.
        Assert.Equal(1, Stamp(painter, 127));
        Assert.Equal(2, Stamp(painter, 0));
        // 300 lies in tile 2, which AllowedTiles does not list; a missing key bars a tile just as
        // false does.
        Assert.Equal(0, Stamp(painter, 300));

        Assert.Equal(["0,0", "-1,0"], painter.Parent!.Children.Select(tile => tile.Name));
        // Here the key alone counts: the tile is kept although its value is false.
        painter.IntersectTileSet(new() { [new(-1, 0)] = false });
        Assert.Equal("-1,0", Assert.Single(painter.Parent.Children).Name);
    }

    [Fact]
    public void TilesAreReusedUnlessTheyWereCollected()
    {
        var first = Borrow();
        // The first painter is disposed when Borrow returns, so equal tuples mean that the second
        // was given its texture, mesh and material.
        Assert.Equal(first, Borrow());

        RuntimeAssets.GCCollect();
        _host.Step();
        var (texture, mesh, material) = Borrow();

        Assert.False(first.Texture.Exists());
        Assert.True(texture.Exists() && mesh.Exists() && material.Exists());

        static (Texture? Texture, Mesh?, Material?) Borrow()
        {
            using var painter = NewPainter(tileSize: 64, brushSize: 4);
            Stamp(painter, 20);
            var tile = Assert.Single(painter.Tiles.Values);
            return (tile.texture_front, tile.mesh, tile.material);
        }
    }

    [Fact]
    public void ABrushRebuildsOnlyWhatChanged()
    {
        var picture = new Pixmap<Color32>(200, 100, Color.White);
        var brush = new CanvasPainterBrush(picture, 50, Color.White);
        var (resized, white) = (brush.ResizedPixmap, brush.CachedPixmap);

        Assert.Equal((50, 25), (brush.Width, brush.Height));
        Assert.False(brush.Set(picture, 50, Color.White));
        Assert.True(brush.Set(picture, 50, new(0, 255, 0)));
        // A new tint leaves the scaled picture alone, so only the colouring is done again.
        Assert.Same(resized, brush.ResizedPixmap);
        brush.CachedPixmap![9, 9].ShouldBe(new Color32(0, 255, 0), 1);
        // The recoloured brush is a new pixmap; whoever still holds the old one sees no change.
        Assert.Equal(new Color32(255, 255, 255), white![9, 9]);

        brush.Clear();
        Assert.Equal((0, null), (brush.Width, brush.CachedPixmap));
    }

    private static CanvasPainter_CPU NewPainter(int tileSize, int brushSize) =>
        new()
        {
            TileSize = tileSize,
            Parent = new("Canvas"),
            PaintMode = PaintModes.Alpha,
            Brush = new((Texture?)null, brushSize, Color.Black),
        };

    /// <summary>
    /// At y = 20 a brush of 4 stays within tile row 0, so x alone decides which tiles are hit.
    /// </summary>
    private static int Stamp(CanvasPainter painter, float x)
    {
        painter.Begin();
        painter.Paint(x, 20);
        return painter.End();
    }
}
