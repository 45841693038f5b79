using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Velk.Platform.Desktop;

namespace NumberMonsters.UnitTests;

public sealed class LineJournalTests : IDisposable
{
    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    /// <summary>A test may have deleted the folder, as a test host does once its program has quit.</summary>
    public void Dispose()
    {
        if (Directory.Exists(_folder.FullName))
            _folder.Delete(recursive: true);
    }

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

    /// <summary>
    /// A copy on another computer that shares the folder takes its turns on a lock that does not reach this one, so
    /// that only appends keep its lines and these apart. A shell's appends stand in for it.
    /// </summary>
    [Fact]
    public void AnotherComputerAppendingToTheSameFileLosesNoLineOfEither()
    {
        var journal = new LineJournal(Journal, 64 * 1024 * 1024, new Disk());
        journal.Append("first\n"u8);
        using var other = Process.Start(
            "sh",
            ["-c", $"i=0; while [ $i -lt 2000 ]; do echo \"other $i\" >> '{Journal}'; i=$((i+1)); done"]
        );

        var written = 0;
        for (; !other.HasExited || written < 100; written++)
            journal.Append(Encoding.UTF8.GetBytes($"this {written}\n"));
        other.WaitForExit();

        string[] expected =
        [
            "first",
            .. Enumerable.Range(0, 2000).Select(n => $"other {n}"),
            .. Enumerable.Range(0, written).Select(n => $"this {n}"),
        ];
        Assert.Equal(expected.Order(StringComparer.Ordinal), File.ReadAllLines(Journal).Order(StringComparer.Ordinal));
    }

    /// <summary>A pipe would wait for a reader, or hold lines that no one keeps; the writer is told at once.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AJournalThatIsAPipeIsLeftAloneWithAFileError(bool appendsOnItsOwn)
    {
        using (var make = Process.Start("mkfifo", [Journal]))
            make.WaitForExit();
        var journal = new LineJournal(Journal, 1024, appendsOnItsOwn ? new Disk() : null);

        var fault = Assert.ThrowsAny<Exception>(() => journal.Append("line\n"u8));

        Assert.True(SafeFile.IsFileError(fault), fault.ToString());
        Assert.EndsWith("is no regular file, such as a pipe, and is left alone.", fault.Message);
        using var pipe = new FileStream(Journal, FileMode.Open, FileAccess.ReadWrite);
        Assert.False(pipe.CanSeek);
    }

