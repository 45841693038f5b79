namespace Velk.Platform.Sdk;

/// <summary>Reads the document of <see cref="CloudConfiguration"/>.</summary>
public delegate Task<string> DocumentSource(CancellationToken cancellation);

public static class DocumentSources
{
    /// <summary>A document that is at hand, so that a fetch always takes exactly one frame.</summary>
    public static DocumentSource Text(string json) => _ => Task.FromResult(json);

    /// <summary>The document at an http or https address, or else in the file of that name.</summary>
    public static DocumentSource At(string location) =>
        Uri.TryCreate(location, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? cancellation => Download(location, cancellation)
            : cancellation => Task.Run(() => File.ReadAllTextAsync(location, cancellation), cancellation);

    private static async Task<string> Download(string url, CancellationToken cancellation)
    {
        var arrival = new TaskCompletionSource();
        using var transfer = new WebTransfer(url);
        transfer.Completed += arrival.SetResult;
        transfer.Send();
        await arrival.Task.WaitAsync(cancellation).ConfigureAwait(false);
        return transfer.IsNetworkError || transfer.IsHttpError
            ? throw new IOException(transfer.NetworkError ?? $"The server answered {transfer.ResponseCode}.")
            : transfer.Text;
    }
}
