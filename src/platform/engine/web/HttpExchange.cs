using System.Buffers;

namespace Velk.Platform;

internal sealed record WebAnswer(int Status, ArraySegment<byte> Body, string? NetworkError)
{
    public static WebAnswer None { get; } = new(0, ArraySegment<byte>.Empty, null);

    public static WebAnswer Broken(string why) => None with { NetworkError = why };
}

/// <summary>The wire side of a <see cref="WebTransfer"/>: whatever the server does, it ends in an answer.</summary>
internal sealed class HttpExchange(INetwork? network, OutgoingRequest request)
{
    private const int LargestBody = 128 << 20;
    private const int ChunkSize = 64 << 10;
    private const int MostRedirects = 10;

    public float Progress { get; private set; }

    /// <summary>Why the request cannot even leave, or null.</summary>
    public string? Obstacle => request.Obstacle ?? (network is null ? "The network is switched off." : null);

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
            using var response = await FollowRedirects(patience);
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

    private async Task<HttpResponseMessage> FollowRedirects(CancellationTokenSource patience)
    {
        var hop = request;
        for (var redirects = 0; redirects <= MostRedirects; redirects++)
        {
            using var message = hop.ToMessage();
            patience.CancelAfter(network!.StallLimit);
            var response = await network.SendAsync(message, patience.Token);
            if (hop.RedirectedBy(response) is not { } next)
                return response;

            response.Dispose();
            if (next.Obstacle is { } obstacle)
                throw new HttpRequestException(obstacle);
            if (hop.IsEncrypted && !next.IsEncrypted)
                throw new HttpRequestException("The server redirects from https to http.");
            hop = next;
        }
        throw new HttpRequestException("The server redirects without end.");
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
