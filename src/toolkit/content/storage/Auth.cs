/*
 * Turns a client, a path and optional query pairs into a request that carries the client's token
 * but is not yet on its way. Plain requests are made in CreateAuthorizedStorageRequest; textures,
 * sounds and bundles go through the private Get, which wraps a transfer made for that kind of
 * content. Both build the URL first and then authorise, so the caller has only to add a body or a
 * size limit, if needed, and send.
 */
using Pairs = System.Collections.Generic.IReadOnlyDictionary<string, string>;

namespace Velk.ToolKit.Content;

/// <summary>Builds unsent, authorised requests. The headers and the content length do not reach the request.</summary>
public static class Auth
{
    /// <summary>
    /// The endpoint is worked out anew on each call, so a change in the remote configuration
    /// reaches the next request, while a request already built keeps its URL.
    /// </summary>
    public static string RequestUrl(StorageServiceClient client, Pairs? queryParams = null, string resourcePath = "") =>
        UrlHelper.BuildQuery(client.PrimaryEndpoint(), queryParams, resourcePath);

    public static StorageRequest CreateAuthorizedStorageRequest(
        StorageServiceClient client,
        Method method,
        string resourcePath = "",
        Pairs? queryParams = null,
        Pairs? headers = null,
        int contentLength = 0
    )
    {
        var request = new StorageRequest(RequestUrl(client, queryParams, resourcePath), method);
        // The token is read at this moment, not at sending. A request built before the remote
        // configuration is ready therefore goes without a token, even if it is sent later. A null
        // or empty token adds no header.
        request.AuthorizeRequest(client, method, resourcePath, queryParams, headers, contentLength);
        return request;
    }

    public static StorageRequest GetAuthorizedStorageRequest(
        StorageServiceClient client,
        string resourcePath = "",
        Pairs? queryParams = null,
        Pairs? headers = null,
        int contentLength = 0
    ) => CreateAuthorizedStorageRequest(client, Method.GET, resourcePath, queryParams, headers, contentLength);

    /// <summary>
    /// The picture limits are set while the transfer is created, so they are in place before anyone
    /// can send the request.
    /// </summary>
    public static StorageRequest GetAuthorizedStorageRequestTexture(
        StorageServiceClient client,
        string resourcePath = "",
        Pairs? queryParams = null,
        Pairs? headers = null,
        int contentLength = 0
    ) =>
        Get(
            url => new TextureTransfer(url) { Limits = PictureRules.Limits },
            client,
            resourcePath,
            queryParams,
            headers,
            contentLength
        );

    /// <summary>
    /// The sound format comes from the caller and is not worked out from the path: without an
    /// argument, even a path that ends in .ogg is requested as Wav.
    /// </summary>
    public static StorageRequest GetAuthorizedStorageRequestAudioClip(
        StorageServiceClient client,
        string resourcePath = "",
        Pairs? queryParams = null,
        Pairs? headers = null,
        int contentLength = 0,
        SoundFileType audioType = SoundFileType.Wav
    ) => Get(url => new SoundTransfer(url, audioType), client, resourcePath, queryParams, headers, contentLength);

    public static StorageRequest GetAuthorizedStorageRequestContentBundle(
        StorageServiceClient client,
        string resourcePath = "",
        Pairs? queryParams = null,
        Pairs? headers = null,
        int contentLength = 0
    ) => Get(url => new BundleTransfer(url), client, resourcePath, queryParams, headers, contentLength);

    /// <summary>
    /// A single number after the path is the crc. With two numbers the overload below is chosen,
    /// where the first is the version.
    /// </summary>
    public static StorageRequest GetAuthorizedStorageRequestContentBundle(
        StorageServiceClient client,
        string resourcePath,
        uint crc,
        Pairs? queryParams = null,
        Pairs? headers = null,
        int contentLength = 0
    ) => Get(url => new BundleTransfer(url, crc), client, resourcePath, queryParams, headers, contentLength);

    /// <summary>
    /// The version becomes the last part of a hash, so version 3 is passed on as VersionHash(0, 0,
    /// 0, 3), just as if the caller had given that hash to the next overload.
    /// </summary>
    public static StorageRequest GetAuthorizedStorageRequestContentBundle(
        StorageServiceClient client,
        string resourcePath,
        uint version,
        uint crc,
        Pairs? queryParams = null,
        Pairs? headers = null,
        int contentLength = 0
    ) =>
        Get(
            url => new BundleTransfer(url, new VersionHash(0, 0, 0, version), crc),
            client,
            resourcePath,
            queryParams,
            headers,
            contentLength
        );

    public static StorageRequest GetAuthorizedStorageRequestContentBundle(
        StorageServiceClient client,
        string resourcePath,
        VersionHash hash,
        uint crc,
        Pairs? queryParams = null,
        Pairs? headers = null,
        int contentLength = 0
    ) => Get(url => new BundleTransfer(url, hash, crc), client, resourcePath, queryParams, headers, contentLength);

    public static StorageRequest GetAuthorizedStorageRequestContentBundle(
        StorageServiceClient client,
        string resourcePath,
        CachedBundle cachedBundle,
        uint crc,
        Pairs? queryParams = null,
        Pairs? headers = null,
        int contentLength = 0
    ) =>
        Get(
            url => new BundleTransfer(url, cachedBundle, crc),
            client,
            resourcePath,
            queryParams,
            headers,
            contentLength
        );

    /// <summary>
    /// Takes a function instead of a finished transfer, because a transfer needs its URL when it is
    /// created and the URL is only built here. The method handed to AuthorizeRequest does not set
    /// the verb; that is left to the transfer.
    /// </summary>
    private static StorageRequest Get(
        Func<string, WebTransfer> download,
        StorageServiceClient client,
        string resourcePath,
        Pairs? queryParams,
        Pairs? headers,
        int contentLength
    )
    {
        var request = new StorageRequest(download(RequestUrl(client, queryParams, resourcePath)));
        request.AuthorizeRequest(client, Method.GET, resourcePath, queryParams, headers, contentLength);
        return request;
    }
}
