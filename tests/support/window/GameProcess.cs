using System.Collections.Concurrent;
using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace NumberMonsters.Testing;

/// <summary>The published program, with a data folder of its own and no sound device.</summary>
public sealed class GameProcess : IDisposable
{
    private const string SceneLoaded = "Scene loaded: ";

    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly DirectoryInfo _home = Directory.CreateTempSubdirectory("number-monsters-");
    private readonly ConcurrentQueue<string> _log = [];
    private readonly Process _process;

    /// <param name="environment">Settings of the form NAME=value, or NAME alone for one that is not set.</param>
    public GameProcess(VirtualDisplay display, string arguments, params string[] environment)
        : this(display, arguments, isAlone: false, environment) { }

    /// <param name="isAlone">
    /// Start a copy of the program, with its libraries but without its assets, as someone who copies the program alone
    /// elsewhere has it.
    /// </param>
    /// <param name="environment">Settings of the form NAME=value, or NAME alone for one that is not set.</param>
    public GameProcess(VirtualDisplay display, string arguments, bool isAlone, params string[] environment)
    {
        var program = isAlone ? Alone() : Program;
        // A program started in the background of a shell without job control inherits an interrupt that is ignored,
        // and keeps ignoring it as it should; the program under test must hear it as a terminal's Ctrl+C sends it.
        var (file, line) = IsInterruptIgnored
            ? ("env", $"--default-signal=INT {program} {arguments}")
            : (program, arguments);
        var start = new ProcessStartInfo(file, line)
        {
            RedirectStandardError = true,
            WorkingDirectory = Home,
            Environment =
            {
                ["DISPLAY"] = display.Name,
                ["WAYLAND_DISPLAY"] = "none",
                ["XDG_RUNTIME_DIR"] = Home,
                ["XDG_DATA_HOME"] = Home,
                ["SDL_AUDIO_DRIVER"] = "none",
                [ErrorBox.RecordVariable] = ErrorBoxFile,
            },
        };
        foreach (var setting in environment.Select(setting => setting.Split('=', 2)))
        {
            if (setting is [var name])
                start.Environment.Remove(name);
            else
                start.Environment[setting[0]] = setting[1];
        }

        _process = Process.Start(start)!;
        _process.ErrorDataReceived += (_, line) => _log.Enqueue(line.Data ?? "");
        _process.BeginErrorReadLine();
    }

    /// <summary>The program and its libraries, copied into a folder of their own.</summary>
    private string Alone()
    {
        var folder = Directory.CreateDirectory(Path.Combine(Home, "alone")).FullName;
        foreach (var file in Directory.EnumerateFiles(Path.GetDirectoryName(Program)!))
        {
            if (Path.GetFileName(file) is "number-monsters" or ['l', 'i', 'b', ..])
                File.Copy(file, Path.Combine(folder, Path.GetFileName(file)));
        }
        return Path.Combine(folder, "number-monsters");
    }

    private string ErrorBoxFile => Path.Combine(Home, "error-boxes.txt");

    /// <summary>The title and text of each error box that the program asked for, on a line each.</summary>
    public IReadOnlyList<string> ErrorBoxes => File.Exists(ErrorBoxFile) ? File.ReadAllLines(ErrorBoxFile) : [];

    /// <summary>The lines of the log in the default data folder.</summary>
    public IReadOnlyList<string> KeptLog =>
        Path.Combine(Home, "number-monsters", "log.txt") is var file && File.Exists(file)
            ? File.ReadAllLines(file)
            : [];

    /// <summary>Whether this process was handed an interrupt that it ignores, which its children would inherit.</summary>
    private static bool IsInterruptIgnored =>
        File.ReadLines("/proc/self/status").FirstOrDefault(line => line.StartsWith("SigIgn:")) is { } line
        && (Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16) & (1UL << ((int)PosixSignalNumber.Interrupt - 1)))
            != 0;

    /// <summary>The published program.</summary>
    public static string Program => Path.Combine(Repository.Root, "artifacts", "game", "number-monsters");

    /// <summary>The working folder, which also holds the default data folder.</summary>
    public string Home => _home.FullName;

    /// <summary>The lines on standard error.</summary>
    public IReadOnlyList<string> Log => [.. _log.Where(line => line != "")];

    /// <summary>The warnings, errors and exceptions.</summary>
    public IEnumerable<string> Complaints =>
        Log.Where(line => line.Split(':')[0] is "Warning" or "Error" or "Exception");

    /// <summary>The scene that was loaded last, as far as a verbose log tells.</summary>
    public string? Scene => Log.LastOrDefault(line => line.Contains(SceneLoaded))?.Split(SceneLoaded)[^1];

    public bool HasExited => _process.HasExited;

    /// <summary>The files that the process has mapped into its memory, such as its libraries.</summary>
    public IEnumerable<string> MappedFiles =>
        File.ReadLines($"/proc/{_process.Id}/maps")
            .Select(line => line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries))
            .Where(fields => fields is [.., var name] && fields.Length == 6 && name.StartsWith('/'))
            .Select(fields => fields[5])
            .Distinct();

    /// <summary>
    /// The arenas that glibc's allocator has made besides its main one. Each is reserved alone, as 64 MB aligned to its
    /// size, readable and writable as far as it is used and inaccessible beyond.
    /// </summary>
    public int MoreHeapArenas
    {
        get
        {
            const long Reserved = 64 << 20;
            var anonymous = File.ReadLines($"/proc/{_process.Id}/maps")
                .Select(line => line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Where(fields => fields.Length == 5)
                .Select(fields =>
                    (Range: fields[0].Split('-').Select(end => Convert.ToInt64(end, 16)).ToArray(), Access: fields[1])
                )
                .ToList();
            return anonymous.Count(
                (map) =>
                    map.Access == "rw-p"
                    && map.Range[0] % Reserved == 0
                    && (
                        map.Range[1] - map.Range[0] == Reserved
                        || anonymous.Exists(rest =>
                            rest.Access == "---p"
                            && rest.Range[0] == map.Range[1]
                            && rest.Range[1] - map.Range[0] == Reserved
                        )
                    )
            );
        }
    }

    public static void Signal(Process process, PosixSignalNumber signal) => _ = Kill(process.Id, signal);

    public void Signal(PosixSignalNumber signal) => Signal(_process, signal);

    public void WaitUntil(Func<bool> condition, [CallerArgumentExpression(nameof(condition))] string what = "")
    {
        for (var waited = Stopwatch.StartNew(); !condition(); Thread.Sleep(20))
        {
            if (waited.Elapsed > Patience || _process.HasExited)
                throw new TimeoutException($"Still not: {what}\n{string.Join('\n', Log.TakeLast(12))}");
        }
    }

    public void WaitForPicture() => WaitUntil(() => Log.Contains("First picture shown"));

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
            throw new TimeoutException($"The program did not end.\n{string.Join('\n', Log.TakeLast(12))}");
        // Only this form waits for the last of standard error.
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        _process.Kill();
        _process.WaitForExit();
        _process.Dispose();
        _home.Delete(recursive: true);
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Kill(int process, PosixSignalNumber signal);
}

public enum PosixSignalNumber
{
    Interrupt = 2,
    Kill = 9,
    Terminate = 15,
    Continue = 18,
    Stop = 19,
}
