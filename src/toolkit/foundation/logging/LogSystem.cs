/*
 * Ties one source type to LoggerKernel and holds nothing else, so that filter and targets are
 * looked up anew at each call. The Debug overloads with a format and one value bind to the generic
 * Log, which boxes late. Those with a lone message bypass formatting, so braces in the text stay
 * as they are.
 */
namespace Velk.ToolKit.Foundation;

internal sealed class LogSystem(Type targetType) : ILog
{
    public void Debug(params ReadOnlySpan<object?> args) => LoggerKernel.Log(LogLevel.Debug, targetType, args);

    public void Debug(string format, int arg) => LoggerKernel.Log(LogLevel.Debug, targetType, format, arg);

    public void Debug(string format, long arg) => LoggerKernel.Log(LogLevel.Debug, targetType, format, arg);

    public void Debug(string format, float arg) => LoggerKernel.Log(LogLevel.Debug, targetType, format, arg);

    public void Debug(string format, double arg) => LoggerKernel.Log(LogLevel.Debug, targetType, format, arg);

    public void Debug(string format, decimal arg) => LoggerKernel.Log(LogLevel.Debug, targetType, format, arg);

    public void Debug(string format, DateTime arg) => LoggerKernel.Log(LogLevel.Debug, targetType, format, arg);

    public void Debug(string message) => LoggerKernel.Log(LogLevel.Debug, targetType, message);

    public void Warning(string message) => LoggerKernel.Log(LogLevel.Warning, targetType, message);

    public void Error(string message) => LoggerKernel.Log(LogLevel.Error, targetType, message);
}
