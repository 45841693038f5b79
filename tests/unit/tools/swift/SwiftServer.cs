using System.Diagnostics;

namespace NumberMonsters.UnitTests;

/// <summary>
/// Debian's Swift object store on this computer, started by tools/storage/swift for the tests that use it, and ended
/// with them. Where it is not installed or does not start, those tests are skipped.
/// </summary>
public sealed class SwiftServer : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("swift-").FullName;
    private int _ended;

    public SwiftServer()
    {
        var (code, output) = Run("start.sh");
        if (code != 0)
        {
            Obstacle = $"Skipped, since Swift cannot be used here: {output.Trim()}";
            Dispose();
            return;
        }
        var values = output
            .Split('\n')
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => pair[1].Trim());
        (Endpoint, Account, Token) = (values["endpoint"], values["account"], values["token"]);
    }

    /// <summary>Why it cannot be used, or null.</summary>
    public string? Obstacle { get; }

    /// <summary>Such as "http://127.0.0.1:8080/v1/", for the remote setting "kvx_ss_ovhUrl".</summary>
    public string Endpoint { get; } = "";

    public string Account { get; } = "";

    /// <summary>A token of the account's administrator.</summary>
    public string Token { get; } = "";

    /// <summary>The address of the container that the storage client uses.</summary>
    public string Container => $"{Endpoint}AUTH_{Account}/QZR";

    public void Dispose()
    {
        if (Interlocked.Exchange(ref _ended, 1) == 1)
            return;

        Run("stop.sh");
        Directory.Delete(_folder, recursive: true);
    }

    private (int Code, string Output) Run(string script)
    {
        var start = new ProcessStartInfo(Path.Combine(Repository.Root, "tools", "storage", "swift", script), _folder)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        try
        {
            using var process = Process.Start(start)!;
            var error = process.StandardError.ReadToEndAsync();
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return (process.ExitCode, process.ExitCode == 0 ? output : error.Result);
        }
        catch (System.ComponentModel.Win32Exception exception)
        {
            return (-1, exception.Message);
        }
    }
}
