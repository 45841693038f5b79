using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace NumberMonsters.Game.AnalyticsPart;

/// <summary>
/// Keeps the queue as a JSON array in a file, which the data folder's owner reads once and writes at each change, and
/// the queue in memory meanwhile. A file that holds anything else is set aside; a query whose values could not be
/// written back, such as a number too large for a double, is dropped alone, so that it never jams the queue.
/// </summary>
public sealed partial class DefaultAnalyticsSerializer : IAnalyticsSerializer
{
    /// <summary>
    /// Beyond this many, the oldest queries are dropped. Each event of an offline game writes the whole file: a tablet
    /// that stayed offline for months would pay more with every mini-game. A hundred is more than ten rounds of every
    /// mini-game of a number.
    /// </summary>
    public const int MaxQueries = 100;

    private static readonly JsonSerializerOptions Options = QueueJson.Default.Options;

    private readonly string _path = AnalyticsFiles.PathOf("AnalyticsQueries.json");
    private readonly FileRead _read;
    private readonly List<Entry> _early = [];
    private List<Entry>? _queue;

    public DefaultAnalyticsSerializer()
    {
        var host = Host.Current;
        _read = host.Get<DataFolder>().Read(_path, FileLimits.AnalyticsQueue);
        _read.Wait(host.FileWaitLeft);
    }

    /// <summary>
    /// The queue, once its file has come; until then, the queries of this run alone, which then follow the file's.
    /// </summary>
    private List<Entry> Queue
    {
        get
        {
            if (_queue is not null || !_read.IsDone)
                return _queue ?? _early;

            _read.Release();
            _queue = ReadQueue(DataFile.Decode(_read) ?? "");
            if (_early.Count > 0)
            {
                _queue.AddRange(_early);
                _early.Clear();
                Write(_queue);
            }
            return _queue;
        }
    }

    public void Serialize<T>(T query)
        where T : IQueryMarker
    {
        Entry entry = new(query.Segment, query.Body);
        if (Unwritable(entry) is { } reason)
            Log.Warning($"The analytics query \"{entry.Segment}\" was dropped: {reason}");
        else
        {
            var queue = Queue;
            queue.Add(entry);
            if (queue.Count > MaxQueries)
                queue.RemoveRange(0, queue.Count - MaxQueries);
            Write(queue);
        }
    }

    public List<T> Deserialize<T>()
        where T : IQueryMarker =>
        [
            .. Queue.Select(entry =>
                JsonSerializer
                    .SerializeToElement(entry, QueueJson.Default.Entry)
                    .Deserialize((JsonTypeInfo<T>)Options.GetTypeInfo(typeof(T)))!
            ),
        ];

    public void RemoveFirst(int count)
    {
        var queue = Queue;
        queue.RemoveRange(0, Math.Clamp(count, 0, queue.Count));
        Write(queue);
    }

    /// <summary>The one reader of the file's text, for the sender and the appender alike.</summary>
    private List<Entry> ReadQueue(string text)
    {
        if (text == "")
            return [];

        var queue = new List<Entry>();
        try
        {
            var items = JsonSerializer.Deserialize(text, QueueJson.Default.JsonElementArray) ?? throw NoQueue();
            foreach (var (index, item) in items.Index())
            {
                if (
                    !(item.ValueKind is JsonValueKind.Object && item.TryGetProperty("Body", out var body))
                    || body.ValueKind is not JsonValueKind.Object
                )
                    throw NoQueue();

                var entry = Read(item, out var reason);
                if (entry is null)
                    Log.Warning($"The analytics query {index + 1} in {_path} was dropped: {reason}");
                else
                    queue.Add(entry);
            }
            return queue;
        }
        catch (JsonException exception)
        {
            SafeFile.SetAside(_path, exception.Message);
            return [];
        }
    }

    private static Entry? Read(JsonElement item, out string? reason)
    {
        try
        {
            var entry = item.Deserialize(QueueJson.Default.Entry)!;
            reason = entry.Segment is null ? "it has no name" : Unwritable(entry);
            return reason is null ? entry : null;
        }
        catch (JsonException exception)
        {
            reason = exception.Message;
            return null;
        }
    }

    /// <summary>Why the query cannot be written as JSON, or null.</summary>
    private static string? Unwritable(Entry entry)
    {
        try
        {
            JsonSerializer.SerializeToUtf8Bytes(entry, QueueJson.Default.Entry);
            return null;
        }
        catch (Exception exception) when (exception is ArgumentException or InvalidOperationException or JsonException)
        {
            return exception.Message;
        }
    }

    private static JsonException NoQueue() => new("It is not a list of queries.");

    /// <summary>Hands the queue to the data folder's owner; not before the file has come, which it would bury.</summary>
    private void Write(List<Entry> queue)
    {
        if (_queue is null)
            return;
        if (queue.Count == 0)
            Host.Current.Get<DataFolder>()
                .Change([_path], () => File.Delete(_path), what: "The analytics queue cannot be emptied");
        else
            SafeFile.WriteText(_path, JsonSerializer.Serialize(queue, QueueJson.Default.ListEntry));
    }

    private sealed record Entry(string Segment, Dictionary<string, object?> Body);

    /// <summary>
    /// Reads and writes the queue with code made by the compiler, for the queries that the game makes and the values
    /// that they hold, as read back or as given.
    /// </summary>
    [JsonSourceGenerationOptions(Converters = [typeof(ParameterConverter)])]
    [JsonSerializable(typeof(List<Entry>))]
    [JsonSerializable(typeof(JsonElement[]))]
    [JsonSerializable(typeof(NumbersAnalyticQuery))]
    [JsonSerializable(typeof(int))]
    [JsonSerializable(typeof(long))]
    [JsonSerializable(typeof(double))]
    [JsonSerializable(typeof(bool))]
    [JsonSerializable(typeof(string))]
    private sealed partial class QueueJson : JsonSerializerContext;

    /// <summary>A number that was queued is still a number when it is sent.</summary>
    private sealed class ParameterConverter : JsonConverter<object>
    {
        public override object? Read(ref Utf8JsonReader reader, Type type, JsonSerializerOptions options) =>
            reader.TokenType switch
            {
                JsonTokenType.Number when reader.TryGetInt64(out var whole) => whole,
                JsonTokenType.Number => reader.GetDouble(),
                JsonTokenType.True or JsonTokenType.False => reader.GetBoolean(),
                JsonTokenType.String => reader.GetString(),
                _ => JsonElement.ParseValue(ref reader),
            };

        public override void Write(Utf8JsonWriter writer, object value, JsonSerializerOptions options) =>
            JsonSerializer.Serialize(writer, value, options.GetTypeInfo(value.GetType()));
    }
}
