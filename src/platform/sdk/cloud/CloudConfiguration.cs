using System.Text.Json;

namespace Velk.Platform.Sdk;

public enum FetchStatus
{
    Success,
    Failure,
    Pending,
}

/// <summary>Remote values, fetched as one flat JSON object. Fetched values are seen only once they are activated.</summary>
public sealed class CloudConfiguration
{
    private Dictionary<string, CloudValue> _active = [];
    private Dictionary<string, CloudValue>? _fetched;
    private DateTime? _fetchTime;

    public static CloudConfiguration Current => Host.Current.Get<CloudConfiguration>();

    /// <summary>Gives the document. Until it is replaced, a fetch succeeds with no values.</summary>
    public DocumentSource Source { get; set; } = DocumentSources.Text("{}");

    public FetchStatus LastFetchStatus { get; private set; } = FetchStatus.Pending;

    public IReadOnlyCollection<string> Keys => _active.Keys;

    public bool TryGetValue(string key, out CloudValue value) => _active.TryGetValue(key, out value);

    /// <summary>
    /// Fetches the document, unless the last one is younger than <paramref name="cacheExpiry"/>. The task ends on the
    /// main loop in a later frame, and never with an error: <see cref="LastFetchStatus"/> tells how it went.
    /// </summary>
    public Task Fetch(TimeSpan cacheExpiry)
    {
        var host = Host.Current;
        var completion = new TaskCompletionSource();
        if (cacheExpiry > TimeSpan.Zero && Time.UtcNow - _fetchTime < cacheExpiry)
        {
            host.Post(completion.SetResult);
            return completion.Task;
        }

        LastFetchStatus = FetchStatus.Pending;
        Download(host.Options.WallClock, host.Get<DocumentLimits>(), host.Get<DownloadLimits>().Configuration)
            .ContinueWith(
                download =>
                    host.Post(() =>
                    {
                        Finish(download.Result);
                        completion.SetResult();
                    }),
                TaskContinuationOptions.ExecuteSynchronously
            );
        return completion.Task;
    }

    /// <summary>Makes the fetched values current; false when nothing new has been fetched.</summary>
    public bool Activate()
    {
        if (_fetched is null)
            return false;

        (_active, _fetched) = (_fetched, null);
        return true;
    }

    /// <summary>
    /// A value or number longer than the limits allow is left out with a warning, so that it is never held or stored.
    /// </summary>
    /// <exception cref="JsonException">The text is no JSON object, or holds a name or text that is no valid text.</exception>
    /// <exception cref="InvalidDataException">The text is beyond the limits.</exception>
    internal static Dictionary<string, CloudValue> Parse(string json, DocumentLimits limits, long mostBytes)
    {
        // Texts and numbers are judged one by one below, so that one long value does not cost the others.
        if (
            (limits with { LongestText = int.MaxValue, LongestNumber = int.MaxValue }).FaultOf(json, mostBytes) is
            { } fault
        )
            throw new InvalidDataException(fault);

        using var document = JsonDocument.Parse(json);
        if (document.RootElement.ValueKind != JsonValueKind.Object)
            throw new JsonException("The document is no JSON object.");

        Dictionary<string, CloudValue> values = [];
        try
        {
            foreach (var member in document.RootElement.EnumerateObject())
            {
                var value = member.Value;
                if (value.ValueKind == JsonValueKind.Null)
                    continue;

                var text = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
                if (!limits.IsShortEnough(member.Name) || !limits.IsShortEnough(text))
                    Log.Warning(
                        $"The remote value {Shortened(member.Name)} is longer than {limits.LongestText} bytes, so it is left out."
                    );
                else if (value.ValueKind == JsonValueKind.Number && text.Length > limits.LongestNumber)
                    Log.Warning(
                        $"The remote value {Shortened(member.Name)} is a number longer than {limits.LongestNumber} characters, so it is left out."
                    );
                // A number within a value is judged with the value, which is lost alone.
                else if (
                    value.ValueKind is JsonValueKind.Object or JsonValueKind.Array
                    && limits.FaultOf(text, mostBytes) is { } within
                )
                    Log.Warning($"The remote value {Shortened(member.Name)} is left out: {within}");
                else
                    values[member.Name] = new(text);
            }
        }
        catch (InvalidOperationException exception)
        {
            // Such as half of a surrogate pair, which JSON can spell but a string cannot hold.
            throw new JsonException($"The document holds no valid text: {exception.Message}", exception);
        }
        return values;
    }

    /// <summary>A name fit for the log; the value itself may be a secret.</summary>
    private static string Shortened(string name) => name.Length <= 64 ? $"\"{name}\"" : $"\"{name[..64]}…\"";

    private async Task<Dictionary<string, CloudValue>?> Download(
        TimeProvider clock,
        DocumentLimits limits,
        long mostBytes
    )
    {
        using var timeout = new CancellationTokenSource(DownloadLimits.ConfigurationWait, clock);
        try
        {
            return Parse(await Source(timeout.Token).WaitAsync(timeout.Token).ConfigureAwait(false), limits, mostBytes);
        }
        catch (Exception exception)
        {
            var reason = timeout.IsCancellationRequested ? "There was no answer in time." : exception.Message;
            Log.Warning($"The remote configuration cannot be fetched: {reason}");
            return null;
        }
    }

    private void Finish(Dictionary<string, CloudValue>? values)
    {
        LastFetchStatus = values is null ? FetchStatus.Failure : FetchStatus.Success;
        if (values is not null)
            (_fetched, _fetchTime) = (values, Time.UtcNow);
    }
}
