using System.Collections.Concurrent;

namespace NumberMonsters.Testing;

/// <summary>A network that reaches this computer only, can be unplugged, and remembers what it was asked for.</summary>
public sealed class TestNetwork : INetwork
{
    private static readonly HttpNetwork Sockets = new();

    private readonly ConcurrentQueue<HttpRequestMessage> _requests = [];

    /// <summary>While false, every request fails.</summary>
    public bool IsReachable { get; set; } = true;

    public TimeSpan StallLimit { get; init; } = Sockets.StallLimit;

    public TimeSpan TransferLimit { get; init; } = Sockets.TransferLimit;

    public IReadOnlyList<HttpRequestMessage> Requests => [.. _requests];

    /// <summary>For the <c>provide</c> argument of <see cref="TestHost"/>.</summary>
    public void Connect(Host host) => host.Provide<INetwork>(this);

    public Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation)
    {
        _requests.Enqueue(request);
        return IsReachable && request.RequestUri!.IsLoopback
            ? Sockets.SendAsync(request, cancellation)
            : throw new HttpRequestException(HttpRequestError.ConnectionError, "The network is unreachable.");
    }
}
