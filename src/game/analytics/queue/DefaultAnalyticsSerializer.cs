using System.Text.Json;
using System.Text.Json.Serialization;

namespace NumberMonsters.Game.AnalyticsPart;

/// <summary>Keeps the queue as a JSON array in a file. A file that holds anything else is set aside.</summary>
public sealed class DefaultAnalyticsSerializer : IAnalyticsSerializer
{
    private static readonly JsonSerializerOptions Options = new() { Converters = { new ParameterConverter() } };

    private readonly string _path = AnalyticsFiles.PathOf("AnalyticsQueries.json");

    public void Serialize<T>(T query)
        where T : IQueryMarker => Write([.. Read<Entry>(), new(query.Segment, query.Body)]);

    public List<T> Deserialize<T>()
        where T : IQueryMarker => Read<T>();

    public void RemoveFirst(int count) => Write([.. Read<Entry>().Skip(count)]);

    private List<T> Read<T>()
    {
        var text = AnalyticsFiles.Read(_path);
        try
        {
            return text == "" ? []
                : JsonSerializer.Deserialize<List<T>>(text, Options) is { } queries
                && queries.TrueForAll(query => query is not null)
                    ? queries
                : throw new JsonException("It is not a list of queries.");
        }
        catch (JsonException exception)
        {
            SafeFile.SetAside(_path, exception.Message);
            return [];
        }
    }

    private void Write(List<Entry> queue)
    {
        if (queue.Count == 0)
            File.Delete(_path);
        else
            SafeFile.WriteText(_path, JsonSerializer.Serialize(queue, Options));
    }

    private sealed record Entry(string Segment, Dictionary<string, object?> Body);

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
            JsonSerializer.Serialize(writer, value, value.GetType());
    }
}
