using System.Globalization;
using System.Text;

namespace Velk.Platform.Desktop;

/// <summary>
/// Keeps everything that the program logs in a file of bounded size in its data folder, where a program started from
/// the desktop, with no terminal to write to, leaves what went wrong.
/// </summary>
public static class FileLog
{
    public const string FileName = "log.txt";

    /// <summary>When the file would outgrow this, its older half is dropped.</summary>
    public const int MaxBytes = 1024 * 1024;

    /// <summary>How long the log waits after a failed write before it tries again: a disk may get room again.</summary>
    public static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(10);

    /// <summary>
    /// A log for <see cref="HostOptions.Log"/> that writes to the file and, like <see cref="ConsoleLog"/>, to standard
    /// error. The file is written on a thread of its own; as the program ends, its last lines are waited for a while.
    /// </summary>
    public static Action<LogEntry> Create(string dataFolder, bool isVerbose, TimeProvider clock)
    {
        var log = Create(dataFolder, isVerbose, clock, out var lines);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => lines.Close(clock.GetUtcNow());
        return log;
    }

    /// <param name="lines">
    /// Closed, it says in the file, if it can, how many entries were missed since a write failed, without waiting for
    /// the next entry: a run that ends soon after would leave no trace of them, and the next run knows nothing of them.
    /// </param>
    internal static Action<LogEntry> Create(string dataFolder, bool isVerbose, TimeProvider clock, out LineQueue lines)
    {
        var journal = new LineJournal(Path.Join(dataFolder, FileName), MaxBytes, new Disk());
        var console = ConsoleLog.Create(isVerbose);
        var queue = lines = new LineQueue(
            journal,
            RetryAfter,
            onFault: gap =>
                console(
                    new(
                        LogSeverity.Warning,
                        $"The log cannot be written to {journal.Path}, and tries again every {RetryAfter.TotalSeconds:0} s: {gap.Reason}"
                    )
                ),
            note: (gap, now) =>
                Format(
                    new(
                        LogSeverity.Warning,
                        $"The log missed {gap.Missed} entries from {Time(gap.Since, "HH:mm:ss.fff")} on: {gap.Reason}"
                    ),
                    now,
                    journal.LongestLine
                )
        );
        return entry =>
        {
            console(entry);
            var now = clock.GetUtcNow();
            queue.Add(Format(entry, now, journal.LongestLine), now);
        };
    }

    /// <summary>
    /// Writes one entry to the file at once, on this thread, and not to standard error: the reason that stops a start,
    /// which the program has said there already, and which comes when there may be no log yet.
    /// </summary>
    public static void Keep(string dataFolder, LogEntry entry, TimeProvider clock)
    {
        var journal = new LineJournal(Path.Join(dataFolder, FileName), MaxBytes, new Disk());
        try
        {
            // A start can fail before the data folder is made, and a journal makes no folder.
            Directory.CreateDirectory(dataFolder);
            journal.Append(Format(entry, clock.GetUtcNow(), journal.LongestLine));
        }
        // A folder that cannot be written to keeps nothing, and the reason has been said elsewhere.
        catch (Exception exception) when (SafeFile.IsFileError(exception) || exception is ArgumentException) { }
    }

    /// <summary>
    /// A line that begins with the time, and then the stack's lines indented, which the journal keeps or drops with it,
    /// so that no stack is left without its message. Cut short to the limit.
    /// </summary>
    internal static byte[] Format(LogEntry entry, DateTimeOffset time, int limit)
    {
        var text = new StringBuilder();
        text.Append(Time(time, "yyyy-MM-dd HH:mm:ss.fff"));
        text.Append(' ').Append(entry.Severity).Append(": ").Append(entry.Message.ReplaceLineEndings(" "));
        foreach (
            var line in entry.StackTrace.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries)
        )
            text.Append("\n    ").Append(line.Trim());

        var bytes = Encoding.UTF8.GetBytes(text.Append('\n').ToString());
        if (bytes.Length <= limit)
            return bytes;

        // Cut at a character's start, so that the file stays valid UTF-8.
        var end = limit - 1;
        while (end > 0 && (bytes[end] & 0xC0) == 0x80)
            end--;
        bytes[end] = (byte)'\n';
        return bytes[..(end + 1)];
    }

    private static string Time(DateTimeOffset time, string format) =>
        time.UtcDateTime.ToString(format, CultureInfo.InvariantCulture);
}
