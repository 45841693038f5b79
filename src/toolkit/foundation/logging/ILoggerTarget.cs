/*
 * Receives what LoggerKernel has already filtered and formatted; the engine target drops the
 * source and translates only the level.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>Somewhere that accepted entries go.</summary>
public interface ILoggerTarget
{
    void Log(LogLevel logLevel, Type source, string message);
}

/// <summary>Writes the bare message to the engine's log.</summary>
public sealed class EngineConsoleLogTarget : ILoggerTarget
{
    public void Log(LogLevel logLevel, Type source, string message) =>
        Platform.Log.Write(logLevel.ToEngineLogType(), message);
}

public static class EnumsExtension
{
    /// <summary>
    /// Debug comes out as Info, as does a value outside the enum, so the mapping never throws.
    /// </summary>
    public static LogSeverity ToEngineLogType(this LogLevel level) =>
        level switch
        {
            LogLevel.Warning => LogSeverity.Warning,
            LogLevel.Error => LogSeverity.Error,
            _ => LogSeverity.Info,
        };
}
