using System.ComponentModel;
using System.Diagnostics;
using System.Globalization;

namespace Velk.Platform;

/// <summary>
/// Marks a file as the work of this copy of the program, in a small file beside it, so that another copy that runs on
/// the same folder leaves it alone for as long as this one runs.
/// </summary>
public static class FileOwner
{
    /// <summary>The mark beside the file is named for it, with this after its name.</summary>
    public const string Extension = ".owner";

    /// <summary>
    /// How far apart two readings of one process's start may lie: Linux reckons it from the time since the computer
    /// started, which moves a little against the clock.
    /// </summary>
    private static readonly TimeSpan SameStart = TimeSpan.FromSeconds(5);

    private static readonly Lazy<DateTime?> s_thisStart = new(() => StartOf(Environment.ProcessId));

    /// <summary>Marks the file as this copy's. Call it before the file is written, so that no moment leaves it unmarked.</summary>
    public static void Claim(string path) => Claim(path, Environment.ProcessId, s_thisStart.Value);

    /// <summary>
    /// A process is known by its number and its start together: Windows and macOS soon give the number of a copy that
    /// has ended to another program, which would otherwise keep that copy's files for as long as it ran.
    /// </summary>
    internal static void Claim(string path, int process, DateTime? started)
    {
        var mark = Mark(process, started);
        if (Read(path) != mark)
            SafeFile.WriteText(path + Extension, mark);
    }

    /// <summary>Whether this copy of the program marked the file, and not one that ran before it.</summary>
    public static bool IsMine(string path) => Read(path) == Mark(Environment.ProcessId, s_thisStart.Value);

    /// <summary>
    /// Whether a copy of the program other than this one marked the file and still runs. A mark without a start, from a
    /// copy that could not tell its own, holds for any process of that number.
    /// </summary>
    public static bool IsAnothers(string path)
    {
        var (owner, started) = Read(path)?.Split(' ') switch
        {
            [var number] => (Number(number), (DateTime?)null),
            [var number, var ticks]
                when long.TryParse(ticks, CultureInfo.InvariantCulture, out var time)
                    && time >= 0
                    && time <= DateTime.MaxValue.Ticks => (Number(number), new DateTime(time, DateTimeKind.Utc)),
            _ => (null, (DateTime?)null),
        };
        if (owner is not { } process || process == Environment.ProcessId)
            return false;
        if (started is not { } claimed)
            return SafeFile.IsRunning(process);
        return StartOf(process) is { } start && (start - claimed).Duration() <= SameStart;

        static int? Number(string text) =>
            int.TryParse(text, CultureInfo.InvariantCulture, out var number) ? number : null;
    }

    /// <summary>Deletes the mark, once the file is gone or made over to no one.</summary>
    public static void Release(string path) => File.Delete(path + Extension);

    /// <summary>When the process of that number started, in UTC; null when none runs, or its start cannot be told.</summary>
    internal static DateTime? StartOf(int process)
    {
        try
        {
            using var running = Process.GetProcessById(process);
            return running.StartTime.ToUniversalTime();
        }
        catch (Exception exception)
            when (exception is ArgumentException or InvalidOperationException or Win32Exception or NotSupportedException
            )
        {
            return null;
        }
    }

    private static string Mark(int process, DateTime? started) =>
        started is { } time
            ? string.Create(CultureInfo.InvariantCulture, $"{process} {time.Ticks}")
            : process.ToString(CultureInfo.InvariantCulture);

    /// <summary>Null when there is no mark, or none that can be read.</summary>
    private static string? Read(string path) => DataFile.ReadTextOrSetAside(path + Extension, FileLimits.OwnerMark);
}
