namespace Velk.ToolKit.Foundation;

public enum LogLevel
{
    Debug,
    Warning,
    Error,
}

/// <summary>
/// The logger of one class. The overloads for single values spare the boxing, so that a filtered entry costs nothing.
/// </summary>
public interface ILog
{
    /// <summary>Writes one entry with each value on a line of its own.</summary>
    void Debug(params ReadOnlySpan<object?> args);

    void Debug(string format, int arg);
    void Debug(string format, long arg);
    void Debug(string format, float arg);
    void Debug(string format, double arg);
    void Debug(string format, decimal arg);
    void Debug(string format, DateTime arg);
    void Debug(string message);
    void Warning(string message);
    void Error(string message);
}
