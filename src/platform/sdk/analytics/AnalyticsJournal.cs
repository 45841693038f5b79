using System.Buffers;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;

namespace Velk.Platform.Sdk;

/// <summary>Where analytics end up instead of at a service: one JSON line for each event, in the data folder.</summary>
public sealed class AnalyticsJournal
{
    public const string FileName = "analytics.jsonl";

    /// <summary>When the file would outgrow this, its older half is dropped.</summary>
    public const int MaxBytes = 256 * 1024;

    private const byte LineEnd = (byte)'\n';

    /// <summary>How long a writer waits for another to finish.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(5);

    private readonly Lock _lock = new();
    private readonly string _path = Path.Join(Application.DataFolder, FileName);

    /// <summary>Global, so that copies started from different sessions also see each other.</summary>
    private readonly string _mutexName;
    private bool _hasWarned;

    public AnalyticsJournal()
    {
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(Path.GetFullPath(_path)));
        _mutexName = $@"Global\number-monsters-analytics-{Convert.ToHexString(hash, 0, 16)}";
    }

    internal static AnalyticsJournal Current => Host.Current.Get<AnalyticsJournal>();

    /// <summary>From any thread. An event that cannot be written is lost, as it would be on the network.</summary>
    internal void Append(string service, string name, ReadOnlySpan<AnalyticsParameter> parameters, int? session = null)
    {
        var line = Format(service, name, parameters, session);
        if (line.Length > MaxBytes / 2)
        {
            Log.Warning($"The analytics event \"{name}\" is too large to keep.");
            return;
        }

        lock (_lock)
        {
            try
            {
                using var turn = TakeTurn();
                if (new FileInfo(_path) is { Exists: true } file && file.Length + line.Length > MaxBytes)
                    DropOlderHalf();

                using var journal = File.Open(_path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
                DropUnfinishedLine(journal);
                journal.Write(line);
            }
            catch (Exception exception) when (SafeFile.IsFileError(exception))
            {
                if (!_hasWarned)
                    Log.Warning($"Analytics cannot be written to {_path}: {exception.Message}");
                _hasWarned = true;
            }
        }
    }

    /// <summary>
    /// Waits while another copy of the program, or another host, writes to the same journal: an exclusive open would
    /// fail at once instead, and the older half is dropped by replacing the file, which a writer must not miss.
    /// </summary>
    /// <exception cref="IOException">The other writer took too long.</exception>
    private Turn TakeTurn()
    {
        Directory.CreateDirectory(Application.DataFolder);
        var mutex = new Mutex(initiallyOwned: false, _mutexName);
        try
        {
            if (!mutex.WaitOne(Patience))
                throw new IOException("Another copy of the program kept it busy for too long.");
        }
        catch (AbandonedMutexException)
        {
            // A copy that was killed while writing leaves at most an unfinished line, which is dropped.
        }
        catch
        {
            mutex.Dispose();
            throw;
        }
        return new(mutex);
    }

    private readonly struct Turn(Mutex mutex) : IDisposable
    {
        public void Dispose()
        {
            mutex.ReleaseMutex();
            mutex.Dispose();
        }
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

    /// <summary>A full disk leaves one, which would spoil the next line too. Ends at the end of the file.</summary>
    private static void DropUnfinishedLine(FileStream journal)
    {
        var end = journal.Length;
        for (; end > 0; end--)
        {
            journal.Position = end - 1;
            if (journal.ReadByte() == LineEnd)
                break;
        }
        if (end < journal.Length)
            journal.SetLength(end);
    }

    private void DropOlderHalf()
    {
        var bytes = File.ReadAllBytes(_path);
        var newer = bytes.AsSpan(Math.Max(0, bytes.Length - MaxBytes / 2));
        SafeFile.WriteBytes(_path, newer[(newer.IndexOf(LineEnd) + 1)..].ToArray());
    }
}
