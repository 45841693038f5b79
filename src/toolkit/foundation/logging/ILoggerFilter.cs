/*
 * Lets LoggerKernel ask, before it builds an entry's text, whether the level and source are
 * wanted; the answer is either a constant yes or a delegate's.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>Decides which entries are written.</summary>
public interface ILoggerFilter
{
    bool Accepts(LogLevel logLevel, Type source);
}

public sealed class AllowAllFilter : ILoggerFilter
{
    public bool Accepts(LogLevel logLevel, Type source) => true;
}

public sealed class FuncFilter(Func<LogLevel, Type, bool> filter) : ILoggerFilter
{
    /// <summary>
    /// A null delegate fails here, not at the first entry.
    /// </summary>
    private readonly Func<LogLevel, Type, bool> _filter = filter ?? throw new ArgumentNullException(nameof(filter));

    public bool Accepts(LogLevel logLevel, Type source) => _filter(logLevel, source);
}
