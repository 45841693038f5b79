using System.Buffers;
using System.Net.Http.Headers;

namespace Velk.Platform;

internal sealed record WebAnswer(int Status, ArraySegment<byte> Body, string? NetworkError)
{
    public static WebAnswer None { get; } = new(0, ArraySegment<byte>.Empty, null);

    public static WebAnswer Broken(string why) => None with { NetworkError = why };
}

/// <summary>The wire side of a <see cref="WebTransfer"/>: whatever the server does, it ends in an answer.</summary>
internal sealed class HttpExchange(
    INetwork? network,
    string url,
    string method,
    KeyValuePair<string, string>[] headers,
    WebBody? body
)
{
    private const int LargestBody = 128 << 20;
    private const int ChunkSize = 64 << 10;

    private readonly Uri? _address = Uri.TryCreate(url, UriKind.Absolute, out var address) ? address : null;

    public float Progress { get; private set; }

    /// <summary>Why the request cannot even leave, or null.</summary>
    public string? Obstacle =>
        _address is not { Scheme: "http" or "https" } ? "The address is not an http or https one."
        : _address.Host.TrimEnd('.').EndsWith(".invalid", StringComparison.Ordinal) ? "The host does not exist."
        : headers.Any(header => header.Value.Any(char.IsControl)) ? "A header holds a control character."
        : network is null ? "The network is switched off."
        : null;

    public async Task<WebAnswer> Run(CancellationToken cancellation)
    {
        if (Obstacle is { } obstacle)
            return WebAnswer.Broken(obstacle);

        using var patience = CancellationTokenSource.CreateLinkedTokenSource(cancellation);
        var received = new MemoryStream();
        var status = 0;
        string? error = null;
        try
        {
            using var request = CreateRequest();
            patience.CancelAfter(network!.StallLimit);
            using var response = await network.SendAsync(request, patience.Token);
            status = (int)response.StatusCode;
            await ReadBody(response.Content, received, patience);
        }
        catch (Exception exception) when (exception is OperationCanceledException or ObjectDisposedException)
        {
            error = "The server stopped answering.";
        }
        catch (Exception exception)
            when (exception is HttpRequestException or IOException or InvalidDataException or InvalidOperationException)
        {
            // The last two are what the decompressors make of a damaged body.
            error = exception.Message;
        }
        return new(status, new(received.GetBuffer(), 0, (int)received.Length), error);
    }

    private HttpRequestMessage CreateRequest()
    {
        var request = new HttpRequestMessage(HttpMethod.Parse(method), _address);
        if (body is not null)
        {
            request.Content = new ByteArrayContent(body.Bytes);
            if (MediaTypeHeaderValue.TryParse(body.ContentType, out var type))
                request.Content.Headers.ContentType = type;
        }
        foreach (var (name, value) in headers)
        {
            if (!request.Headers.TryAddWithoutValidation(name, value))
                request.Content?.Headers.TryAddWithoutValidation(name, value);
        }
        return request;
    }

    private async Task ReadBody(HttpContent content, MemoryStream received, CancellationTokenSource patience)
    {
        var announced = content.Headers.ContentLength ?? 0;
        RequireBearable(announced);
        received.Capacity = (int)announced;

        await using var stream = await content.ReadAsStreamAsync(patience.Token);
        using var chunk = MemoryPool<byte>.Shared.Rent(ChunkSize);
        while (true)
        {
            patience.CancelAfter(network!.StallLimit);
            var count = await stream.ReadAsync(chunk.Memory, patience.Token);
            if (count == 0)
                return;

            RequireBearable(received.Length + count);
            received.Write(chunk.Memory.Span[..count]);
            if (announced > 0)
                Progress = (float)received.Length / announced;
        }
    }

    private static void RequireBearable(long length)
    {
        if (length > LargestBody)
            throw new IOException($"The answer is larger than {LargestBody >> 20} MB.");
    }
}
