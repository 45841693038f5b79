namespace Velk.ToolKit.Foundation;

/// <summary>Hands out loggers. A logger writes to whichever host is current, so it may be kept in a static field.</summary>
public static class LogFactory
{
    public static ILog Create(Type type) => LoggerKernel.For(type);

    public static ILog CreateFor<T>() => LoggerKernel.For(typeof(T));
}
