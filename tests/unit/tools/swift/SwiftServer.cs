using System.Diagnostics;

namespace NumberMonsters.UnitTests;

/// <summary>
/// Debian's Swift object store on this computer, started by tools/storage/swift once a test run, at its first use,
/// and ended with the tests that use it. Where it is not installed or does not start, those tests are skipped.
/// </summary>
public sealed class SwiftServer : IDisposable
{
    private static readonly Lazy<SwiftServer> Shared = new(() => new());

    private readonly string _folder = Directory.CreateTempSubdirectory("swift-").FullName;
    private int _ended;

    private SwiftServer()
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
        // The last resort for a run that ends before the tests that use it have been disposed of.
        AppDomain.CurrentDomain.ProcessExit += (_, _) => Dispose();
    }

    public static SwiftServer Current => Shared.Value;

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

    /// <summary>Ends the store when the tests that use it are done.</summary>
    public sealed class Session : IDisposable
    {
        public SwiftServer Server => Current;

        public void Dispose() => Current.Dispose();
    }
}

/// <summary>A test that needs <see cref="SwiftServer"/>, and says so when it is skipped.</summary>
public sealed class SwiftFactAttribute : FactAttribute
{
    public SwiftFactAttribute() => Skip = SwiftServer.Current.Obstacle;
}

/// <inheritdoc cref="SwiftFactAttribute"/>
public sealed class SwiftTheoryAttribute : TheoryAttribute
{
    public SwiftTheoryAttribute() => Skip = SwiftServer.Current.Obstacle;
}
