namespace Velk.Platform;

public static class Network
{
    /// <summary>Whether the device seems to be online. A remembered value, cheap enough to ask every frame.</summary>
    public static bool IsReachable => Host.Current.Find<INetwork>() is { IsReachable: true };
}

/// <summary>The way out of the computer. A host that is given none is offline.</summary>
public interface INetwork
{
    bool IsReachable { get; }

    /// <summary>How long a transfer may deliver nothing before it counts as broken.</summary>
    TimeSpan StallLimit { get; }

    /// <summary>How long a whole transfer, redirects included, may take before it counts as broken.</summary>
    TimeSpan TransferLimit { get; }

    /// <summary>
    /// Called on a worker thread. Ends when the headers have arrived, follows no redirect, and leaves the body packed
    /// as the server sent it.
    /// </summary>
    Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation);
}
