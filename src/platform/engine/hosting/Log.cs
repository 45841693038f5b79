/*
 * Turns messages and exceptions into entries and hands them, on the caller's thread, to the
 * current host's Log option and then to the subscribers of Written. The subscribers live in the
 * host's state, so they belong to one host. Guard builds on this to run handlers whose exceptions
 * must not stop the rest.
 */
namespace Velk.Platform;

public enum LogSeverity
{
    Info,
    Warning,
    Error,
    Exception,
}

public sealed record LogEntry(LogSeverity Severity, string Message, string StackTrace = "");

/// <summary>The host's log. Any thread may write to it.</summary>
public static class Log
{
    /// <summary>Raised for every entry, on the thread that wrote it.</summary>
    public static event Action<LogEntry> Written
    {
        add => Host.Current.Get<Listeners>().Written += value;
        remove => Host.Current.Get<Listeners>().Written -= value;
    }

    public static void Info(string message) => Write(new(LogSeverity.Info, message));

    public static void Warning(string message) => Write(new(LogSeverity.Warning, message));

    public static void Error(string message) => Write(new(LogSeverity.Error, message));

    public static void Write(LogSeverity severity, string message) => Write(new(severity, message));

    /// <summary>
    /// Gives, for example, "IOException: Disk full [source]" as the message. The inner exception
    /// goes below the stack trace in full, with its own trace; an exception that was never thrown
    /// has a null trace, which joins as empty text.
    /// </summary>
    public static void Exception(Exception exception, EngineObject? source = null)
    {
        var where = source is null ? "" : $" [{source}]";
        var cause = exception.InnerException is { } inner ? $"\n{inner}" : "";
        Write(
            new(
                LogSeverity.Exception,
                $"{exception.GetType().Name}: {exception.Message}{where}",
                exception.StackTrace + cause
            )
        );
    }

    /// <summary>Runs each handler of the action; one that throws is logged and the others still run.</summary>
    public static void Guard(Action? action)
    {
        // A null action has no handlers, so nothing runs.
        foreach (var handler in Delegate.EnumerateInvocationList(action))
        {
            try
            {
                handler();
            }
            catch (Exception exception)
            {
                Exception(exception);
            }
        }
    }

    private static void Write(LogEntry entry)
    {
        // Without a host the entry is dropped, so logging outside a host's life does not throw.
        if (Host.CurrentOrNull is not { } host)
            return;

        host.Options.Log?.Invoke(entry);
        host.Find<Listeners>()?.Raise(entry);
    }

    private sealed class Listeners
    {
        public event Action<LogEntry>? Written;

        public void Raise(LogEntry entry) => Written?.Invoke(entry);
    }
}
