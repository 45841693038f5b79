/*
 * Checks how log calls become entries in the log that TestHost collects: their formatting, the
 * filter, and what happens when a filter or target throws. The static Logger serves all the tests,
 * while xUnit builds a new LoggingTests, and with it a new host, for each test and disposes it
 * afterwards. Filters and targets are set on the static LoggerKernel once that host exists.
 */
namespace NumberMonsters.UnitTests;

public sealed class LoggingTests : IDisposable
{
    private static readonly ILog Logger = LogFactory.CreateFor<LoggingTests>();

    private readonly TestHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EachFacilityWritesItsOwnForm()
    {
        // Arguments fill the placeholders; where the text has none, as in the next call, the
        // argument follows on a new line. Without arguments the braces stay as written.
        Logger.Debug("{0} left", 3);
        Logger.Debug("one", "two");
        Logger.Warning("{as it is}");
        ColorLogger.LogInfoMsg("S", "a", null, 3);
        ColorLogger.LogGenericMsg((ColorLogger.MessageType)7, "S");
        Debug.LogError("dropped");

        Assert.Equal(
            [
                new(LogSeverity.Info, "3 left"),
                new(LogSeverity.Info, $"one{Environment.NewLine}two"),
                new(LogSeverity.Warning, "{as it is}"),
                new(LogSeverity.Info, "09:00:00.000 S: a3"),
                new LogEntry(LogSeverity.Error, "09:00:00.000 S: "),
            ],
            _host.Log
        );
    }

    [Fact]
    public void ARejectedEntryIsNotEvenFormatted()
    {
        LoggerKernel.SetLoggerFilter((level, source) => level != LogLevel.Debug || source != typeof(LoggingTests));

        // One argument cannot fill {5}, so formatting this text would fail. The filter has to
        // reject the entry first, and it does so only for Debug entries from this class.
        Logger.Debug("{5} would not format", 1.5f);
        Logger.Error("error");
        LogFactory.Create(typeof(string)).Debug("other");

        Assert.Equal(["error", "other"], _host.Log.Select(entry => entry.Message));
    }

    [Fact]
    public void AFailingFilterOrTargetIsReportedAndTheEntryStillArrives()
    {
        var labelled = new MobileConsoleFormatLogTarget();
        LoggerKernel.RegisterTarget(new BrokenTarget());
        LoggerKernel.RegisterTarget(labelled);
        // The second registration of the same target must not double the output: each message is
        // expected once.
        LoggerKernel.RegisterTarget(labelled);
        LoggerKernel.SetLoggerFilter((_, _) => throw new InvalidOperationException("filter"));

        LogFactory.Create(typeof(LocalPrefs)).Debug("n = {0}", 1);
        // A message that already starts with a bracketed label gets no second one.
        Logger.Debug("[own] {0}", 2);

        Assert.Equal(["filter", "target", "filter", "target"], _host.Logged(LogSeverity.Error));
        Assert.Equal(["[Foundation]: n = 1", "[own] 2"], _host.Logged(LogSeverity.Info));
        Assert.Throws<InvalidOperationException>(() => Logger.Warning("asks the filter unguarded"));
    }

    private sealed class BrokenTarget : ILoggerTarget
    {
        public void Log(LogLevel logLevel, Type source, string message) => throw new IOException("target");
    }
}