    /// <summary>
    /// A journal that grew far past its size by other means, here a sparse file of over 2 GB, keeps its newest lines
    /// without being read whole.
    /// </summary>
    [Fact]
    public void AHugeJournalKeepsItsNewestLinesReadingOnlyThem()
    {
        using (var file = File.Create(Journal))
        {
            file.SetLength(int.MaxValue + 1000L);
            file.Seek(0, SeekOrigin.End);
            file.Write("\nold 1\nold 2\n"u8);
        }
        var journal = new LineJournal(Journal, 1024 * 1024);

        var before = GC.GetAllocatedBytesForCurrentThread();
        journal.Append("new\n"u8);

        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 3 * journal.LongestLine);
        Assert.Equal(["old 1", "old 2", "new"], File.ReadAllLines(Journal));
    }

    /// <summary>
    /// While the writer waits for its turn, the queue holds what it can; the lines that come after it is full are
    /// missed, and the note that says so follows the last line that was kept.
    /// </summary>
    [Fact]
    public void LinesThatFindTheQueueFullAreCountedAsMissed()
    {
        var journal = new LineJournal(Journal, 1024);
        var start = new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);
        ConcurrentQueue<string> faults = [];
        var lines = new LineQueue(
            journal,
            TimeSpan.FromSeconds(10),
            onFault: gap => faults.Enqueue(gap.Reason),
            note: (gap, _) => Encoding.UTF8.GetBytes($"missed {gap.Missed} from {gap.Since:mm:ss}: {gap.Reason}\n")
        );
        // Held by a handle of this process, which nothing outside the test can let go of while the lines are given.
        using (HoldTurn())
        {
            for (var n = 0; n < 100; n++)
                lines.Add(Encoding.UTF8.GetBytes($"line {n:00} {new string('.', 90)}\n"), start.AddSeconds(n));
        }
        // A busy machine may take longer than the patience of a quit to write what the queue held.
        Assert.True(lines.Flush(TimeSpan.FromMinutes(1)));
        Assert.True(lines.Close(start, TimeSpan.FromMinutes(1)));

        Assert.Empty(faults);
        var written = File.ReadAllLines(Journal);
        var missed = int.Parse(written[^1].Split(' ')[1], CultureInfo.InvariantCulture);
        // How many lines the writer takes before it comes to wait for its turn depends on how busy the machine is: a
        // loaded one missed 34 where a quiet one misses 50 to 70.
        Assert.InRange(missed, 1, 99);
        Assert.StartsWith($"line {99 - missed:00} ", written[^2]);
        Assert.Equal(
            $"missed {missed} from 00:{100 - missed:00}: they came faster than the file was written.",
            written[^1]
        );
    }

    /// <summary>
    /// Dropping the older half keeps a line that begins with a blank with the one before it, as a log keeps a stack with
    /// its message, and does not begin the file in the middle of one.
    /// </summary>
    [Fact]
    public void TheOlderHalfIsDroppedUpToALineThatBeginsWithNoBlank()
    {
        var old = "Broken\n" + string.Concat(Enumerable.Range(0, 8).Select(n => $"    at {n}\n")) + "Late\n    at B\n";
        File.WriteAllText(Journal, old);
        var journal = new LineJournal(Journal, 64);
        Assert.True(
            old.Length + 4 > 64 && old.Length - journal.LongestLine < old.IndexOf("Late", StringComparison.Ordinal)
        );

        journal.Append("new\n"u8);

        Assert.Equal("Late\n    at B\nnew\n", File.ReadAllText(Journal));
    }

    /// <summary>
    /// The data folder is made as the program starts; a writer that outlives the program, whose folder has since been
    /// deleted, must not make it again.
    /// </summary>
    [Fact]
    public void AJournalDoesNotMakeAMissingFolder()
    {
        var folder = Path.Combine(_folder.FullName, "deleted");
        var journal = new LineJournal(Path.Combine(folder, "log.txt"), 1024);

        var fault = Assert.ThrowsAny<IOException>(() => journal.Append("line\n"u8));

        Assert.True(SafeFile.IsFileError(fault));
        Assert.False(Directory.Exists(folder));
    }

    /// <summary>
    /// A close that gives up on the writer, here kept waiting by another copy's turn, lets its lines go: once the writer
    /// has ended, neither the journal nor a folder deleted meanwhile is there, and nothing was reported as a fault.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task AfterACloseThatGivesUpNothingIsWritten(bool folderIsDeleted)
    {
        var start = new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);
        ConcurrentQueue<string> faults = [];
        var lines = new LineQueue(new LineJournal(Journal, 1024), TimeSpan.Zero, gap => faults.Enqueue(gap.Reason));
        using (HoldTurn())
        {
            lines.Add("pending\n"u8.ToArray(), start);
            lines.Add("also pending\n"u8.ToArray(), start);
            Assert.False(lines.Close(start, TimeSpan.Zero));
            lines.Add("after the close\n"u8.ToArray(), start);
            if (folderIsDeleted)
                _folder.Delete(recursive: true);
        }

        await lines.Ended.WaitAsync(TimeSpan.FromMinutes(1));
        Assert.Empty(faults);
        Assert.Equal(!folderIsDeleted, Directory.Exists(_folder.FullName));
        Assert.False(File.Exists(Journal));
    }

    /// <summary>
    /// A handler of faults that throws, as a log that cannot be written either may, neither ends the program from the
    /// writer's thread nor stops the lines that follow.
    /// </summary>
    [Fact]
    public void AFaultHandlerThatThrowsLeavesTheWriterWorking()
    {
        var start = new DateTimeOffset(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);
        var told = 0;
        var lines = new LineQueue(
            new LineJournal(Journal, 1024),
            TimeSpan.Zero,
            onFault: _ =>
            {
                Interlocked.Increment(ref told);
                throw new InvalidOperationException("The handler fails too.");
            }
        );
        var blocker = Directory.CreateDirectory(Journal);

        lines.Add("lost\n"u8.ToArray(), start);
        Assert.True(lines.Flush(TimeSpan.FromMinutes(1)));
        blocker.Delete();
        lines.Add("kept\n"u8.ToArray(), start.AddSeconds(1));
        Assert.True(lines.Flush(TimeSpan.FromMinutes(1)));

        Assert.Equal(1, told);
        Assert.Equal(["kept"], File.ReadAllLines(Journal));
        Assert.True(lines.Close(start.AddSeconds(2)));
        Assert.True(lines.Ended.IsCompleted);
    }

    /// <summary>As a copy of the program does while it writes: a handle of its own, as another process has.</summary>
    private FileStream HoldTurn() =>
        new(Journal + LineJournal.TurnExtension, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
}
