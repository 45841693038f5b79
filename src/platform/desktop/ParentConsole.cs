using System.Runtime.InteropServices;

namespace Velk.Platform.Desktop;

/// <summary>
/// On Windows the game is a windowed program, which has no console of its own: started from a terminal, it writes to
/// that terminal only once it has attached to it.
/// </summary>
internal static partial class ParentConsole
{
    private const uint AttachParentProcess = unchecked((uint)-1);
    private const int StandardError = -12;

    /// <summary>Points standard output and error at the console of the program that started this one, if it has one.</summary>
    public static void Attach()
    {
        // Output that the parent redirected reaches its file or pipe already.
        if (
            !OperatingSystem.IsWindows()
            || GetStdHandle(StandardError) is not (0 or -1)
            || !AttachConsole(AttachParentProcess)
        )
            return;

        Console.SetOut(new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true });
        Console.SetError(new StreamWriter(Console.OpenStandardError()) { AutoFlush = true });
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(uint processId);

    [LibraryImport("kernel32.dll")]
    private static partial nint GetStdHandle(int handle);
}
