/*
 * Checks how accumulators, which sum weighted values of one element type, round and clamp their
 * result. One generic method does the work for scalars through its rows and for colours and
 * vectors through direct calls. Further tests cover integer precision and types that have no
 * accumulator.
 */
namespace NumberMonsters.UnitTests;

public sealed class AccumulatorTests
{
    /// <summary>
    /// Narrow integers stop at their limits, so sbyte -100 times 2 gives -128. Rounding differs by
    /// type: sbyte -1 times 0.7 gives -1, while int -3 times 1 gives -2, as adding a half and
    /// cutting off the fraction would.
    /// </summary>
    [Theory]
    [InlineData((byte)1, 127.5f, (byte)128)]
    [InlineData((byte)255, 2, (byte)255)]
    [InlineData((byte)1, -0.6f, (byte)0)]
    [InlineData((sbyte)-1, 0.7f, (sbyte)-1)]
    [InlineData((sbyte)-1, 1.5f, (sbyte)-1)]
    [InlineData((sbyte)-100, 2, (sbyte)-128)]
    [InlineData((short)-5, 1, (short)-5)]
    [InlineData((short)20000, 2, (short)32767)]
    [InlineData((ushort)40000, 2, (ushort)65535)]
    [InlineData(5, 0.5f, 3)]
    [InlineData(-3, 1, -2)]
    [InlineData(-3L, 1, -2L)]
    [InlineData(5U, 0.5f, 3U)]
    [InlineData(5UL, 0.5f, 3UL)]
    [InlineData(true, 0.5f, true)]
    [InlineData(true, 0.4f, false)]
    [InlineData(-3f, 0.5f, -1.5f)]
    [InlineData(1e300, 0.5f, 5e299)]
    public void EachTypeRoundsAndClampsItsOwnWay<T>(T value, float factor, T expected)
    {
        var sum = Accumulator<T>.Create()!;
        sum.Add(value, factor);
        Assert.Equal(expected, sum.Get());

        // Two additions and one subtraction leave the value once, so weighting on reading must
        // agree with weighting on adding.
        sum.Reset();
        sum.Add(value);
        sum.Add(value);
        sum.Sub(value);
        Assert.Equal(expected, sum.Get(factor));
    }

    [Fact]
    public void ChannelsAreSummedSideBySide()
    {
        EachTypeRoundsAndClampsItsOwnWay(new Color32(1, 100, 200, 0), 1.5f, new(2, 150, 255, 0));
        EachTypeRoundsAndClampsItsOwnWay(new Color32(1, 2, 3, 4), -1, new(0, 0, 0, 0));
        EachTypeRoundsAndClampsItsOwnWay(new Color(1, 2, 3, 4), -2, new(-2, -4, -6, -8));
        EachTypeRoundsAndClampsItsOwnWay(new Vector2(1, 2), 2, new(2, 4));
        EachTypeRoundsAndClampsItsOwnWay(new Vector3(1, 2, 3), 2, new(2, 4, 6));
        EachTypeRoundsAndClampsItsOwnWay(new Vector4(1, 2, 3, 4), 2, new(2, 4, 6, 8));
    }

    [Fact]
    public void OnlyAWeightedIntegerPassesThroughSinglePrecision()
    {
        // 2^24 + 1 is the first positive integer a float can't hold. The weighted -Odd becomes
        // -16777216 while the plain one stays exact, which leaves 1.
        const int Odd = (1 << 24) + 1;
        var sum = new IntAccumulator();
        sum.Add(Odd);
        sum.Add(-Odd, 1);
        Assert.Equal(1, sum.Get());
    }

    [Fact]
    public void ElementsWithoutArithmeticCannotBeAveraged()
    {
        Assert.Null(Accumulator<string>.Create());
        Assert.Contains(
            "Vector2i",
            Assert.Throws<NotSupportedException>(() => new Pixmap<Vector2i>(3, 3).Blur(1)).Message
        );
    }
}
