namespace Velk.ToolKit.Foundation;

/// <summary>Writes to the engine's log with a label for the source in front, unless the message brings its own.</summary>
public sealed class MobileConsoleFormatLogTarget : ILoggerTarget
{
    private readonly HashSet<string> _excludeFromNames = ["Velk.ToolKit.", "Velk.Legacy."];
    private Func<Type, string?>? _customTypeFormatter;

    /// <summary>Leaves a text out of the default label, which is the name of the source's assembly.</summary>
    public void AddExclude(string exclude) => _excludeFromNames.Add(exclude);

    /// <summary>Replaces the default label wherever the formatter gives a text.</summary>
    public void SetTypeFormatter(Func<Type, string?>? formatter) => _customTypeFormatter = formatter;

    public void Log(LogLevel logLevel, Type source, string message) =>
        Platform.Log.Write(logLevel.ToEngineLogType(), FormatMessage(source, message));

    private string FormatMessage(Type source, string message) =>
        message.StartsWith('[') ? message : $"[{TypeToString(source)}]: {message}";

    private string TypeToString(Type type) =>
        _customTypeFormatter?.Invoke(type) is { Length: > 0 } label
            ? label
            : _excludeFromNames.Aggregate(
                type.Assembly.GetName().Name ?? "",
                (name, exclude) => name.Replace(exclude, "", StringComparison.Ordinal)
            );
}
