namespace Velk.Platform.Sdk;

/// <summary>Reads the document of <see cref="CloudConfiguration"/>.</summary>
public delegate Task<string> DocumentSource(CancellationToken cancellation);

public static class DocumentSources
{
    /// <summary>A document that is at hand, so that a fetch always takes exactly one frame.</summary>
    public static DocumentSource Text(string json) => _ => Task.FromResult(json);

    /// <summary>
    /// The document at an http or https address, or else in the file of that name. Either is refused when it is larger
    /// than <see cref="DownloadLimits.Configuration"/>.
    /// </summary>
    public static DocumentSource At(string location)
    {
        var largest = Host.Current.Get<DownloadLimits>().Configuration;
        return Uri.TryCreate(location, UriKind.Absolute, out var address) && address.Scheme is "http" or "https"
            ? cancellation => Download(location, largest, cancellation)
            : cancellation => Task.Run(() => Read(location, largest, cancellation), cancellation);
    }

    private static async Task<string> Read(string path, long largest, CancellationToken cancellation)
    {
        using var file = new StreamReader(path);
        var text = new char[largest + 1];
        var length = await file.ReadBlockAsync(text, cancellation);
        return length > largest
            ? throw new IOException($"The file is larger than {largest >> 10} KB.")
            : new string(text, 0, length);
    }

    private static async Task<string> Download(string url, long largest, CancellationToken cancellation)
    {
        var arrival = new TaskCompletionSource();
        using var transfer = new WebTransfer(url) { LargestBody = largest };
        transfer.Completed += arrival.SetResult;
        transfer.Send();
        await arrival.Task.WaitAsync(cancellation).ConfigureAwait(false);
        return transfer.IsNetworkError || transfer.IsHttpError
            ? throw new IOException(transfer.NetworkError ?? $"The server answered {transfer.ResponseCode}.")
            : transfer.Text;
    }
}
