/*
 * Checks the data behind a picture without painting one: the binary form of metadata, saved
 * pictures and canvases, the neighbour flags of the reference map, edge coverage, zone colours and
 * the benchmark's stored results. The file tests share small builders that return a writing
 * action, and Read sends its bytes through a reader. SampleMetadata gives a sound record, which
 * single cases spoil in one place. The last two tests need a host, the others work on plain
 * values.
 */
namespace NumberMonsters.UnitTests;

/// <summary>Metadata, baking and the start-up benchmark.</summary>
public sealed class PictureDataTests
{
    [Fact]
    public void MetadataKeepsItsLayoutAndRefusesToEndEarly()
    {
        var bytes = BytesOf(SampleMetadata());

        // The spaces only set the fields apart for the eye; they are removed because ToHexString
        // writes none.
        Assert.Equal(
            "01000000 02000000 00000040 02000000 01000000 07000000 FFFFFFFF 01000000 03000000 04000000 05000000 01000000 01 01000000 00000040 00000000".Replace(
                " ",
                ""
            ),
            Convert.ToHexString(bytes)
        );
        Assert.Equal(bytes, BytesOf(ContourMetadata.FromBytes(bytes)));
        Assert.Null(ContourMetadata.FromBytes(BytesOf(new())).RefMap);
        // Cuts the data at each length from zero to one byte short, so a missing end is reported
        // wherever it falls.
        for (var length = 0; length < bytes.Length; length++)
            Assert.Throws<EndOfStreamException>(() => ContourMetadata.FromBytes(bytes[..length]));

        static byte[] BytesOf(ContourMetadata metadata)
        {
            var stream = new MemoryStream();
            metadata.Write(new(stream));
            return stream.ToArray();
        }
    }

    /// <summary>
    /// The theory receives only the names, which also label its cases; the delegates stay in the
    /// dictionary and are looked up by name.
    /// </summary>
    public static TheoryData<string> AbsurdFiles => [.. Absurd.Keys];

    /// <summary>Each was once read without a word, although no picture or canvas could be so.</summary>
    private static Dictionary<string, (Action<BinaryWriter> Write, Func<BinaryReader, object> Read)> Absurd { get; } =
        new()
        {
            ["a canvas scaled by -1 in depth"] = (Canvas(Vector3.Zero, new(1, 1, -1)), SavedCanvas.Read),
            ["a canvas 1e7 away"] = (Canvas(new(1e7f, 0, 0), Vector3.One), SavedCanvas.Read),
            ["a canvas scaled by NaN"] = (Canvas(Vector3.Zero, new(1, float.NaN, 1)), SavedCanvas.Read),
            ["a picture with a tile at -1, 0"] = (Picture(new(-1, 0)), SavedPicture.Read),
            ["a stroke's radius of NaN"] = (Metadata(m => m.AverageRadius = float.NaN), ReadMetadata),
            ["a stroke's radius of -1"] = (Metadata(m => m.AverageRadius = -1), ReadMetadata),
            ["a weight of -1"] = (Metadata(m => m.TotalWeight = -1), ReadMetadata),
            ["a count of -1"] = (Metadata(m => m.TotalCount = -1), ReadMetadata),
            ["a cell at -3"] = (Metadata(m => m.Points = [new(-3, 4, 5)]), ReadMetadata),
            ["a cell weighing -5"] = (Metadata(m => m.Points = [new(3, 4, -5)]), ReadMetadata),
            ["a map -2 cells wide"] = (Metadata(m => m.RefMap = new(new([], -2, 0))), ReadMetadata),
            ["a stroke through NaN"] = (Metadata(m => m.PaintPaths = [new([new(float.NaN, 0)], false)]), ReadMetadata),
        };

    /// <summary>
    /// The counterpart to the refusals: the same builders with sound values must be read, which
    /// shows that a refusal comes from the spoilt value and not from the builder.
    /// </summary>
    [Fact]
    public void TheFilesThatTheAbsurdOnesSpoilAreRead()
    {
        Assert.IsType<SavedCanvas>(Read(Canvas(new(-300, 200, 0), new(0.5f, 0.5f, 1)), SavedCanvas.Read));
        Assert.IsType<SavedPicture>(Read(Picture(new(1, 2)), SavedPicture.Read));
        Assert.IsType<ContourMetadata>(Read(Metadata(_ => { }), ReadMetadata));
    }

