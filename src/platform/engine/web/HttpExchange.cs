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
/// <param name="largestBody">
/// The most bytes of body that this transfer takes, as they arrive and as they are unpacked; packed ones are counted
/// apart, since a packed stream of empty members unpacks to nothing and never ends.
/// </param>
internal sealed class HttpExchange(INetwork? network, OutgoingRequest request, DownloadLimits limits, long largestBody)
{
    private const int MostRedirects = DownloadLimits.MostRedirects;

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
        using var received = new ArrivingBody(limits);
        TransferException? failure = null;
        // A server that is not there is the common case offline; whatever else breaks is the server's doing.
        var isWorthAWarning = true;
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
            isWorthAWarning =
                exception.HttpRequestError
                    is not (HttpRequestError.ConnectionError or HttpRequestError.NameResolutionError);
            failure = new(
                exception.HttpRequestError switch
                {
                    HttpRequestError.ConfigurationLimitExceeded => TransferFault.TooLarge,
                    HttpRequestError.InvalidResponse => TransferFault.Damaged,
                    _ => TransferFault.Unanswered,
                },
                exception.Message
            );
        }
        catch (Exception exception) when (exception is IOException or InvalidDataException or InvalidOperationException)
        {
            // The last two are what the decompressors make of a damaged body.
            failure = new(TransferFault.Damaged, exception.Message);
        }
        if (failure is not null && isWorthAWarning && !cancellation.IsCancellationRequested)
            Log.Warning($"Gave up {request.Method} {Address}: {failure.Message}");
        // What was cut short at a limit is of no use to anyone.
        var body = failure?.Fault is TransferFault.TooLarge or TransferFault.Inflated
            ? ArraySegment<byte>.Empty
            : received.ToSegment();
        return new(_status, body, failure?.Message, failure?.Fault ?? TransferFault.None);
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

    private async Task ReadBody(HttpContent content, ArrivingBody received, CancellationTokenSource patience)
    {
        var announced = content.Headers.ContentLength ?? 0;
        if (announced > largestBody)
            throw new TransferException(TransferFault.TooLarge, $"The answer is larger than {Largest}.");

        var packing = PackingOf(content);
        await using var wire = await content.ReadAsStreamAsync(patience.Token);
        var packed = packing is null ? null : new PackedBody(wire, largestBody);
        await using var stream = packed is null ? wire : Unpacking(packed, packing!);
        while (true)
        {
            var room = received.Room();
            if (room.IsEmpty)
                throw new TransferException(
                    TransferFault.TooLarge,
                    $"All transfers together would hold more than {DownloadLimits.Describe(limits.AllAtOnce)}."
                );

            patience.CancelAfter(network!.StallLimit);
            var count = await stream.ReadAsync(room, patience.Token);
            if (count == 0)
                return;

            received.Grew(count);
            if (received.Length > largestBody)
                throw packing is null
                    ? new TransferException(TransferFault.TooLarge, $"The answer is larger than {Largest}.")
                    : new TransferException(
                        TransferFault.Inflated,
                        $"The answer grows larger than {Largest} as it is unpacked."
                    );
            if (announced > 0 && packing is null)
                Progress = (float)received.Length / announced;
        }
    }

    private string Largest => DownloadLimits.Describe(largestBody);

    /// <summary>
    /// The one packing to undo, or null. Each layer would cost a decompressor, and a pile of them unpacks to little
    /// while it costs much, so an answer packed more than once is refused.
    /// </summary>
    private static string? PackingOf(HttpContent content)
    {
        var packings = content
            .Headers.ContentEncoding.Where(name => !name.Equals("identity", StringComparison.OrdinalIgnoreCase))
            .Take(2)
            .ToArray();
        return packings switch
        {
            [] => null,
            [var one] => one,
            _ => throw new TransferException(
                TransferFault.Damaged,
                "The answer is packed more than once, and only one packing is undone."
            ),
        };
    }

    /// <summary>The packings that <see cref="OutgoingRequest.ToMessage"/> offers to accept.</summary>
    private static Stream Unpacking(Stream packed, string packing) =>
        packing.ToLowerInvariant() switch
        {
            "gzip" or "x-gzip" => new GZipStream(packed, CompressionMode.Decompress),
            "deflate" => new ZLibStream(packed, CompressionMode.Decompress),
            "br" => new BrotliStream(packed, CompressionMode.Decompress),
            _ => throw new TransferException(TransferFault.Damaged, $"The answer is packed as {packing}, unasked."),
        };

    /// <summary>A packed body as it arrives, which ends the transfer once more of it has come than it may take.</summary>
    private sealed class PackedBody(Stream wire, long largest) : Stream
    {
        private long _read;

        public override bool CanRead => true;

        public override bool CanSeek => false;

        public override bool CanWrite => false;

        /// <summary>Not known until the body has ended, as with any stream that cannot seek.</summary>
        public override long Length => throw new NotSupportedException();

        /// <summary>The bytes read so far.</summary>
        public override long Position
        {
            get => _read;
            set => throw new NotSupportedException();
        }

        public override int Read(byte[] buffer, int offset, int count) => Counted(wire.Read(buffer, offset, count));

        public override async ValueTask<int> ReadAsync(Memory<byte> buffer, CancellationToken cancellation = default) =>
            Counted(await wire.ReadAsync(buffer, cancellation));

        public override Task<int> ReadAsync(byte[] buffer, int offset, int count, CancellationToken cancellation) =>
            ReadAsync(buffer.AsMemory(offset, count), cancellation).AsTask();

        public override void Flush() { }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        private int Counted(int count)
        {
            _read += count;
            return _read <= largest
                ? count
                : throw new TransferException(
                    TransferFault.TooLarge,
                    $"The answer is larger than {DownloadLimits.Describe(largest)} as it arrives, packed."
                );
        }
    }
}
