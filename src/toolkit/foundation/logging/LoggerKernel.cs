/*
 * Takes each entry from a LogSystem, asks the current host's filter, builds the text only if the
 * entry is accepted, and hands it to the targets in the order they were registered. Filter and
 * targets belong to the host's State, while the loggers are shared by the whole process. Failures
 * of targets, and of the filter in the formatting forms, are reported to the engine's log and do
 * not reach the caller.
 */
using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.Globalization;

namespace Velk.ToolKit.Foundation;

/// <summary>Passes entries through one filter to every registered target, or to the engine's log while there is none.</summary>
public static class LoggerKernel
{
    private static readonly ConcurrentDictionary<Type, LogSystem> RegisteredLoggers = new();
    private static readonly EngineConsoleLogTarget DefaultLogTarget = new();

    private static State Current => Host.Current.Get<State>();

    /// <summary>
    /// Gives one logger per type. Threads that race for a new type may each build one, but all get
    /// the one that was stored.
    /// </summary>
    public static ILog For(Type type) =>
        RegisteredLoggers.GetOrAdd(
            type ?? throw new ArgumentNullException(nameof(type), "Logger source type cannot be null"),
            static source => new LogSystem(source)
        );

    /// <summary>
    /// Swaps in a new array atomically and retries if another thread got there first, so the lambda
    /// may run more than once and must stay free of side effects. Registering the same target again
    /// changes nothing.
    /// </summary>
    public static void RegisterTarget(ILoggerTarget target) =>
        ImmutableInterlocked.Update(
            ref Current.Targets,
            targets => targets.Contains(target) ? targets : targets.Add(target)
        );

    public static void SetLoggerFilter(ILoggerFilter filter) => Current.Filter = filter;

    public static void SetLoggerFilter(Func<LogLevel, Type, bool> filter) =>
        SetLoggerFilter(new FuncFilter(filter ?? throw new ArgumentException(nameof(filter))));

    /// <summary>Writes one entry with each value on a line of its own.</summary>
    public static void Log(LogLevel logLevel, Type source, params ReadOnlySpan<object?> param)
    {
        if (AcceptedByFilter(logLevel, source))
            LogToTargets(logLevel, source, string.Join(Environment.NewLine, param));
    }

    public static void Log(LogLevel logLevel, Type source, string format, params ReadOnlySpan<object?> param)
    {
        if (AcceptedByFilter(logLevel, source))
            LogToTargets(logLevel, source, string.Format(CultureInfo.CurrentCulture, format, param));
    }

    /// <summary>Formats a number, flag or date, which is boxed only once the filter has accepted the entry.</summary>
    public static void Log<T>(LogLevel logLevel, Type source, string format, T param)
        where T : struct
    {
        if (AcceptedByFilter(logLevel, source))
            LogToTargets(logLevel, source, string.Format(CultureInfo.CurrentCulture, format, param));
    }

    /// <summary>Writes the message as it is. Unlike the other forms, this one lets an error of the filter through.</summary>
    public static void Log(LogLevel logLevel, Type source, string message)
    {
        if (Current.Filter.Accepts(logLevel, source))
            LogToTargets(logLevel, source, message);
    }

    /// <summary>
    /// A filter that throws counts as a yes, so its failure costs no entries.
    /// </summary>
    private static bool AcceptedByFilter(LogLevel logLevel, Type source)
    {
        try
        {
            return Current.Filter.Accepts(logLevel, source);
        }
        catch (Exception exception)
        {
            ReportOwn(exception);
            return true;
        }
    }

    private static void LogToTargets(LogLevel logLevel, Type source, string message)
    {
        // The array is immutable, so a target registered during the loop gets only later entries.
        var targets = Current.Targets;
        if (targets.IsEmpty)
            DefaultLogTarget.Log(logLevel, source, message);

        foreach (var target in targets)
        {
            try
            {
                target.Log(logLevel, source, message);
            }
            catch (Exception exception)
            {
                // Caught per target, so that one failure does not keep the entry from the rest.
                ReportOwn(exception);
            }
        }
    }

    /// <summary>
    /// Goes straight to the engine's target: through Log, a failing filter or target would be
    /// called again by its own report.
    /// </summary>
    private static void ReportOwn(Exception exception) =>
        DefaultLogTarget.Log(LogLevel.Error, typeof(LoggerKernel), exception.Message);

    private sealed class State
    {
        /// <summary>
        /// Must start as an empty array, since a default ImmutableArray throws when it is read.
        /// </summary>
        public ImmutableArray<ILoggerTarget> Targets = [];
        public ILoggerFilter Filter = new AllowAllFilter();
    }
}
