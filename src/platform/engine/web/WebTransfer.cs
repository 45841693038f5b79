using System.Text;

namespace Velk.Platform;

/// <summary>What a request uploads.</summary>
public sealed record WebBody(byte[] Bytes, string ContentType);

/// <summary>
/// One HTTP request and its answer, sent once. The work is done on another thread; the results appear, and
/// <see cref="Completed"/> is raised, on the main loop and never inside <see cref="Send"/>.
/// </summary>
public class WebTransfer(string url, string method = "GET") : IDisposable
{
    private readonly Host _host = Host.Current;
    private readonly Dictionary<string, string> _headers = new(StringComparer.OrdinalIgnoreCase);
    private readonly CancellationTokenSource _abandoned = new();
    private HttpExchange? _exchange;
    private WebAnswer _answer = WebAnswer.None;

    /// <summary>Raised once, unless the transfer was disposed of first.</summary>
    public event Action? Completed;

    public string Url { get; set; } = url;

    public WebBody? Body { get; set; }

    public bool IsSent => _exchange is not null;

    public bool IsDone { get; private set; }

    /// <summary>From 0 to 1. It stays 0 until the end when the server does not announce a length.</summary>
    public float Progress => IsDone ? 1 : _exchange?.Progress ?? 0;

    /// <summary>The HTTP status; 0 when no server answered.</summary>
    public int ResponseCode => _answer.Status;

    /// <summary>Why the answer did not arrive whole, or null.</summary>
    public string? NetworkError => _answer.NetworkError;

    public bool IsNetworkError => NetworkError is not null;

    /// <summary>Why the transfer gave no usable answer; <see cref="TransferFault.None"/> also for an HTTP error.</summary>
    public TransferFault Fault => _answer.Fault;

    public bool IsHttpError => ResponseCode >= 400;

    /// <summary>The body, as far as it arrived.</summary>
    public ReadOnlyMemory<byte> Bytes => _answer.Body;

    /// <summary>The body read as UTF-8.</summary>
    public string Text => Encoding.UTF8.GetString(Bytes.Span).TrimStart('\uFEFF');

    /// <summary>
    /// The most bytes of body, unpacked, that this transfer takes; a larger answer is given up as it arrives. Null, the
    /// default, for the limit in <see cref="DownloadLimits"/> of what it downloads. Set before sending.
    /// </summary>
    public long? LargestBody { get; set; }

    /// <summary>Whether the transfer may succeed without a server.</summary>
    private protected virtual bool HasLocalSource => false;

    /// <summary>A header may be a secret, so it does not follow a redirect to another server.</summary>
    public void SetHeader(string name, string value) => _headers[name] = value;

    public WebTransfer Send()
    {
        ObjectDisposedException.ThrowIf(_abandoned.IsCancellationRequested, this);
        if (IsSent)
            throw new InvalidOperationException("A transfer is sent only once.");

        var limits = _host.Get<DownloadLimits>();
        var exchange = _exchange = new(
            _host.Find<INetwork>(),
            new(OutgoingRequest.AddressOf(Url), method, [.. _headers], Body),
            limits,
            LargestBody ?? LimitOf(limits)
        );
        // Failing without a thread makes an offline run the same from one time to the next.
        if (exchange.Obstacle is { } obstacle && !HasLocalSource)
        {
            Deliver(WebAnswer.Broken(obstacle));
            return this;
        }

        var hostEnded = _host.Get<Lifetime>().Ended;
        Task.Run(async () => Deliver(await Fetch(exchange, hostEnded)));
        return this;
    }

    /// <summary>Abandons a transfer that is under way. The results of a finished one stay readable.</summary>
    public void Dispose() => _abandoned.Cancel();

    /// <summary>
    /// The limit of what this kind of transfer downloads. A plain one fetches documents, and answers to uploads, which
    /// are smaller still.
    /// </summary>
    private protected virtual long LimitOf(DownloadLimits limits) => limits.Document;

    /// <summary>On the worker: true when no request is needed.</summary>
    private protected virtual bool TryServeLocally() => false;

    /// <summary>On the worker, for a whole and successful answer. Throws <see cref="InvalidDataException"/> for a bad one.</summary>
    private protected virtual void Decode(ArraySegment<byte> body) { }

    private async Task<WebAnswer> Fetch(HttpExchange exchange, CancellationToken hostEnded)
    {
        using var cancellation = CancellationTokenSource.CreateLinkedTokenSource(_abandoned.Token, hostEnded);
        var answer = WebAnswer.None;
        try
        {
            if (!TryServeLocally())
                answer = await exchange.Run(cancellation.Token);
            if (answer is { Status: >= 200 and < 300, NetworkError: null } && !cancellation.IsCancellationRequested)
                Decode(answer.Body);
        }
        catch (TransferException exception)
        {
            Log.Warning($"Gave up {method} {exchange.Address}: {exception.Message}");
            answer = answer with { Fault = exception.Fault };
        }
        catch (InvalidDataException exception)
        {
            Log.Warning($"The download {exchange.Address} is unreadable: {exception.Message}");
            answer = answer with { Fault = TransferFault.Unreadable };
        }
        catch (Exception exception)
        {
            // Nobody awaits this task, and the caller must still hear that the transfer is over.
            Log.Exception(exception);
            answer = answer with { NetworkError = exception.Message };
        }
        return answer;
    }

    private void Deliver(WebAnswer answer) =>
        _host.Post(() =>
        {
            if (_abandoned.IsCancellationRequested)
                return;

            (_answer, IsDone) = (answer, true);
            Log.Guard(Completed);
        });

    private sealed class Lifetime : IDisposable
    {
        private readonly CancellationTokenSource _ended = new();

        public CancellationToken Ended => _ended.Token;

        public void Dispose() => _ended.Cancel();
    }
}
