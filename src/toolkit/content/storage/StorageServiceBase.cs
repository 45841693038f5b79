/*
 * Sets the contract through which the program reaches its storage without knowing the back end.
 * Reads, uploads and deletions return nothing and report through a callback, whereas
 * GetContentBundleRequest hands back a request for the caller to send. Reads name an object by one
 * path; uploads and deletions take the folder and the file name apart. StorageService implements
 * the contract, and Client decides which instance is used.
 */
using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Content;

/// <summary>Reads, writes and deletes the objects of one account. Every callback comes on the main loop, in a later frame.</summary>
public abstract class StorageServiceBase
{
    public abstract void GetTextBlob(Action<RestResponse>? callback, string resourcePath = "");

    /// <summary>
    /// The callback receives the payload as an interface, so a callback written for a base class of
    /// T's payload also fits.
    /// </summary>
    public abstract void GetJsonBlob<T>(Action<IRestResponse<T>>? callback, string resourcePath = "");

    public abstract void GetJsonArrayBlob<T>(Action<IRestResponse<T[]>>? callback, string resourcePath = "");

    /// <summary>
    /// An override must repeat this attribute, so that the members of T which the XML reader fills
    /// by reflection survive trimming.
    /// </summary>
    public abstract void GetXmlBlob<[DynamicallyAccessedMembers(XmlHelper.Readable)] T>(
        Action<IRestResponse<T>>? callback,
        string resourcePath = ""
    );

    public abstract void GetImageBlob(Action<IRestResponse<Texture2D>>? callback, string resourcePath = "");

    public abstract void GetAudioBlob(Action<IRestResponse<SoundClip>>? callback, string resourcePath = "");

    /// <summary>
    /// The bundle overloads must stay distinct in their argument types: one uint means a crc, and
    /// two mean version and then crc.
    /// </summary>
    public abstract void GetContentBundle(Action<IRestResponse<ContentBundle>>? callback, string resourcePath = "");

    public abstract void GetContentBundle(
        Action<IRestResponse<ContentBundle>>? callback,
        string resourcePath,
        uint crc
    );

    public abstract void GetContentBundle(
        Action<IRestResponse<ContentBundle>>? callback,
        string resourcePath,
        uint version,
        uint crc
    );

    public abstract void GetContentBundle(
        Action<IRestResponse<ContentBundle>>? callback,
        string resourcePath,
        VersionHash hash,
        uint crc
    );

    public abstract void GetContentBundle(
        Action<IRestResponse<ContentBundle>>? callback,
        string resourcePath,
        CachedBundle cachedBundle,
        uint crc
    );

    public abstract void GetBlob(Action<IRestResponse<byte[]>>? callback, string resourcePath = "");

    /// <summary>An unsent request for the bundle.</summary>
    public abstract RestRequest GetContentBundleRequest(string resourcePath, VersionHash hash, uint crc);

    /// <summary>
    /// The compiler takes default arguments from the type of the variable. Callers who hold this
    /// base type get the defaults written here, whatever an override states, so keep the two equal.
    /// </summary>
    public abstract void PutTextBlob(
        Action<RestResponse>? callback,
        string text,
        string resourcePath,
        string filename,
        string contentType = RestRequest.PlainText
    );

    public abstract void PutImageBlob(
        Action<RestResponse>? callback,
        byte[] bytes,
        string resourcePath,
        string filename,
        string contentType = "image/png"
    );

    public abstract void PutAudioBlob(
        Action<RestResponse>? callback,
        byte[] bytes,
        string resourcePath,
        string filename,
        string contentType = "audio/wav"
    );

    public abstract void PutContentBundle(
        Action<RestResponse>? callback,
        byte[] bytes,
        string resourcePath,
        string filename,
        string contentType = "application/octet-stream"
    );

    /// <summary>
    /// The general upload: it has no default content type, as nothing about plain bytes suggests
    /// one, and it alone lets the caller choose a method other than PUT.
    /// </summary>
    public abstract void PutBlob(
        Action<RestResponse>? callback,
        byte[] bytes,
        string resourcePath,
        string filename,
        string contentType,
        Method method = Method.PUT
    );

    /// <summary>
    /// Folder and file name come apart, as for an upload, but an implementation may treat the name
    /// differently: StorageService strips folders from it when it uploads, not when it deletes.
    /// </summary>
    public abstract void DeleteBlob(Action<RestResponse>? callback, string resourcePath, string filename);
}
