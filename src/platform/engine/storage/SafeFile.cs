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

    /// <summary>How many unreadable copies of one file are kept; the oldest goes first.</summary>
    public const int KeptAside = 4;

    /// <summary>Writes UTF-8 without a byte-order mark.</summary>
    public static void WriteText(string path, string text) =>
        Write(path, stream => stream.Write(Encoding.UTF8.GetBytes(text)));

    public static void WriteBytes(string path, byte[] bytes) => Write(path, stream => stream.Write(bytes));

    /// <summary>Creates the folder if need be. Throws what the file system throws; see <see cref="IsFileError"/>.</summary>
    public static void Write(string path, Action<Stream> write)
    {
        var folder = Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        DeleteAbandonedDrafts(folder, Path.GetFileName(path));

        // A name of its own keeps two copies of the program from writing into one file.
        var draft = $"{path}.{Environment.ProcessId}-{Guid.NewGuid():N}{DraftExtension}";
        var disk = Host.CurrentOrNull?.Find<IDisk>();
        try
        {
            // Without the flushes, a power cut soon after can leave the new name on an empty file, or lose the move.
            using (var stream = File.Create(draft))
                write(stream);

            // Opened again, since many a writer closes its stream.
            if (disk is not null)
            {
                using var written = new FileStream(draft, FileMode.Open, FileAccess.ReadWrite, FileShare.Read);
                disk.Flush(written);
            }
            File.Move(draft, path, overwrite: true);
            disk?.FlushFolder(folder.FullName);
        }
        finally
        {
            File.Delete(draft);
        }
    }

    /// <summary>
    /// Moves a file, which may be in another folder, over the one of the new name, so that a power cut finds it at
    /// one name or the other, and at the new one once this returns. Creates the folder if need be.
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

        // The new name first, and each new folder's in its parent, so that no moment finds the file at neither.
        disk.FlushFolder(target);
        foreach (var folder in made)
            disk.FlushFolder(Path.GetDirectoryName(folder)!);
        if (source != target)
            disk.FlushFolder(source);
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
    /// Logs that a file is unreadable and moves it out of the way, so that the next save does not bury it. The newest
    /// copy set aside is "NAME.unreadable", older ones "NAME.unreadable.2" and on, up to <see cref="KeptAside"/>.
    /// </summary>
    public static void SetAside(string path, string reason)
    {
        var aside = AsideName(path, 1);
        var oldest = AsideName(path, KeptAside);
        try
        {
            var lost = File.Exists(oldest) ? $" The oldest copy, {Path.GetFileName(oldest)}, was deleted." : "";
            for (var age = KeptAside - 1; age >= 1; age--)
                MoveIfThere(AsideName(path, age), AsideName(path, age + 1));
            File.Move(path, aside, overwrite: true);
            Log.Warning($"{path} is unreadable ({reason}); it was set aside as {Path.GetFileName(aside)}.{lost}");
        }
        catch (Exception exception) when (IsFileError(exception))
        {
            Log.Warning($"{path} is unreadable ({reason}) and cannot be set aside: {exception.Message}");
        }
    }

    /// <summary>For exception filters: the disk or its permissions are at fault, not the program.</summary>
    public static bool IsFileError(Exception exception) => exception is IOException or UnauthorizedAccessException;

    private static string AsideName(string path, int age) => path + ".unreadable" + (age > 1 ? $".{age}" : "");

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
