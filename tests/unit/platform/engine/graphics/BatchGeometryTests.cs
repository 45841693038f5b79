namespace NumberMonsters.UnitTests;

public sealed class BatchGeometryTests
{
    /// <summary>
    /// A frame's draws, each a run of quads named by letters, and the next frame's; for each draw of the next frame, the
    /// draw before whose version it keeps, or none. The two that begin alike tell apart draws found by their first piece.
    /// </summary>
    public static TheoryData<string, string, int?[]> Frames =>
        new()
        {
            { "a b c", "a b c", [0, 1, 2] },
            { "a b c", "c b a", [2, 1, 0] },
            { "a b c", "a x c", [0, null, 2] },
            { "ab ac", "ac ab", [1, 0] },
            { "ab ac", "ad ac ab", [null, 1, 0] },
            { "a a", "a a a", [0, 1, 0] },
        };

    [Theory]
    [MemberData(nameof(Frames))]
    public void ADrawKeepsTheVersionOfADrawBeforeMadeOfTheSamePiecesWhereverItLay(
        string before,
        string now,
        int?[] kept
    )
    {
        var geometry = new BatchGeometry();
        var versionsBefore = Draw(geometry, before, frame: 1);

        var versions = Draw(geometry, now, frame: 2);

        foreach (var (index, of) in kept.Index())
        {
            Assert.True(versions[index].IsKnown);
            Assert.True(
                of is { } at ? versions[index] == versionsBefore[at] : !versionsBefore.Contains(versions[index]),
                $"{before} then {now}: draw {index}"
            );
        }
    }

    private static List<GeometryVersion> Draw(BatchGeometry geometry, string draws, int frame)
    {
        List<GeometryVersion> versions = [];
        foreach (var draw in draws.Split(' '))
        {
            foreach (var piece in draw)
                geometry.Add(GeometryPiece.Quad(new(piece, 0, 10, 10), new(0, 0, 1, 1), default, Matrix4x4.Identity));
            versions.Add(geometry.End(geometry, frame));
        }
        return versions;
    }
}
