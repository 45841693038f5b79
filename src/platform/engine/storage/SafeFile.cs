using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Velk.Platform;

/// <summary>
/// Saves files so that a crash, a power cut or a full disk leaves the old one or the new one, never a mixture.
/// </summary>
public static class SafeFile
{
    private const string DraftExtension = ".tmp";

    /// <summary>Writes UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text) => WriteBytes(path, Encoding.UTF8.GetBytes(text));

    /// <inheritdoc cref="Write"/>
    public static void WriteBytes(string path, byte[] bytes)
    {
        if (OwnerOnMainThread() is { } folder)
            folder.Save(path, bytes);
        else
            WriteNow(path, bytes, Host.CurrentOrNull?.Find<IDisk>());
    }

    /// <summary>
    /// Creates the folder if need be. On the main thread the bytes are written by <see cref="DataFolder"/>, which logs
    /// a failure; elsewhere this throws what the file system throws (see <see cref="IsFileError"/>).
    /// </summary>
    public static void Write(string path, Action<Stream> write)
    {
        using var bytes = new MemoryStream();
        write(bytes);
        WriteBytes(path, bytes.ToArray());
    }

    /// <summary>Writes on the calling thread, which is never the one that draws.</summary>
    internal static void WriteNow(string path, byte[] bytes, IDisk? disk)
    {
        var target = Path.GetDirectoryName(Path.GetFullPath(path))!;
        var made = FoldersToMake(target);
        var folder = Directory.CreateDirectory(target);
        DeleteAbandonedDrafts(folder, Path.GetFileName(path));

        // A name of its own keeps two copies of the program from writing into one file.
        var draft = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{DraftExtension}";
        try
        {
            // Without the flushes, a power cut soon after can leave the new name on an empty file, or lose the move.
            using (var stream = new FileStream(draft, FileMode.Create, FileAccess.ReadWrite, FileShare.Read))
            {
                stream.Write(bytes);
                disk?.Flush(stream);
            }
            File.Move(draft, path, overwrite: true);
            FlushNames(disk, target, made);
        }
        finally
        {
            File.Delete(draft);
        }
    }

    /// <summary>
    /// Moves a file, which may be in another folder, over the one of the new name, so that a power cut finds it at
    /// one name or the other, and at the new one once this returns. Creates the folder if need be. Call it off the
    /// thread that draws, as <see cref="DataFolder"/> does.
    /// </summary>
    /// <exception cref="IOException">See <see cref="IsFileError"/>.</exception>
    public static void Move(string from, string to)
    {
        var source = Path.GetDirectoryName(Path.GetFullPath(from))!;
        var target = Path.GetDirectoryName(Path.GetFullPath(to))!;
        var made = FoldersToMake(target);
        Directory.CreateDirectory(target);
        var disk = Host.CurrentOrNull?.Find<IDisk>();
        if (disk is null)
        {
            File.Move(from, to, overwrite: true);
            return;
        }

        using (var file = new FileStream(from, FileMode.Open, FileAccess.ReadWrite, FileShare.Read))
            disk.Flush(file);
        File.Move(from, to, overwrite: true);
        FlushNames(disk, target, made);
        if (source != target)
            disk.FlushFolder(source);
    }

    /// <summary>
    /// The new name first, and each new folder's in its parent, so that no moment finds the file at neither.
    /// </summary>
    private static void FlushNames(IDisk? disk, string target, List<string> made)
    {
        if (disk is null)
            return;

        disk.FlushFolder(target);
        foreach (var folder in made)
            disk.FlushFolder(Path.GetDirectoryName(folder)!);
    }

    /// <summary>The folders on the way to this one that do not yet exist, the deepest first.</summary>
    private static List<string> FoldersToMake(string folder)
    {
        List<string> missing = [];
        for (var next = folder; next is not null && !Directory.Exists(next); next = Path.GetDirectoryName(next))
            missing.Add(next);
        return missing;
    }

    /// <summary>
    /// Logs that a file is damaged and moves it out of the way, so that the next save does not bury it. The newest
    /// copy set aside is "NAME.unreadable", older ones "NAME.unreadable.2" and on, up to
    /// <see cref="FileLimits.KeptAside"/>, and all the copies of the folder take no more than
    /// <see cref="FileLimits.KeptAsideBytes"/>. Only a file shown not to be what it should be is set aside, never one
    /// that is only slow. On the main thread <see cref="DataFolder"/> does it.
    /// </summary>
    public static void SetAside(string path, string reason)
    {
        if (OwnerOnMainThread() is { } folder)
            folder.Change([path], () => SetAsideNow(path, reason), what: $"{path} cannot be set aside");
        else
            SetAsideNow(path, reason);
    }