    [Theory]
    [MemberData(nameof(AbsurdFiles))]
    public void AReaderRefusesWhatNoPictureCouldBe(string file)
    {
        var (write, read) = Absurd[file];
        // Assert.Throws wants exactly this type, so a reader that merely runs out of bytes, with
        // EndOfStreamException, does not pass.
        Assert.Throws<InvalidDataException>(() => Read(write, read));
    }

    private static object Read(Action<BinaryWriter> write, Func<BinaryReader, object> read)
    {
        // The bytes are copied into a second stream, so reading starts at position zero and not
        // where writing stopped.
        var stream = new MemoryStream();
        write(new BinaryWriter(stream));
        return read(new BinaryReader(new MemoryStream(stream.ToArray())));
    }

    /// <summary>A free canvas may well have tiles left of and below its origin.</summary>
    private static Action<BinaryWriter> Canvas(Vector3 position, Vector3 scale) =>
        new SavedCanvas(position, scale, 8, [(new(-1, -2), PixmapRecord.Of(new(8, 8)))]).Write;

    /// <summary>
    /// With tiles of 16, a painting of 30 by 40 covers two columns and three rows. Tile (1, 2) is
    /// therefore the last that fits, and (-1, 0) lies outside.
    /// </summary>
    private static Action<BinaryWriter> Picture(Vector2i tile) =>
        new SavedPicture(16, [new(0, 0), tile], PixmapRecord.Of(new(30, 40)), 2, default).Write;

    private static Action<BinaryWriter> Metadata(Action<ContourMetadata> spoil)
    {
        // A fresh sample for each call keeps one case's damage out of the next.
        var metadata = SampleMetadata();
        spoil(metadata);
        return metadata.Write;
    }

    private static ContourMetadata SampleMetadata() =>
        new()
        {
            TotalWeight = 1,
            TotalCount = 2,
            AverageRadius = 2,
            RefMap = new(new([7, -1], 2, 1)),
            Points = [new(3, 4, 5)],
            PaintPaths = [new([new(2, 0)], looped: true)],
        };

    private static ContourMetadata ReadMetadata(BinaryReader reader)
    {
        var metadata = new ContourMetadata();
        metadata.Read(reader);
        return metadata;
    }

    /// <summary>
    /// The map is 10 cells wide and 3 high. From cell 5, flag 0 marks 4 to its left and flag 7
    /// marks 16, one row on and one to the right. Cell 30 is itself past the end, but its left
    /// neighbour 29 is still marked.
    /// </summary>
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

    /// <summary>
    /// With a slope of 0.125 the coverage climbs from level 128 until it is full at 190; with a
    /// slope of 0 it jumps from nothing to full between 127 and 128.
    /// </summary>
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
        // A red mask of just 1 puts the red zone's colour in place of the green one, while the
        // green mask still gives the coverage: 255 at an alpha of 0.5 makes 127. In the next case
        // blue at 128 lies half over that, which lifts alpha from 127 to 191.
        Assert.Equal(new(255, 0, 0, 127), colors.Of(new(1, 255, 0, 0)));
        Assert.Equal(new(127, 0, 128, 191), colors.Of(new(255, 255, 128, 0)));
        Assert.Equal(new(191, 64, 128, 128), colors.Of(new(255, 255, 0, 128)));
        Assert.Equal(new(255, 255, 255), colors.Of(new(255, 255, 255, 255)));

        // A fully transparent top colour drops out, and the blue beneath it shows whole.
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
        // The first run must give values other than (1, 0), or a remembered result could not be
        // told from that of the second run.
        Assert.True(measured is (> 1, > 0));

        // Build reads this variable when the scene is built, so the restarted benchmark has no
        // repeats to measure. What it leaves is then either the first run's result or (1, 0).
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
