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

    /// <summary>Marks the file as this copy's. Call it before the file is written, so that no moment leaves it unmarked.</summary>
    public static void Claim(string path) => Claim(path, Environment.ProcessId);

    internal static void Claim(string path, int process)
    {
        if (Owner(path) != process)
            SafeFile.WriteText(path + Extension, process.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Whether a copy of the program other than this one marked the file and still runs.</summary>
    public static bool IsAnothers(string path) =>
        Owner(path) is { } owner && owner != Environment.ProcessId && SafeFile.IsRunning(owner);

    /// <summary>Deletes the mark, once the file is gone or made over to no one.</summary>
    public static void Release(string path) => File.Delete(path + Extension);

    /// <summary>Null when there is no mark, or none that can be read.</summary>
    private static int? Owner(string path)
    {
        try
        {
            return int.TryParse(File.ReadAllText(path + Extension), CultureInfo.InvariantCulture, out var owner)
                ? owner
                : null;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            return null;
        }
    }
}
