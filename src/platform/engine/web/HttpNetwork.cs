using System.Net;
using System.Net.NetworkInformation;

namespace Velk.Platform;

/// <summary>The real network, with the system's certificate checks and proxy. It costs nothing until it is used.</summary>
public sealed class HttpNetwork : INetwork, IDisposable
{
    private static readonly TimeSpan RecheckInterval = TimeSpan.FromSeconds(5);

    private readonly Lazy<HttpClient> _remote = new(() => CreateClient(useProxy: true));
    private readonly Lazy<HttpClient> _loopback = new(() => CreateClient(useProxy: false));
    private readonly TimeProvider _clock;
    private readonly Func<bool> _isNetworkAvailable;
    private ITimer? _recheck;
    private volatile bool _isReachable;

    public HttpNetwork()
        : this(TimeProvider.System, NetworkInterface.GetIsNetworkAvailable) { }

    /// <param name="isNetworkAvailable">Asks the system; it may throw <see cref="NetworkInformationException"/>.</param>
    internal HttpNetwork(TimeProvider clock, Func<bool> isNetworkAvailable) =>
        (_clock, _isNetworkAvailable) = (clock, isNetworkAvailable);

    /// <summary>Any thread may ask.</summary>
    public bool IsReachable
    {
        get
        {
            if (Volatile.Read(ref _recheck) is null)
                StartWatching();
            return _isReachable;
        }
    }

    public TimeSpan StallLimit => DownloadLimits.Stall;

    public TimeSpan TransferLimit => DownloadLimits.WholeTransfer;

    public Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellation) =>
        (request.RequestUri!.IsLoopback ? _loopback : _remote).Value.SendAsync(
            request,
            HttpCompletionOption.ResponseHeadersRead,
            cancellation
        );

    public void Dispose()
    {
        _recheck?.Dispose();
        foreach (var client in new[] { _remote, _loopback }.Where(client => client.IsValueCreated))
            client.Value.Dispose();
    }

    private static HttpClient CreateClient(bool useProxy) =>
        new(
            new SocketsHttpHandler
            {
                UseProxy = useProxy,
                UseCookies = false,
                AllowAutoRedirect = false,
                AutomaticDecompression = DecompressionMethods.None,
            }
        )
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

    /// <summary>Threads that ask first at once each check, and only one of them keeps its timer.</summary>
    private void StartWatching()
    {
        Check();
        var timer = _clock.CreateTimer(_ => Check(), null, RecheckInterval, RecheckInterval);
        if (Interlocked.CompareExchange(ref _recheck, timer, null) is not null)
            timer.Dispose();
    }

    private void Check()
    {
        try
        {
            _isReachable = _isNetworkAvailable();
        }
        catch (NetworkInformationException)
        {
            // A sandbox may hide the interfaces and still let requests out.
            _isReachable = true;
        }
    }
}
