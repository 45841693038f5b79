/*
 * Checks integer rectangles, vectors and bit masks, above all where they round, truncate or hold
 * negative sizes.
 */
namespace NumberMonsters.UnitTests;

public sealed class IntegerGeometryTests
{
    [Fact]
    public void ARectangleGrowsFromItsFirstPointNotFromTheOrigin()
    {
        IntRect rect = default;
        rect.Encapsulate(3, 4);
        Assert.Equal(new IntRect(3, 4, 0, 0), rect);

        // Covering (3, 4) and (1, 9) spans x 1 to 3 and y 4 to 9.
        rect.Encapsulate(new Vector2i(1, 9));
        Assert.Equal("IntRect(1, 4, 2, 5)", rect.ToString());

        rect.Expand(1, 2);
        // Setting x moves the rectangle and keeps its width of 4. Equality ignores the initialized
        // flag.
        rect.x = 10;
        Assert.Equal(new IntRect(10, 2, 4, 9) { initialized = false }, rect);
    }

    [Fact]
    public void AFlippedRectangleHasAnOrderedView()
    {
        var rect = new IntRect(5, 0, -3, -3);
        // The middle of y is -1.5, truncated to -1.
        Assert.Equal((-3, 3, 2, 5, 9, -1), (rect.w, rect.wAbs, rect.xMinAbs, rect.xMaxAbs, rect.area, rect.yMid));
    }

    [Fact]
    public void RectanglesTruncateButVectorsRoundHalvesToEven()
    {
        // The width is truncated by itself, not taken from the far edge: 1.9 gives 1.
        Assert.Equal(new IntRect(1, -1, 1, 2), IntRect.FromRect(new(1.9f, -1.5f, 1.9f, 2)));
        Assert.Equal(new Vector2i(0, -2), Vector2i.FromVector2(new(0.5f, -1.5f)));
        Assert.Equal(new Vector2i(2, 2), Vector2i.FromVector2(new(1.5f, 2.4999f)));
    }

    [Fact]
    public void AMaskIsWrittenMostSignificantDigitFirst() => Assert.Equal(12UL, BitMask.Make(1, 1, 0, 0));
}
