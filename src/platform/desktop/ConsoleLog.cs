namespace Velk.Platform.Desktop;

public static class ConsoleLog
{
    /// <summary>A log for <see cref="HostOptions.Log"/> that writes warnings and errors, or all, to standard error.</summary>
    public static Action<LogEntry> Create(bool isVerbose) =>
        entry =>
        {
            if (entry.Severity == LogSeverity.Info && !isVerbose)
                return;

            var label = entry.Severity == LogSeverity.Info ? "" : $"{entry.Severity}: ";
            Console.Error.WriteLine($"{label}{entry.Message}\n{entry.StackTrace}".TrimEnd());
        };
}
