using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Velk.Platform.Sdk;

/// <summary>
/// Where analytics end up instead of at a service: one JSON line for each event, in the data folder, written on a thread
/// of its own.
/// </summary>
public sealed class AnalyticsJournal : IDisposable
{
    public const string FileName = "analytics.jsonl";

    /// <summary>When the file would outgrow this, its older half is dropped.</summary>
    public const int MaxBytes = 256 * 1024;

    private const byte LineEnd = (byte)'\n';

    private readonly LineQueue _lines;
    private volatile bool _hasWarned;

    public AnalyticsJournal()
    {
        var journal = new LineJournal(
            Path.Join(Application.DataFolder, FileName),
            MaxBytes,
            Host.Current.Find<IDisk>()
        );
        _lines = new(journal, TimeSpan.Zero, onFault: Warn);
    }

    internal static AnalyticsJournal Current => Host.Current.Get<AnalyticsJournal>();

    /// <summary>Waits until the events given so far are written or lost; false if that took longer than the patience.</summary>
    public bool Flush(TimeSpan patience) => _lines.Flush(patience);

    public void Dispose() => _lines.Dispose();

    /// <summary>Completes once the journal is disposed of and its writer has ended.</summary>
    public Task Ended => _lines.Ended;

    /// <summary>From any thread. An event that cannot be written is lost, as it would be on the network.</summary>
    internal void Append(string service, string name, ReadOnlySpan<AnalyticsParameter> parameters, int? session = null)
    {
        var line = Format(service, name, parameters, session);
        if (line.Length > _lines.Journal.LongestLine)
        {
            Log.Warning($"The analytics event \"{name}\" is too large to keep.");
            return;
        }
        _lines.Add(line.ToArray(), DateTimeOffset.UtcNow);
    }

    private void Warn(LineQueue.Gap gap)
    {
        if (!_hasWarned)
            Log.Warning($"Analytics cannot be written to {_lines.Journal.Path}: {gap.Reason}");
        _hasWarned = true;
    }

    private static ReadOnlySpan<byte> Format(
        string service,
        string name,
        ReadOnlySpan<AnalyticsParameter> parameters,
        int? session
    )
    {
        var line = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(line))
        {
            writer.WriteStartObject();
            writer.WriteString("time", Time.UtcNow);
            writer.WriteString("service", service);
            if (session is { } number)
                writer.WriteNumber("session", number);
            writer.WriteString("event", name);
            writer.WriteStartObject("parameters");
            foreach (var parameter in parameters)
                Write(writer, parameter);
            writer.WriteEndObject();
            writer.WriteEndObject();
        }
        line.Write([LineEnd]);
        return line.WrittenSpan;
    }

    private static void Write(Utf8JsonWriter writer, AnalyticsParameter parameter)
    {
        switch (parameter.Value)
        {
            case bool flag:
                writer.WriteBoolean(parameter.Name, flag);
                break;
            case long number:
                writer.WriteNumber(parameter.Name, number);
                break;
            case double number when double.IsFinite(number):
                writer.WriteNumber(parameter.Name, number);
                break;
            default:
                writer.WriteString(parameter.Name, Convert.ToString(parameter.Value, CultureInfo.InvariantCulture));
                break;
        }
    }
}
