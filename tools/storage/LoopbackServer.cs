using System.Net;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.Hosting;

namespace NumberMonsters.Tools.Storage;

/// <summary>An HTTP server that only this computer can reach.</summary>
public sealed class LoopbackServer : IAsyncDisposable
{
    private const int LargestUpload = 128 << 20;

    private readonly WebApplication _application;

    private LoopbackServer(WebApplication application) => _application = application;

    /// <summary>Such as "http://127.0.0.1:8123".</summary>
    public string Address => _application.Urls.Single();

    /// <param name="serve">Answers every request.</param>
    /// <param name="port">0 for any free one.</param>
    /// <exception cref="IOException">The port is taken.</exception>
    public static async Task<LoopbackServer> Start(RequestDelegate serve, int port = 0)
    {
        var builder = WebApplication.CreateEmptyBuilder(new());
        builder
            .WebHost.UseKestrelCore()
            .ConfigureKestrel(kestrel =>
            {
                kestrel.Listen(IPAddress.Loopback, port);
                kestrel.Limits.MaxRequestBodySize = LargestUpload;
            });
        var application = builder.Build();
        application.Run(serve);
        await application.StartAsync();
        return new(application);
    }

    /// <summary>Ends at Ctrl+C or SIGTERM.</summary>
    public Task WaitForShutdown() => _application.WaitForShutdownAsync();

    public ValueTask DisposeAsync() => _application.DisposeAsync();
}
