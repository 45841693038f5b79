/*
 * Checks that DocumentLimits refuses a JSON text that passes a bound, names the bound, and answers
 * null otherwise. Shapes pairs a text just beyond each bound with one just within, built by the
 * small helpers at the end, and one theory judges both. The real documents are then held to much
 * tighter bounds, to show how much room is left.
 */
namespace NumberMonsters.UnitTests;

public sealed class DocumentLimitsTests
{
    private static readonly DocumentLimits Limits = new();

    /// <summary>
    /// The size bound is passed to each call rather than kept in DocumentLimits. The shapes padded
    /// to 256 KB rely on its being exactly 262,144 bytes.
    /// </summary>
    private static readonly long MostBytes = new DownloadLimits().Document;

    /// <summary>Each shape just beyond its bound, and the same shape just within it.</summary>
    public static TheoryData<string, string, string> Shapes =>
        new()
        {
            { Nested(17), Nested(16), "It nests deeper than 16." },
            { List(16_384, "1"), List(16_383, "1"), "It holds more than 16384 values." },
            { List(1, Text(2049)), List(1, Text(2048)), "A text is longer than 2048 bytes." },
            { $"{{{Text(2049)}:1}}", $"{{{Text(2048)}:1}}", "A text is longer than 2048 bytes." },
            { List(1, new string('9', 33)), List(1, new string('9', 32)), "A number is longer than 32 characters." },
            { Padded((256 << 10) + 1), Padded(256 << 10), "It is larger than 256 KB." },
            {
                List(1, $"\"{new string('é', 1025)}\""),
                List(1, $"\"{new string('é', 1024)}\""),
                "A text is longer than 2048 bytes."
            },
        };

    /// <summary>
    /// Comparing both answers at once shows that the fault comes from the bound and not from the
    /// shape itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Shapes))]
    public void ADocumentJustBeyondABoundIsRefusedForItAndOneJustWithinIsNot(
        string beyond,
        string within,
        string fault
    ) => Assert.Equal((fault, null), (Limits.FaultOf(beyond, MostBytes), Limits.FaultOf(within, MostBytes)));

    [Fact]
    public void EveryRealDocumentIsFarWithinTheBounds()
    {
        // A sixteenth of each bound still takes them all.
        var narrow = new DocumentLimits
        {
            Deepest = Limits.Deepest / 4,
            MostValues = Limits.MostValues / 16,
            LongestText = Limits.LongestText / 16,
            LongestNumber = Limits.LongestNumber / 2,
        };
        string[] documents =
        [
            .. Directory
                .GetDirectories(Path.Combine(Repository.Root, "assets", "resources"), "svc-*")
                .SelectMany(folder => Directory.GetFiles(folder, "*.json")),
            .. Directory.GetFiles(
                Path.Combine(Repository.Root, "samples", "services"),
                "*.json",
                SearchOption.AllDirectories
            ),
        ];

        // Assert.All passes on an empty list, so a moved folder would otherwise go unnoticed.
        Assert.NotEmpty(documents);
        // Here a document may have 16 KB, 1024 values, 128 bytes in a text, 4 levels and 16
        // characters in a number.
        Assert.All(documents, file => Assert.Null(narrow.FaultOf(File.ReadAllText(file), MostBytes / 16)));
    }

    /// <summary>
    /// Null means only that no bound was passed, not that the text is well formed, so a caller must
    /// still be ready for a parsing error.
    /// </summary>
    [Fact]
    public void MalformedTextIsLeftToTheReader() => Assert.Null(Limits.FaultOf("{\"a\": [1, 2", MostBytes));

    /// <summary>
    /// Nested(2) gives "[[]]", so the depth counts the innermost, empty list too.
    /// </summary>
    private static string Nested(int depth) => new string('[', depth) + new string(']', depth);

    /// <summary>A list of so many copies, in one value more: the list itself.</summary>
    private static string List(int count, string element) => $"[{string.Join(',', Enumerable.Repeat(element, count))}]";

    /// <summary>A document of exactly so many bytes.</summary>
    private static string Padded(int bytes) => $"[1{new string(' ', bytes - 3)}]";

    /// <summary>
    /// The quotes come on top of the length and do not count towards the bound. Each x is one byte
    /// in UTF-8, while é is two, so 1024 of those already make 2048.
    /// </summary>
    private static string Text(int length) => $"\"{new string('x', length)}\"";
}