    internal static void SetAsideNow(string path, string reason)
    {
        var aside = AsideName(path, 1);
        var oldest = AsideName(path, FileLimits.KeptAside);
        try
        {
            var lost = File.Exists(oldest) ? $" The oldest copy, {Path.GetFileName(oldest)}, was deleted." : "";
            for (var age = FileLimits.KeptAside - 1; age >= 1; age--)
                MoveIfThere(AsideName(path, age), AsideName(path, age + 1));
            File.Move(path, aside, overwrite: true);
            // A move keeps the file's date, and the bound on the copies lets the ones set aside longest ago go first.
            File.SetLastWriteTimeUtc(
                aside,
                (Host.CurrentOrNull?.Options.WallClock ?? TimeProvider.System).GetUtcNow().UtcDateTime
            );
            Log.Warning($"{path} is unreadable ({reason}); it was set aside as {Path.GetFileName(aside)}.{lost}");
            KeepAsideWithinBound(aside);
        }
        catch (Exception exception) when (IsFileError(exception))
        {
            Log.Warning($"{path} is unreadable ({reason}) and cannot be set aside: {exception.Message}");
        }
    }

    /// <summary>Deletes the oldest copies set aside in the data folder until they fit its bound, the newest among them.</summary>
    private static void KeepAsideWithinBound(string newest)
    {
        var root = Host.CurrentOrNull?.Options.DataFolder is { Length: > 0 } data
            ? data
            : Path.GetDirectoryName(newest)!;
        var copies = new DirectoryInfo(root)
            .EnumerateFiles("*.unreadable*", SearchOption.AllDirectories)
            .OrderByDescending(file => file.LastWriteTimeUtc)
            .ThenBy(file => file.FullName != Path.GetFullPath(newest))
            .ToList();
        var kept = 0L;
        foreach (var copy in copies)
        {
            if (kept + copy.Length <= FileLimits.KeptAsideBytes)
            {
                kept += copy.Length;
                continue;
            }
            copy.Delete();
            Log.Warning(
                $"{copy.FullName} was deleted: the copies set aside may take no more than {DownloadLimits.Describe(FileLimits.KeptAsideBytes)}."
            );
        }
    }

    /// <summary>The owner of the data folder, where the caller is the thread that draws.</summary>
    private static DataFolder? OwnerOnMainThread() =>
        Host.CurrentOrNull is { IsMainThread: true } host ? host.Get<DataFolder>() : null;

    /// <summary>For exception filters: the disk or its permissions are at fault, not the program.</summary>
    public static bool IsFileError(Exception exception) => exception is IOException or UnauthorizedAccessException;

    internal static string AsideName(string path, int age) => path + ".unreadable" + (age > 1 ? $".{age}" : "");

    /// <summary>Another copy of the program may have moved the same file a moment before.</summary>
    private static void MoveIfThere(string from, string to)
    {
        try
        {
            File.Move(from, to, overwrite: true);
        }
        catch (FileNotFoundException) { }
    }

    /// <summary>A program that is killed while it saves leaves its draft behind.</summary>
    private static void DeleteAbandonedDrafts(DirectoryInfo folder, string name)
    {
        foreach (var draft in folder.GetFiles($"{name}.*-*{DraftExtension}"))
        {
            var writer = draft.Name[(name.Length + 1)..].Split('-')[0];
            if (int.TryParse(writer, CultureInfo.InvariantCulture, out var process) && !IsRunning(process))
                draft.Delete();
        }
    }

    /// <summary>
    /// Deletes, in the folder and those within it, the drafts of files with that ending that a program no longer
    /// running left behind, as one killed in the middle of a save does. Off the thread that draws.
    /// </summary>
    public static void DeleteAbandonedDrafts(string folder, string ending)
    {
        if (!Directory.Exists(folder))
            return;

        foreach (
            var draft in Directory.EnumerateFiles(folder, $"*{ending}.*-*{DraftExtension}", SearchOption.AllDirectories)
        )
        {
            var writer = Path.GetExtension(Path.GetFileNameWithoutExtension(draft)).TrimStart('.').Split('-')[0];
            if (int.TryParse(writer, CultureInfo.InvariantCulture, out var process) && !IsRunning(process))
                File.Delete(draft);
        }
    }

    /// <summary>Whether a process of that id runs on this computer.</summary>
    internal static bool IsRunning(int process)
    {
        try
        {
            Process.GetProcessById(process).Dispose();
            return true;
        }
        catch (ArgumentException)
        {
            return false;
        }
    }
}
