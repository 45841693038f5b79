/*
 * Checks the helpers for immediate-mode interfaces: a scrolling grid, text measurement, text
 * editor lookup and the cutting of rectangles. Drawing code goes into a sketch that the host calls
 * while it steps, so results are collected in captured variables and asserted after the step. The
 * last test looks at the finished windows in a picture.
 */
namespace NumberMonsters.UnitTests;

public sealed class GuiHelperTests
{
    /// <summary>
    /// X and Y are the gaps between cells, not a position: columns repeat every 20 + 4 = 24 units
    /// and rows every 10 + 2 = 12.
    /// </summary>
    private static readonly Rect Cell = new(4, 2, 20, 10);

    /// <summary>
    /// Three columns take 3 * 24 - 4 = 68 units, and 36 of the view's 50 are usable, so the wanted
    /// 999 is held at 68 - 36 = 32. Column 0 ends at 20 and is skipped. A count of -1 means one
    /// column as wide as the usable view.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 999, 32, 0, "1,0 2,0 1,1 2,1", 20)]
    [InlineData(100, 1, 50, 50, 0, "2,0 3,0 4,0 5,0", 20)]
    [InlineData(-1, 2, 0, 0, 0, "0,0 0,1", 36)]
    [InlineData(0, 5, 9, 0, 0, "", 20)]
    public void AGridDrawsTheCellsInSight(int nX, int nY, float wanted, float x, float y, string cells, float width)
    {
        using var host = new TestHost();
        List<string> drawn = [];
        var scroll = Vector2.Zero;
        GuiSketch.Show(() =>
        {
            // Emptied on each call of the sketch, so that the cells of an earlier call don't pile
            // up.
            drawn.Clear();
            scroll = GUIHelper.GridView(new(0, 0, 50, 50), new(wanted), Cell, nX, nY, true, true, Draw);
        });
        host.Step();

        Assert.Equal((new Vector2(x, y), cells), (scroll, string.Join(' ', drawn)));

        void Draw(Rect rect, int column, int row)
        {
            // Cells are placed in the content's coordinates, so their position does not depend on
            // the scroll.
            Assert.Equal(new(24 * column, 12 * row, width, 10), rect);
            drawn.Add($"{column},{row}");
        }
    }

    /// <summary>
    /// Scrolls no further than needed. Column 10 ends at 260 and row 10 at 130, which less the
    /// view's 50 gives 210 and 80. A cell already in sight, or a negative index, leaves the scroll
    /// at 30.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(2, 4, 30, 30)]
    [InlineData(10, 10, 210, 80)]
    [InlineData(-1, 10, 30, 30)]
    public void GoingToACellShowsAllOfIt(int column, int row, float x, float y) =>
        Assert.Equal(new(x, y), GUIHelper.GridViewGoTo(new(7, 7, 50, 50), new(30), Cell, column, row));

    [Fact]
    public void TextIsMeasuredWithOrWithoutItsBlanks()
    {
        using var host = new TestHost();
        var style = new GuiStyle();

        Assert.Equal(new(0, 17), GUIHelper.TextSize(style, null));
        Assert.True(GUIHelper.TextWidth(style, " a ", surround: true) > GUIHelper.TextWidth(style, " a "));
        // The button style's own padding must not enter the width.
        Assert.Equal(GUIHelper.TextWidth(style, "a"), GUIHelper.TextWidth(Gui.Skin.Button, "a", surround: true));
    }

    [Fact]
    public void AnEditorIsFoundByNameWithoutMovingTheFocus()
    {
        using var host = new TestHost();
        GuiTextEditor? editor = null;
        GuiSketch.Show(() =>
        {
            // The name applies to the control made next, so it has to come first.
            Gui.NameNextControl("name");
            editor = Gui.StateOf<GuiTextEditor>(Gui.NextControl());
        });
        host.Step();

        Assert.Same(editor, GUIHelper.GetTextEditor("name"));
        // Without a name the focused editor is meant. Null here proves that the lookup by name did
        // not move the focus.
        Assert.Null(GUIHelper.GetTextEditor());
        Gui.Focus("name");
        Assert.Same(editor, GUIHelper.GetTextEditor());
    }

    [Fact]
    public void RectanglesAreCutFromEitherEnd()
    {
        var whole = new Rect(10, 20, 100, 50);
        SplitRect.WH(whole, out var a, out var b, out var c, out var d, w: 30, h: 10, wEnd: true);
        Assert.Equal(
            [new(10, 20, 70, 10), new(80, 20, 30, 10), new(10, 30, 70, 40), new Rect(80, 30, 30, 40)],
            [a, b, c, d]
        );

        var rest = whole;
        // The piece cut off is returned and the other one stays in rest, so the next cut works on
        // a width of 70.
        Assert.Equal(new(80, 20, 30, 50), SplitRect.W1(ref rest, 30));
        Assert.Equal(new(10, 30, 70, 40), SplitRect.H1(ref rest, 10, hEnd: true));
        Assert.Equal(new(10, 20, 70, 10), rest);
        // The margins are left, top, right and bottom: the corner moves by 1 and 2, and the size
        // grows by 1 + 3 and 2 + 4.
        Assert.Equal(new(9, 18, 104, 56), SplitRect.Grow(whole, 1, 2, 3, 4));
    }

    [Fact]
    public void TheGallerysWindowsAndGridAreDrawnAndATooltipWaitsItsTurn()
    {
        using var host = GalleryTests.Open(new DebugWindowsScene());
        var (tile, window) = (Palette.OfNumber(1).Highlight, Color.Hex(0x232834));
        var rimOfTooltip = GuiSketch.At(638, 60);

        host.MoveTo(GuiSketch.At(640, 70));
        // Half a second of hovering is too short, so the tile still shows where the tooltip's rim
        // will be. After another half second the tooltip covers it.
        host.Run(0.5f);
        var picture = host.Capture();
        picture.At(rimOfTooltip).ShouldBe(tile);
        picture.At(GuiSketch.At(300, 600)).ShouldBe(window);
        picture.At(GuiSketch.At(300, 715)).ShouldBe(Palette.Sky);
        host.Run(0.5f);
        host.Screenshot("gui/tooltip").At(rimOfTooltip + Vector2.UnitX).ShouldBe(window);
    }
}
