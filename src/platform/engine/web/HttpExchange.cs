using System.Buffers;
using System.IO.Compression;

namespace Velk.Platform;

internal sealed record WebAnswer(
    int Status,
    ArraySegment<byte> Body,
    string? NetworkError,
    TransferFault Fault = TransferFault.None
)
{
    public static WebAnswer None { get; } = new(0, ArraySegment<byte>.Empty, null);

    public static WebAnswer Broken(string why) => None with { NetworkError = why, Fault = TransferFault.Unsent };
}

/// <summary>The wire side of a <see cref="WebTransfer"/>: whatever the server does, it ends in an answer.</summary>
/// <param name="largestBody">The most bytes of body, unpacked, that this transfer takes; at most <see cref="LargestBody"/>.</param>
internal sealed class HttpExchange(
    INetwork? network,
    OutgoingRequest request,
    long largestBody = HttpExchange.LargestBody
)
{
    /// <summary>The largest body, unpacked, that any transfer takes.</summary>
    public const int LargestBody = 128 << 20;
    private const int ChunkSize = 64 << 10;
    private const int MostRedirects = 10;

    /// <summary>That of the last answer, also of a redirect that was not followed.</summary>
    private int _status;

    public float Progress { get; private set; }

    /// <summary>The address as a log may show it.</summary>
    public string Address => OutgoingRequest.Masked(request.Address);

    /// <summary>Why the request cannot even leave, or null.</summary>
    public string? Obstacle => request.Obstacle ?? (network is null ? "The network is switched off." : null);

    public async Task<WebAnswer> Run(CancellationToken cancellation)
    {
        if (Obstacle is { } obstacle)
            return WebAnswer.Broken(obstacle);

        using var deadline = new CancellationTokenSource(network!.TransferLimit);
        using var patience = CancellationTokenSource.CreateLinkedTokenSource(cancellation, deadline.Token);
        var received = new MemoryStream();
        TransferException? failure = null;
        try
        {
            using var response = await FollowRedirects(patience);
            await ReadBody(response.Content, received, patience);
        }
        catch (TransferException exception)
        {
            failure = exception;
        }
        catch (Exception exception) when (exception is OperationCanceledException or ObjectDisposedException)
        {
            failure =
                deadline.IsCancellationRequested && !cancellation.IsCancellationRequested
                    ? new(
                        TransferFault.TooSlow,
                        $"The transfer takes longer than {network.TransferLimit.TotalSeconds:0.###} s."
                    )
                    : new(TransferFault.Stalled, "The server stopped answering.");
        }
        catch (HttpRequestException exception)
        {
            failure = new(TransferFault.Unanswered, exception.Message);
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or InvalidOperationException)
        {
            // The last two are what the decompressors make of a damaged body.
            failure = new(TransferFault.Damaged, exception.Message);
        }
        if (failure is { IsLimit: true } && !cancellation.IsCancellationRequested)
            Log.Warning($"Gave up {request.Method} {Address}: {failure.Message}");
        return new(
            _status,
            new(received.GetBuffer(), 0, (int)received.Length),
            failure?.Message,
            failure?.Fault ?? TransferFault.None
        );
    }

    private async Task<HttpResponseMessage> FollowRedirects(CancellationTokenSource patience)
    {
        var hop = request;
        for (var redirects = 0; redirects <= MostRedirects; redirects++)
        {
            using var message = hop.ToMessage();
            patience.CancelAfter(network!.StallLimit);
            var response = await network.SendAsync(message, patience.Token);
            _status = (int)response.StatusCode;
            if (hop.RedirectedBy(response) is not { } next)
                return response;

            response.Dispose();
            // Another origin may be any address, also one inside the home network.
            if (!next.IsOfTheSameOriginAs(request))
                throw new TransferException(
                    TransferFault.Redirected,
                    $"The server redirects to another origin, {OutgoingRequest.Masked(next.Address)}."
                );
            hop = next;
        }
        throw new TransferException(TransferFault.Redirected, $"The server redirects more than {MostRedirects} times.");
    }

    private async Task ReadBody(HttpContent content, MemoryStream received, CancellationTokenSource patience)
    {
        var announced = content.Headers.ContentLength ?? 0;
        if (announced > largestBody)
            throw new TransferException(TransferFault.TooLarge, $"The answer is larger than {Largest}.");

        var packing = content.Headers.ContentEncoding.Where(name => name != "identity").ToArray();
        if (packing.Length == 0)
            received.Capacity = (int)announced;
        await using var wire = await content.ReadAsStreamAsync(patience.Token);
        await using var stream = packing.Reverse().Aggregate(wire, Unpacking);
        using var chunk = MemoryPool<byte>.Shared.Rent(ChunkSize);
        while (true)
        {
            patience.CancelAfter(network!.StallLimit);
            var count = await stream.ReadAsync(chunk.Memory, patience.Token);
            if (count == 0)
                return;

            if (received.Length + count > largestBody)
                throw packing.Length == 0
                    ? new TransferException(TransferFault.TooLarge, $"The answer is larger than {Largest}.")
                    : new TransferException(
                        TransferFault.Inflated,
                        $"The answer grows larger than {Largest} as it is unpacked."
                    );
            received.Write(chunk.Memory.Span[..count]);
            if (announced > 0 && packing.Length == 0)
                Progress = (float)received.Length / announced;
        }
    }

    private string Largest => largestBody >= 1 << 20 ? $"{largestBody >> 20} MB" : $"{largestBody >> 10} KB";

    /// <summary>The packings that <see cref="OutgoingRequest.ToMessage"/> offers to accept.</summary>
    private static Stream Unpacking(Stream packed, string packing) =>
        packing.ToLowerInvariant() switch
        {
            "gzip" or "x-gzip" => new GZipStream(packed, CompressionMode.Decompress),
            "deflate" => new ZLibStream(packed, CompressionMode.Decompress),
            "br" => new BrotliStream(packed, CompressionMode.Decompress),
            _ => throw new TransferException(TransferFault.Damaged, $"The answer is packed as {packing}, unasked."),
        };
}
