/*
 * Carries out the storage operations over HTTP for one client. Each read gets an authorised
 * request from Auth, sends it through Send and, on completion, lets the request turn its body into
 * the type that the callback expects. The uploads all end in PutBlob, which settles the object's
 * name and adds the body before sending. CheckPath tidies the paths of bundles and raw bytes, and
 * Join puts folder and file name together for uploads and deletions.
 */
using System.Diagnostics.CodeAnalysis;
using System.Text;

namespace Velk.ToolKit.Content;

public sealed class StorageService(StorageServiceClient client) : StorageServiceBase
{
    /// <summary>
    /// The path goes to Auth as given. Among the reads, only those for bundles and raw bytes pass
    /// it through CheckPath first.
    /// </summary>
    public override void GetTextBlob(Action<RestResponse>? callback, string resourcePath = "") =>
        Send(Auth.GetAuthorizedStorageRequest(client, resourcePath), request => request.GetText(callback));

    public override void GetJsonBlob<T>(Action<IRestResponse<T>>? callback, string resourcePath = "") =>
        Send(Auth.GetAuthorizedStorageRequest(client, resourcePath), request => request.ParseJson(callback));

    public override void GetJsonArrayBlob<T>(Action<IRestResponse<T[]>>? callback, string resourcePath = "") =>
        Send(Auth.GetAuthorizedStorageRequest(client, resourcePath), request => request.ParseJsonArray(callback));

    /// <summary>
    /// The attribute has to match the one on the base method, or the trimming analysis warns about
    /// the override.
    /// </summary>
    public override void GetXmlBlob<[DynamicallyAccessedMembers(XmlHelper.Readable)] T>(
        Action<IRestResponse<T>>? callback,
        string resourcePath = ""
    ) => Send(Auth.GetAuthorizedStorageRequest(client, resourcePath), request => request.ParseXML(callback));

    public override void GetImageBlob(Action<IRestResponse<Texture2D>>? callback, string resourcePath = "") =>
        Send(Auth.GetAuthorizedStorageRequestTexture(client, resourcePath), request => request.GetTexture(callback));

    public override void GetAudioBlob(Action<IRestResponse<SoundClip>>? callback, string resourcePath = "") =>
        Send(
            Auth.GetAuthorizedStorageRequestAudioClip(client, resourcePath),
            request => request.GetAudioClip(callback)
        );

    /// <summary>
    /// The path is tidied before the URL is built, so "/a//b/" and "a/b" ask for the same bundle.
    /// </summary>
    public override void GetContentBundle(Action<IRestResponse<ContentBundle>>? callback, string resourcePath = "") =>
        SendForBundle(Auth.GetAuthorizedStorageRequestContentBundle(client, CheckPath(resourcePath)), callback);

    public override void GetContentBundle(
        Action<IRestResponse<ContentBundle>>? callback,
        string resourcePath,
        uint crc
    ) => SendForBundle(Auth.GetAuthorizedStorageRequestContentBundle(client, CheckPath(resourcePath), crc), callback);

    /// <summary>
    /// Version and crc are both uint and keep this order down to Auth, which turns the version into
    /// a hash.
    /// </summary>
    public override void GetContentBundle(
        Action<IRestResponse<ContentBundle>>? callback,
        string resourcePath,
        uint version,
        uint crc
    ) =>
        SendForBundle(
            Auth.GetAuthorizedStorageRequestContentBundle(client, CheckPath(resourcePath), version, crc),
            callback
        );

    public override void GetContentBundle(
        Action<IRestResponse<ContentBundle>>? callback,
        string resourcePath,
        VersionHash hash,
        uint crc
    ) =>
        SendForBundle(
            Auth.GetAuthorizedStorageRequestContentBundle(client, CheckPath(resourcePath), hash, crc),
            callback
        );

    public override void GetContentBundle(
        Action<IRestResponse<ContentBundle>>? callback,
        string resourcePath,
        CachedBundle cachedBundle,
        uint crc
    ) =>
        SendForBundle(
            Auth.GetAuthorizedStorageRequestContentBundle(client, CheckPath(resourcePath), cachedBundle, crc),
            callback
        );

    public override void GetBlob(Action<IRestResponse<byte[]>>? callback, string resourcePath = "")
    {
        // Built and sent in separate steps, because the size limit has to be on the request before
        // it leaves. The limit is read from the current host for each download, so a change there
        // applies from the next call.
        var download = Auth.GetAuthorizedStorageRequest(client, CheckPath(resourcePath));
        download.Request.LargestBody = Host.Current.Get<DownloadLimits>().Bytes;
        Send(download, request => request.GetBytes(callback));
    }

