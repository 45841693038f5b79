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

    public static T? CreateFromFile(string filePath)
    {
        try
        {
            // Unread, so that a huge file costs neither memory nor time.
            if (DocumentLimits.FaultOfFile(filePath, Limits.Current.MostBytes) is { } fault)
            {
                Log.Warning($"{filePath} is refused: {fault}");
                return null;
            }

            return DataFile.ReadTextOrSetAside(filePath, Limits.Current.MostBytes) is { } text
                ? CreateFromString(text, cacheContent: false)
                : null;
        }
        catch (Exception exception) when (IsPathError(exception))
        {
            LogException(exception);
            return null;
        }
    }

    /// <summary>The cached copy, else the built-in one, else the defaults.</summary>
    /// <param name="cachePath">The cached file.</param>
    /// <param name="resourcedPath">The built-in text resource.</param>
    /// <param name="sourcePath">Whichever of the two was read; empty for the defaults.</param>
    public static T CreateFromSavedData(string cachePath, string resourcedPath, out string sourcePath)
    {
        var defaults = new T();
        sourcePath = cachePath;
        if (defaults.CanUseCachedConfig && File.Exists(cachePath) && CreateFromFile(cachePath) is { } cached)
            return cached;

        DeleteIfTooLarge(cachePath);

        sourcePath = resourcedPath;
        if (
            Resources.Load<TextAsset>(resourcedPath)?.Text is { Length: > 0 } text
            && CreateFromString(text, cacheContent: false) is { } builtIn
        )
            return builtIn;

        sourcePath = "";
        return defaults;
    }

    public void Initialize(string jsonContent) => fileContent = jsonContent;

    /// <summary>Makes this document the cached copy; false when the file cannot be written.</summary>
    public bool SaveToFile(string filePath)
    {
        try
        {
            SafeFile.WriteText(filePath, fileContent != "" ? fileContent : StoredJson.Write(this, indented: true));
        }
        catch (Exception exception) when (IsPathError(exception))
        {
            LogException(exception);
            return false;
        }

        if (!CanUseCachedConfig)
        {
            LocalPrefs.SetInt(formatIterationLocalPrefsKey, FormatIteration);
            LocalPrefs.Save();
        }
        fileContent = "";
        return true;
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

    /// <summary>A cached copy that an older build kept beyond the limits would stay in the data folder for good.</summary>
    private static void DeleteIfTooLarge(string cachePath)
    {
        try
        {
            if (File.Exists(cachePath) && DocumentLimits.FaultOfFile(cachePath, Limits.Current.MostBytes) is not null)
            {
                File.Delete(cachePath);
                Log.Warning($"{cachePath} was deleted, since it is too large to be read.");
            }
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
