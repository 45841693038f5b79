namespace NumberMonsters.UnitTests;

/// <summary>Metadata, baking and the start-up benchmark.</summary>
public sealed class PictureDataTests
{
    [Fact]
    public void MetadataKeepsItsLayoutAndRefusesToEndEarly()
    {
        var metadata = new ContourMetadata
        {
            TotalWeight = 1,
            TotalCount = 2,
            AverageRadius = 2,
            RefMap = new(new([7, -1], 2, 1)),
            Points = [new(3, 4, 5)],
            PaintPaths = [new([new(2, 0)], looped: true)],
        };
        var bytes = BytesOf(metadata);

        Assert.Equal(
            "01000000 02000000 00000040 02000000 01000000 07000000 FFFFFFFF 01000000 03000000 04000000 05000000 01000000 01 01000000 00000040 00000000".Replace(
                " ",
                ""
            ),
            Convert.ToHexString(bytes)
        );
        Assert.Equal(bytes, BytesOf(ContourMetadata.FromBytes(bytes)));
        Assert.Null(ContourMetadata.FromBytes(BytesOf(new())).RefMap);
        for (var length = 0; length < bytes.Length; length++)
            Assert.Throws<EndOfStreamException>(() => ContourMetadata.FromBytes(bytes[..length]));

        static byte[] BytesOf(ContourMetadata metadata)
        {
            var stream = new MemoryStream();
            metadata.Write(new(stream));
            return stream.ToArray();
        }
    }

    [Theory]
    [InlineData(5 | ContourRefMap.BIT_NB0 | ContourRefMap.BIT_NB7, new[] { 4, 5, 16 })]
    [InlineData(15 | ~ContourRefMap.BIT_ID_MASK, new[] { 4, 5, 6, 14, 15, 16, 24, 25, 26 })]
    [InlineData(0 | ContourRefMap.BIT_NB2, new[] { 0 })]
    [InlineData(30 | ContourRefMap.BIT_NB0, new[] { 29 })]
    public void ACellMarksItsIdAndFlaggedNeighboursWithinTheMap(int cell, int[] expected)
    {
        var marks = new bool[30];

        new ContourRefMap(new(10, 3)).Mark(cell, marks);

        Assert.Equal(expected, Enumerable.Range(0, 30).Where(i => marks[i]));
    }

    [Theory]
    [InlineData(0.125f, 127, 0)]
    [InlineData(0.125f, 128, 4)]
    [InlineData(0.125f, 189, 248)]
    [InlineData(0.125f, 190, 255)]
    [InlineData(0, 127, 0)]
    [InlineData(0, 128, 255)]
    public void CoverageRampsUpFromTheEdge(float slope, byte level, byte expected) =>
        Assert.Equal(
            new(expected, expected, expected, expected),
            new FieldEdges(slope, default, -0.25f).Coverage(new(level, level, level, level))
        );

    [Fact]
    public void ZoneColoursLieOverEachOtherUnlessTransparent()
    {
        using var host = new TestHost();
        var material = new Material(PaintingShaders.Contour);
        material.SetColor(PaintingShaders.ColorR, new(1, 0, 0, 0.5f));
        material.SetColor(PaintingShaders.ColorG, new(0, 1, 0));
        material.SetColor(PaintingShaders.ColorB, new(0, 0, 1));
        material.SetColor(PaintingShaders.ColorA, Color.White);
        var colors = new ZoneColors(material);

        Assert.Equal(new(0, 255, 0, 100), colors.Of(new(0, 100, 0, 0)));
        Assert.Equal(new(255, 0, 0, 127), colors.Of(new(1, 255, 0, 0)));
        Assert.Equal(new(127, 0, 128, 191), colors.Of(new(255, 255, 128, 0)));
        Assert.Equal(new(191, 64, 128, 128), colors.Of(new(255, 255, 0, 128)));
        Assert.Equal(new(255, 255, 255), colors.Of(new(255, 255, 255, 255)));

        material.SetColor(PaintingShaders.ColorA, Color.Clear);
        Assert.Equal(new(0, 0, 255), new ZoneColors(material).Of(new(255, 255, 255, 255)));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheBenchmarkIsRememberedOnlyWhenAsked(bool oncePerInstall)
    {
        var repeats = 1;
        using var host = new TestHost(options =>
            options with
            {
                Scenes = [new("Test", Build), new("Next", () => { })],
            }
        );
        host.Step();
        var measured = (ContourAnalyzisSettings.AutoSpatialResolution, ContourAnalyzisSettings.MaxBakingPixels);
        Assert.True(measured is (> 1, > 0));

        repeats = 0;
        host.Restart();
        host.Step();

        Assert.Equal("Next", Scenes.ActiveName);
        Assert.True(ContourAnalyzisSettings.PerformanceMeasured);
        Assert.Equal(
            oncePerInstall ? measured : (1, 0),
            (ContourAnalyzisSettings.AutoSpatialResolution, ContourAnalyzisSettings.MaxBakingPixels)
        );

        void Build() =>
            new SceneObject("Test").With(
                new ContourAnalyzisSettings(),
                new PaintingPerformanceTest
                {
                    TestOncePerInstall = oncePerInstall,
                    PaintingRepeats = repeats,
                    BakingRepeats = repeats,
                    PaintingTargetTime = 1e-7f,
                }
            );
    }
}
