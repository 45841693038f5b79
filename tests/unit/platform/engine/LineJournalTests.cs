namespace NumberMonsters.UnitTests;

public sealed class LineJournalTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    public void Dispose() => _folder.Delete(recursive: true);

    private string Journal => Path.Combine(_folder.FullName, "log.txt");

    [Fact]
    public async Task AWriterWaitsForAnotherCopyToFinishItsTurn()
    {
        var journal = new LineJournal(Journal, 1024);
        journal.Append("first\n"u8);
        using var otherCopy = HoldTurn();

        var append = Task.Run(() => journal.Append("second\n"u8));
        Thread.Sleep(300);
        Assert.False(append.IsCompleted);
        Assert.Equal("first\n", File.ReadAllText(Journal));

        otherCopy.Dispose();
        await append.WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Equal("first\nsecond\n", File.ReadAllText(Journal));
    }

    [Fact]
    public void AWriterGivesUpOnACopyThatKeepsItsTurnAndWritesNothing()
    {
        var journal = new LineJournal(Journal, 1024) { Patience = TimeSpan.FromMilliseconds(100) };
        journal.Append("first\n"u8);
        using var otherCopy = HoldTurn();

        var refusal = Assert.Throws<IOException>(() => journal.Append("second\n"u8));

        Assert.Equal("Another copy of the program kept it busy for too long.", refusal.Message);
        Assert.True(SafeFile.IsFileError(refusal));
        Assert.Equal("first\n", File.ReadAllText(Journal));
    }

    [Fact]
    public void AFaultThatWaitingCannotMendIsThrownAtOnce()
    {
        var journal = new LineJournal(Journal, 1024);
        File.CreateSymbolicLink(Journal + LineJournal.TurnExtension, Journal + LineJournal.TurnExtension);

        var fault = Assert.ThrowsAny<IOException>(() => journal.Append("line\n"u8));

        Assert.NotEqual("Another copy of the program kept it busy for too long.", fault.Message);
        Assert.False(File.Exists(Journal));
    }

    /// <summary>As a copy of the program does while it writes: a handle of its own, as another process has.</summary>
    private FileStream HoldTurn() =>
        new(Journal + LineJournal.TurnExtension, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
}
