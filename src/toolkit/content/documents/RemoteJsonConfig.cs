using System.Text;

namespace Velk.ToolKit.Content;

/// <summary>
/// A JSON document of the object storage, of which the device keeps the last copy and ships a built-in one. The owner
/// decides when to fetch it and whether to keep what came. Its members are the stored fields of <typeparamref name="T"/>.
/// </summary>
/// <typeparam name="T">The derived class itself.</typeparam>
public abstract class RemoteJsonConfig<T>
    where T : RemoteJsonConfig<T>, new()
{
    /// <summary>The server's text while it still has to be written to the cache.</summary>
    private string fileContent = "";

    /// <summary>Whether the cached file was written in the format that this build reads.</summary>
    public bool CanUseCachedConfig => LocalPrefs.GetInt(formatIterationLocalPrefsKey) == FormatIteration;

    /// <summary>Raise it to make a build ignore the file that older builds cached.</summary>
    protected abstract int FormatIteration { get; }

    protected abstract string LocalPrefsTopic { get; }

    protected abstract bool StoreDependent { get; }

    private string formatIterationLocalPrefsKey =>
        AnalyticsKey.Create(new KvxAnalyticsKey(LocalPrefsTopic, "formatIteration", StoreDependent));

    /// <summary>A document whose first <see cref="SaveToFile"/> writes exactly this text; null when it is unreadable.</summary>
    public static T? CreateFromServerResponce(string? responceContent) =>
        CreateFromString(responceContent, cacheContent: true);

    /// <summary>Null, with a warning, for a text beyond <see cref="DocumentLimits"/> or <see cref="DownloadLimits.Document"/>.</summary>
    public static T? CreateFromString(string? jsonString, bool cacheContent)
    {
        try
        {
            return Initialized(Read(jsonString, Limits.Current), cacheContent ? jsonString! : "");
        }
        catch (Exception exception)
        {
            // The load hooks of a derived document may stumble over anything that a server sent.
            Report(exception);
            return null;
        }
    }

    /// <summary>
    /// Like <see cref="CreateFromServerResponce"/>, but read on a worker, so that not even the largest document holds
    /// up a frame. The document, or null, is handed on on the main loop in a later frame.
    /// </summary>
    public static void CreateFromServerResponceLater(string? responceContent, Action<T?> done)
    {
        var (host, limits) = (Host.Current, Limits.Current);
        Task.Run(() =>
            {
                try
                {
                    return (Document: (T?)Read(responceContent, limits), Failure: (Exception?)null);
                }
                catch (Exception exception)
                {
                    return (null, exception);
                }
            })
            .ContinueWith(
                reading =>
                    host.Post(() =>
                    {
                        var (document, failure) = reading.Result;
                        if (failure is not null)
                            Report(failure);
                        done(document is null ? null : Initialized(document, responceContent!));
                    }),
                TaskContinuationOptions.ExecuteSynchronously
            );
    }

    /// <summary>
    /// The cached copy, else the built-in one, else the defaults. The cached copy is read by the data folder's owner: one
    /// that has not come by the time this returns, as once frames are drawn, leaves the built-in one to stand in for it
    /// meanwhile. <paramref name="settled"/> hears which document holds, and where it came from, once the cached copy
    /// has come: inside this call where it came before this returns, else on the main loop. A save of the cached copy
    /// asked for meanwhile is written only after it has been read.
    /// </summary>
    /// <param name="cachePath">The cached file.</param>
    /// <param name="resourcedPath">The built-in text resource.</param>
    /// <param name="sourcePath">Whichever of the two this returns; empty for the defaults.</param>
    public static T CreateFromSavedData(
        string cachePath,
        string resourcedPath,
        out string sourcePath,
        Action<T, string>? settled = null
    )
    {
        var defaults = new T();
        var folder = Host.Current.Get<DataFolder>();
        var mostBytes = Limits.Current.MostBytes;
        var isUsed = defaults.CanUseCachedConfig;
        folder.Change(
            [cachePath],
            () => DeleteIfTooLarge(cachePath, mostBytes, isUsed),
            what: $"{cachePath} cannot be looked at"
        );
        if (!isUsed)
            return Settled(Saved(null, resourcedPath, defaults, out sourcePath), sourcePath, settled);

        var read = folder.Read(cachePath, mostBytes);
        if (read.Wait(Host.Current.FileWaitLeft))
            return Settled(Saved(read, resourcedPath, defaults, out sourcePath), sourcePath, settled);

        var standIn = Saved(null, resourcedPath, defaults, out sourcePath);
        var standInSource = sourcePath;
        // Making the stand-in takes a while, in which the copy may come: then it is the one returned, as if in time, and
        // a caller that keeps what this returns does not put the stand-in over what it has settled on.
        (T Document, string Source)? cameMeanwhile = null;
        var isReturned = false;
        read.Then(late =>
        {
            (T Document, string Source) holds = FromCache(late) is { } cached
                ? (cached, late.Path)
                : (standIn, standInSource);
            if (isReturned)
                settled?.Invoke(holds.Document, holds.Source);
            else
                cameMeanwhile = holds;
        });
        isReturned = true;
        if (cameMeanwhile is not { } came)
            return standIn;

        sourcePath = came.Source;
        return Settled(came.Document, came.Source, settled);
    }

    public void Initialize(string jsonContent) => fileContent = jsonContent;

    /// <summary>
    /// Makes this document the cached copy, through the data folder's owner; <paramref name="saved"/> hears on the main
    /// loop whether the file could be written.
    /// </summary>
    public void SaveToFile(string filePath, Action<bool>? saved = null)
    {
        var text = fileContent != "" ? fileContent : StoredJson.Write(this, indented: true);
        var host = Host.Current;
        try
        {
            host.Get<DataFolder>()
                .Save(
                    filePath,
                    Encoding.UTF8.GetBytes(text),
                    failed: exception =>
                    {
                        LogException(exception);
                        saved?.Invoke(false);
                    },
                    done: () =>
                    {
                        Kept(text);
                        saved?.Invoke(true);
                    }
                );
        }
        catch (ArgumentException exception)
        {
            LogException(exception);
            host.Post(() => saved?.Invoke(false));
        }
    }

    /// <summary>Once the text is the cached copy, the next save writes the document's own fields.</summary>
    private void Kept(string text)
    {
        if (!CanUseCachedConfig)
        {
            LocalPrefs.SetInt(formatIterationLocalPrefsKey, FormatIteration);
            LocalPrefs.Save();
        }
        if (fileContent == text)
            fileContent = "";
    }

    private static T Settled(T document, string source, Action<T, string>? settled)
    {
        settled?.Invoke(document, source);
        return document;
    }

    /// <summary>The cached copy that was read, else the built-in one, else the defaults.</summary>
    private static T Saved(FileRead? read, string resourcedPath, T defaults, out string sourcePath)
    {
        if (read is not null && FromCache(read) is { } cached)
        {
            sourcePath = read.Path;
            return cached;
        }

        sourcePath = resourcedPath;
        if (
            Resources.Load<TextAsset>(resourcedPath)?.Text is { Length: > 0 } text
            && CreateFromString(text, cacheContent: false) is { } builtIn
        )
            return builtIn;

        sourcePath = "";
        return defaults;
    }

    /// <summary>Null where there is no cached copy, or none that can be read.</summary>
    private static T? FromCache(FileRead read)
    {
        var text = DataFile.Decode(read);
        read.Release();
        return text is null ? null : CreateFromString(text, cacheContent: false);
    }

    /// <summary>On any thread, and without a word.</summary>
    /// <exception cref="InvalidDataException">The text is beyond the limits.</exception>
    private static T Read(string? text, Limits limits) =>
        limits.Shape.FaultOf(text ?? "", limits.MostBytes) is { } fault
            ? throw new InvalidDataException(fault)
            : StoredJson.Read<T>(text ?? "");

    private static T Initialized(T document, string content)
    {
        document.Initialize(content);
        return document;
    }

    private static void Report(Exception exception)
    {
        // A document refused for its size or shape must be noticed whether or not the module logs.
        if (exception is InvalidDataException)
            Log.Warning($"A {typeof(T).Name} is refused: {exception.Message}");
        else
            LogException(exception);
    }

    protected static void LogException(Exception exception)
    {
        Debug.LogError("<size=12><color=red><b> === KVX EXCEPTION: ===</b></color></size>".WithTime());
        Debug.LogError("<size=12><color=yellow><b>message: </b></color></size>" + exception.Message);
        Debug.LogError("<size=12><color=teal><b>source: </b></color></size>" + exception.Source);
        Debug.LogError("<size=12><color=red><b>===================</b></color></size>".WithTime());
    }

    /// <summary>
    /// On the data folder's owner, before the cached copy is read: one that an older build kept beyond the limits would
    /// otherwise stay in the data folder for good. It is deleted unread, so that a huge file costs neither memory nor time.
    /// </summary>
    /// <param name="isUsed">Whether the copy would have been read, which it is then refused for.</param>
    private static void DeleteIfTooLarge(string cachePath, long mostBytes, bool isUsed)
    {
        try
        {
            if (!File.Exists(cachePath) || DocumentLimits.FaultOfFile(cachePath, mostBytes) is not { } fault)
                return;

            if (isUsed)
                Log.Warning($"{cachePath} is refused: {fault}");
            File.Delete(cachePath);
            Log.Warning($"{cachePath} was deleted, since it is too large to be read.");
        }
        catch (Exception exception) when (IsPathError(exception))
        {
            Log.Warning($"{cachePath} is too large to be read and cannot be deleted: {exception.Message}");
        }
    }

    private static bool IsPathError(Exception exception) =>
        SafeFile.IsFileError(exception) || exception is ArgumentException;

    /// <summary>The host's limits, taken on the main loop for a reading on a worker.</summary>
    private sealed record Limits(DocumentLimits Shape, long MostBytes)
    {
        public static Limits Current => new(DocumentLimits.Current, Host.Current.Get<DownloadLimits>().Document);
    }
}