    /// <summary>
    /// Does not go through Send, so nothing happens until the caller sends the request and handles
    /// its completion.
    /// </summary>
    public override RestRequest GetContentBundleRequest(string resourcePath, VersionHash hash, uint crc) =>
        Auth.GetAuthorizedStorageRequestContentBundle(client, CheckPath(resourcePath), hash, crc);

    /// <summary>
    /// The text is sent as UTF-8 without a byte order mark, so the size can exceed the number of
    /// characters: "é" takes two bytes. A null text throws here, before any request is made.
    /// </summary>
    public override void PutTextBlob(
        Action<RestResponse>? callback,
        string text,
        string resourcePath,
        string filename,
        string contentType = RestRequest.PlainText
    ) => PutBlob(callback, Encoding.UTF8.GetBytes(text), resourcePath, filename, contentType);

    /// <summary>
    /// The bytes are sent as they are. The content type is only a label, so a picture in another
    /// format needs its own type as an argument.
    /// </summary>
    public override void PutImageBlob(
        Action<RestResponse>? callback,
        byte[] bytes,
        string resourcePath,
        string filename,
        string contentType = "image/png"
    ) => PutBlob(callback, bytes, resourcePath, filename, contentType);

    public override void PutAudioBlob(
        Action<RestResponse>? callback,
        byte[] bytes,
        string resourcePath,
        string filename,
        string contentType = "audio/wav"
    ) => PutBlob(callback, bytes, resourcePath, filename, contentType);

    public override void PutContentBundle(
        Action<RestResponse>? callback,
        byte[] bytes,
        string resourcePath,
        string filename,
        string contentType = "application/octet-stream"
    ) => PutBlob(callback, bytes, resourcePath, filename, contentType);

    public override void PutBlob(
        Action<RestResponse>? callback,
        byte[] bytes,
        string resourcePath,
        string filename,
        string contentType,
        Method method = Method.PUT
    )
    {
        // Only the last part of the filename is kept, so a local path can be given: the folder
        // "pics" and "out/a.png" make "pics/a.png". To store an object in a subfolder, put that
        // into resourcePath.
        var upload = Auth.CreateAuthorizedStorageRequest(
            client,
            method,
            Join(resourcePath, Path.GetFileName(filename))
        );
        // The body must be added before Send, as the request leaves there.
        upload.AddBody(bytes, contentType);
        Send(upload, request => request.Result(callback));
    }

    /// <summary>
    /// Here the filename is used whole, unlike in PutBlob: the folder "pics" and "old/a.png" delete
    /// "pics/old/a.png".
    /// </summary>
    public override void DeleteBlob(Action<RestResponse>? callback, string resourcePath, string filename) =>
        Send(
            Auth.CreateAuthorizedStorageRequest(client, Method.DELETE, Join(resourcePath, filename)),
            request => request.Result(callback)
        );

    /// <summary>Thins out runs of slashes, of which three or four still leave two, and drops one at either end.</summary>
    internal static string CheckPath(string? path)
    {
        // A null path counts as empty. "/a//b/" becomes "/a/b/" here, then "a/b/" and finally
        // "a/b". Five slashes shrink to three in the first pass and to one in the second, so the
        // order of the two passes matters.
        path = (path ?? "").Replace("//", "/", StringComparison.Ordinal).Replace("///", "/", StringComparison.Ordinal);
        if (path.StartsWith('/'))
            path = path[1..];
        // For a lone "/" the step above has already left an empty string, which ends in no slash
        // and is returned as it is.
        return path.EndsWith('/') ? path[..^1] : path;
    }

    /// <summary>
    /// Without the test, an empty folder would turn "a.png" into "/a.png".
    /// </summary>
    private static string Join(string folder, string filename) =>
        folder.IsNullOrEmpty() ? filename : $"{folder}/{filename}";

    /// <summary>
    /// The handler is added after Send has returned, which relies on completion coming in a later
    /// frame. It passes on the very request that was sent, so finish can read the result from it.
    /// The caller gets no handle and learns the outcome only through its callback.
    /// </summary>
    private static void Send(RestRequest request, Action<RestRequest> finish) =>
        request.Send().Completed += () => finish(request);

    private static void SendForBundle(RestRequest download, Action<IRestResponse<ContentBundle>>? callback) =>
        Send(download, request => request.GetContentBundle(callback));
}
