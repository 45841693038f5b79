/*
 * Offers static methods that fetch text, JSON, XML, images, sounds, bundles and raw bytes by
 * purpose and path. Each call looks up the service for its LoadSet through Client, which
 * initialises itself on first use, and hands the callback and the path on unchanged. Nothing is
 * kept here between calls, and results and failures come to the callback from the service, except
 * for GetContentBundleRequest, which returns a request that the caller must send.
 */
using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Content;

/// <summary>How the rest of the program reads from the object storage: one attempt, answered in a later frame.</summary>
public static class FileLoader
{
    /// <summary>The purpose of a request, so that purposes can be given services of their own.</summary>
    public enum LoadSet
    {
        /// <summary>
        /// Default is 0, so a LoadSet that was never assigned leads to the default service.
        /// </summary>
        Default = 0,
        SHELL = 1,
        AUDIO_LOADER = 5,
        CROSS_PROMO = 6,
    }

    public static void GetTextBlob(LoadSet loadSet, Action<RestResponse>? callback, string resourcePath) =>
        GetStorageService(loadSet).GetTextBlob(callback, resourcePath);

    public static void GetJsonBlob<T>(LoadSet loadSet, Action<IRestResponse<T>>? callback, string resourcePath) =>
        GetStorageService(loadSet).GetJsonBlob(callback, resourcePath);

    /// <summary>
    /// For a document whose root is an array: T is the type of one element, and the payload is a
    /// T[]. GetJsonBlob is for a single object.
    /// </summary>
    public static void GetJsonArrayBlob<T>(
        LoadSet loadSet,
        Action<IRestResponse<T[]>>? callback,
        string resourcePath
    ) => GetStorageService(loadSet).GetJsonArrayBlob(callback, resourcePath);

    /// <summary>
    /// The attribute makes the trimmer keep the constructor, fields and properties of T, which are
    /// found by reflection. A generic caller that passes its own type parameter on must carry the
    /// same attribute.
    /// </summary>
    public static void GetXmlBlob<[DynamicallyAccessedMembers(XmlHelper.Readable)] T>(
        LoadSet loadSet,
        Action<IRestResponse<T>>? callback,
        string resourcePath
    ) => GetStorageService(loadSet).GetXmlBlob(callback, resourcePath);

    public static void GetImageBlob(LoadSet loadSet, Action<IRestResponse<Texture2D>>? callback, string resourcePath) =>
        GetStorageService(loadSet).GetImageBlob(callback, resourcePath);

    public static void GetAudioBlob(LoadSet loadSet, Action<IRestResponse<SoundClip>>? callback, string resourcePath) =>
        GetStorageService(loadSet).GetAudioBlob(callback, resourcePath);

    /// <summary>
    /// Passes neither a version nor a crc. The overloads that follow add them, and the types of the
    /// arguments decide which one is called.
    /// </summary>
    public static void GetContentBundle(
        LoadSet loadSet,
        Action<IRestResponse<ContentBundle>>? callback,
        string resourcePath
    ) => GetStorageService(loadSet).GetContentBundle(callback, resourcePath);

    public static void GetContentBundle(
        LoadSet loadSet,
        Action<IRestResponse<ContentBundle>>? callback,
        string resourcePath,
        uint crc
    ) => GetStorageService(loadSet).GetContentBundle(callback, resourcePath, crc);

    /// <summary>
    /// Both numbers are uint, so the compiler cannot notice a swap: 3 followed by 7 means version 3
    /// and crc 7.
    /// </summary>
    public static void GetContentBundle(
        LoadSet loadSet,
        Action<IRestResponse<ContentBundle>>? callback,
        string resourcePath,
        uint version,
        uint crc
    ) => GetStorageService(loadSet).GetContentBundle(callback, resourcePath, version, crc);

    public static void GetContentBundle(
        LoadSet loadSet,
        Action<IRestResponse<ContentBundle>>? callback,
        string resourcePath,
        VersionHash hash,
        uint crc
    ) => GetStorageService(loadSet).GetContentBundle(callback, resourcePath, hash, crc);

    public static void GetContentBundle(
        LoadSet loadSet,
        Action<IRestResponse<ContentBundle>>? callback,
        string resourcePath,
        CachedBundle cachedBundle,
        uint crc
    ) => GetStorageService(loadSet).GetContentBundle(callback, resourcePath, cachedBundle, crc);

    /// <summary>
    /// The only download here whose path may be left out; an empty path asks for the address of the
    /// container itself.
    /// </summary>
    public static void GetBlob(LoadSet loadSet, Action<IRestResponse<byte[]>>? callback, string resourcePath = "") =>
        GetStorageService(loadSet).GetBlob(callback, resourcePath);

    /// <summary>An unsent request for the bundle.</summary>
    public static RestRequest GetContentBundleRequest(
        LoadSet loadSet,
        string resourcePath,
        VersionHash hash,
        uint crc
    ) => GetStorageService(loadSet).GetContentBundleRequest(resourcePath, hash, crc);

    /// <summary>
    /// Looked up on every call and not cached, so the choice follows the current host. A number
    /// without a name, such as 2, falls to the last arm and gets the default service instead of an
    /// exception.
    /// </summary>
    public static StorageServiceBase GetStorageService(LoadSet loadSet) =>
        loadSet switch
        {
            LoadSet.SHELL => Client.StorageServiceForShell,
            LoadSet.AUDIO_LOADER => Client.StorageServiceForAudioLoader,
            LoadSet.CROSS_PROMO => Client.StorageServiceForCrossPromo,
            _ => Client.StorageService,
        };
}
