namespace Velk.Platform.Desktop;

/// <summary>Whether the program can keep anything in its data folder, asked once as it starts.</summary>
internal static class DataFolderCheck
{
    /// <summary>The start of the name of the file that the check makes and deletes at once.</summary>
    internal const string TestName = ".write-test";

    /// <summary>What a parent sees in the window's title when nothing can be kept.</summary>
    internal const string TitleNote = "nothing is kept: the data folder cannot be written to";

    /// <summary>
    /// Why nothing can be kept there, or null when something can, as when only the disk is full: each save that fails
    /// then says so, and a disk can get room again.
    /// </summary>
    /// <exception cref="DesktopException">The folder cannot be made, for a reason other than permission or a read-only disk.</exception>
    public static string? WhyNothingIsKept(string folder)
    {
        try
        {
            Directory.CreateDirectory(folder);

            // A name of its own: copies that started together on a shared folder opened one file, and each deleted it
            // as the other still used it.
            File.OpenHandle(
                    Path.Combine(folder, $"{TestName}-{Guid.NewGuid():N}"),
                    FileMode.CreateNew,
                    FileAccess.Write,
                    FileShare.None,
                    FileOptions.DeleteOnClose
                )
                .Dispose();
            return null;
        }
        catch (IOException exception) when (HasCode(exception, unix: 28, windows: 0x70))
        {
            return null;
        }
        catch (Exception exception)
            when (exception is UnauthorizedAccessException || HasCode(exception, unix: 30, windows: 0x13))
        {
            return exception.Message;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception) || exception is ArgumentException)
        {
            throw new DesktopException($"The data folder \"{folder}\" cannot be written to: {exception.Message}");
        }
    }

    /// <summary>
    /// The system's own code of the error: a full disk is ENOSPC, or ERROR_DISK_FULL on Windows; a read-only one EROFS,
    /// or ERROR_WRITE_PROTECT.
    /// </summary>
    private static bool HasCode(Exception exception, int unix, int windows) =>
        exception is IOException
        && exception.HResult == (OperatingSystem.IsWindows() ? unchecked((int)0x80070000) | windows : unix);
}
