/*
 * Checks the file that FileLog writes: its size, its recovery from failed writes, its turns with
 * other processes and the form of an entry. Create returns the delegate that takes entries and
 * hands out the queue that writes them apart from the caller, so a test must Flush or Close that
 * queue before it reads the file. The clocks are simulated, which makes time stamps and retry
 * delays exact. Each test has a temporary folder of its own, since xUnit creates a new instance
 * for each.
 */
using System.Text;
using Velk.Platform.Desktop;

namespace NumberMonsters.UnitTests.Platform.Desktop;

public sealed class FileLogTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 6, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>Far longer than any write here takes; a quit, which waits less, drops what it gives up on.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(30);

    private readonly DirectoryInfo _folder = Directory.CreateTempSubdirectory();

    public void Dispose() => _folder.Delete(recursive: true);

    [Fact]
    public void AGameThatLogsEveryTenSecondsForDaysKeepsTheFileSmallAndItsNewestLines()
    {
        var log = FileLog.Create(_folder.FullName, isVerbose: false, new StepClock(Noon), out var queue);
        // At one clock reading an entry, 30,000 entries span 300,000 seconds, about three and a
        // half days, so the dates stay within the pattern below.
        for (var i = 0; i < 30_000; i++)
        {
            log(new(LogSeverity.Info, $"[AdService] Waiting for 10s to try again ({i})"));
            Assert.True(queue.Flush(Patience));
        }

        var file = new FileInfo(Path.Join(_folder.FullName, FileLog.FileName));
        var lines = File.ReadAllLines(file.FullName);
        // The lower bound keeps trimming from throwing away more than half of the limit.
        Assert.InRange(file.Length, FileLog.MaxBytes / 2, FileLog.MaxBytes);
        Assert.EndsWith("(29999)", lines[^1]);
        // Matching from the start of each line also shows that trimming never leaves half a line
        // at the top.
        Assert.All(lines, line => Assert.Matches(@"^2026-06-0\d \d\d:\d\d:\d\d\.\d{3} Info: \[AdService\]", line));
    }

    /// <summary>
    /// A full disk or one made read-only comes back; a folder where the file should be stands for either. A run that ends
    /// while the log waits still says what it missed, which the next run could not.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AfterAFailedWriteTheLogTriesAgainAWhileLaterAndSaysWhatItMissed(bool endsWhileItWaits)
    {
        var clock = new SetClock(Noon);
        var path = Path.Join(_folder.FullName, FileLog.FileName);
        var blocker = Directory.CreateDirectory(path);
        var log = FileLog.Create(_folder.FullName, isVerbose: false, clock, out var lines);

        log(new(LogSeverity.Info, "lost as it fails"));
        clock.Now += TimeSpan.FromSeconds(1);
        log(new(LogSeverity.Info, "lost while it waits"));
        // The failed write must be over before the folder is deleted, or the first entry could
        // still reach the file.
        Assert.True(lines.Flush(Patience));
        blocker.Delete();
        clock.Now += TimeSpan.FromSeconds(1);
        if (endsWhileItWaits)
        {
            // Closing writes the warning only two seconds after the failure, without waiting for
            // RetryAfter.
            Assert.True(lines.Close(clock.Now, Patience));
            Assert.StartsWith(
                "2026-06-01 12:00:02.000 Warning: The log missed 2 entries from 12:00:00.000 on: ",
                File.ReadAllLines(path).Single()
            );
            return;
        }
        // The path is free again, but only two seconds have passed since the failure, so this
        // entry is lost too and the count becomes three. The next comes at 12:00:12, once
        // RetryAfter is over, and is written after the warning.
        log(new(LogSeverity.Info, "lost although it could be written"));
        clock.Now += FileLog.RetryAfter;
        log(new(LogSeverity.Info, "kept"));
        Assert.True(lines.Close(clock.Now, Patience));

        Assert.Collection(
            File.ReadAllLines(path),
            line =>
                Assert.StartsWith(
                    "2026-06-01 12:00:12.000 Warning: The log missed 3 entries from 12:00:00.000 on: ",
                    line
                ),
            line => Assert.Equal("2026-06-01 12:00:12.000 Info: kept", line)
        );
    }

    /// <summary>
    /// Another copy holds its turn, as one stopped with Ctrl+Z does: the caller, such as the main loop, goes on, and the
    /// entry is written once the turn is free.
    /// </summary>
    [Fact]
    public void AnEntryWaitsForATurnThatAnotherProcessHoldsWhileTheCallerGoesOn()
    {
        var path = Path.Join(_folder.FullName, FileLog.FileName);
        using var other = TurnHolder.Hold(path);
        var log = FileLog.Create(_folder.FullName, isVerbose: false, new SetClock(Noon), out var lines);

        log(new(LogSeverity.Info, "while another holds the turn"));
        // The holder must still be running, or the missing file would not show that the entry is
        // waiting for its turn.
        Assert.False(other.HasExited);
        Assert.False(File.Exists(path));

        TurnHolder.Release(other);
        Assert.True(lines.Close(Noon, Patience));
        Assert.Equal("2026-06-01 12:00:00.000 Info: while another holds the turn", File.ReadAllLines(path).Single());
    }

    /// <summary>
    /// The limit counts bytes, line break included. In the last case the prefix takes 35, the first
    /// character 3 and the break 1, which makes 39 of 40; a second character would need 42.
    /// </summary>
    [Theory]
    [InlineData(
        "Broken",
        "at A()\nat B()",
        1000,
        "2026-06-01 12:00:00.000 Exception: Broken\n    at A()\n    at B()\n"
    )]
    [InlineData("two\nlines", "", 1000, "2026-06-01 12:00:00.000 Exception: two lines\n")]
    [InlineData("日本語", "", 40, "2026-06-01 12:00:00.000 Exception: 日\n")]
    public void AnEntryIsOneLineWithItsStackIndentedAndIsCutShortOnACharacter(
        string message,
        string stack,
        int limit,
        string expected
    )
    {
        var line = FileLog.Format(new(LogSeverity.Exception, message, stack), Noon, limit);

        Assert.Equal(expected, Encoding.UTF8.GetString(line));
    }

    /// <summary>
    /// Stands still until a test sets Now, so the expected times can be written out in full.
    /// </summary>
    private sealed class SetClock(DateTimeOffset start) : TimeProvider
    {
        public DateTimeOffset Now { get; set; } = start;

        public override DateTimeOffset GetUtcNow() => Now;
    }

    /// <summary>Ten seconds pass each time that it is read.</summary>
    [Fact]
    public void TheReasonThatStopsAStartIsKeptAtOnceWhereTheFolderCanBeWrittenTo()
    {
        var file = Path.Join(_folder.FullName, FileLog.FileName);
        File.WriteAllText(file, "an earlier line\n");
        // A path below a file can't be a folder, so nothing can be written there, and Keep must
        // return without throwing.
        var blocked = Path.Join(file, "data");

        FileLog.Keep(_folder.FullName, new(LogSeverity.Error, "OpenGL 3.3 is not available."), new StepClock(Noon));
        FileLog.Keep(blocked, new(LogSeverity.Error, "kept nowhere"), new StepClock(Noon));

        Assert.Collection(
            File.ReadAllLines(file),
            line => Assert.Equal("an earlier line", line),
            line => Assert.Matches(@"^2026-06-01 12:00:\d\d\.000 Error: OpenGL 3\.3 is not available\.$", line)
        );
    }

    private sealed class StepClock(DateTimeOffset start) : TimeProvider
    {
        private DateTimeOffset _now = start;

        /// <summary>
        /// Moves on before it returns, so the first reading is ten seconds after the start.
        /// </summary>
        public override DateTimeOffset GetUtcNow() => _now += TimeSpan.FromSeconds(10);
    }
}
