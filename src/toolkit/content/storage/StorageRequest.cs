namespace Velk.ToolKit.Content;

public sealed class StorageRequest : RestRequest
{
    public StorageRequest(string url, Method method)
        : base(url, method) { }

    public StorageRequest(WebTransfer request)
        : base(request) { }

    /// <summary>Adds the client's token, if it has one. This storage signs nothing, so the rest plays no part.</summary>
    public void AuthorizeRequest(
        StorageServiceClient client,
        Method method,
        string resourcePath = "",
        IReadOnlyDictionary<string, string>? queryParams = null,
        IReadOnlyDictionary<string, string>? headers = null,
        int contentLength = 0
    )
    {
        if (client.AuthToken is { Length: > 0 } token)
            AddHeader("X-Auth-Token", token);
    }
}
