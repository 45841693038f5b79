using static Velk.ToolKit.Foundation.ColorLogger;

namespace Velk.ToolKit.Content;

/// <summary>Why a downloaded document was not taken.</summary>
public enum DocumentFault
{
    None,
    NotReceived,
    Unreadable,
    WrongVersion,
    NotSaved,
}

/// <summary>One try at bringing a <see cref="RemoteJsonConfig{T}"/> to the version that a remote setting names.</summary>
public sealed class DocumentUpdate(AnalyticsKey versionKey, DocumentUpdate.Logger log)
{
    public delegate void Logger(MessageType type, params ReadOnlySpan<object?> parts);

    /// <summary>Below 1 when the setting names none.</summary>
    public int Version { get; } = RemoteConfig.GetInteger(versionKey);

    /// <summary>A lower version is wanted too, so that a faulty document can be rolled back.</summary>
    public bool IsNeededFor(int heldVersion)
    {
        if (Version < 1)
        {
            Write(
                MessageType.Warning,
                $"Remote Settings update failed; can not process value. Key = {versionKey}. No further actions required."
            );
            return false;
        }

        FormattableString verdict =
            Version == heldVersion
                ? (FormattableString)$"Value is the same as the one saved previously, no further actions required."
                : $"Saved instance is of v {heldVersion}, so we'll proceed with config file update.";
        Write(MessageType.Info, $"received Remote Settings update. Key = {versionKey}, value = {Version}. {verdict}");
        return Version != heldVersion;
    }

    /// <summary>
    /// Hands on, on the main loop in a later frame, the document in the response if it is of the wanted version and
    /// has been saved as the cached copy, or else null and why not.
    /// </summary>
    public void Accept<T>(
        RestResponse response,
        Func<T, int> versionOf,
        string cachePath,
        Action<T?, DocumentFault> done
    )
        where T : RemoteJsonConfig<T>, new()
    {
        if (!response.IsError)
        {
            RemoteJsonConfig<T>.CreateFromServerResponceLater(
                response.Content,
                document => Keep(document, response.Url, versionOf, cachePath, done)
            );
            return;
        }

        Write(MessageType.Error, $"received server responce with error. {response.ErrorMessage}. Url: {response.Url}");
        Host.Current.Post(() => done(null, DocumentFault.NotReceived));
    }

    private void Keep<T>(
        T? document,
        string url,
        Func<T, int> versionOf,
        string cachePath,
        Action<T?, DocumentFault> done
    )
        where T : RemoteJsonConfig<T>, new()
    {
        DocumentFault fault;
        if (document is null)
        {
            fault = DocumentFault.Unreadable;
            Write(MessageType.Error, $"received server responce. Can not process file content. Url: {url}");
            // Whether or not this module logs, a document that a server spoiled must not go unnoticed.
            Log.Warning($"The document {url} is unreadable, so the copy held is kept.");
        }
        else if (versionOf(document) != Version)
        {
            fault = DocumentFault.WrongVersion;
            Write(
                MessageType.Warning,
                $"received server responce. Version on server ({versionOf(document)}) is different from the requested one ({Version}). Url: {url}"
            );
        }
        else
        {
            document.SaveToFile(cachePath, saved => Saved(saved ? document : null, url, done));
            return;
        }

        done(null, fault);
    }

    private void Saved<T>(T? document, string url, Action<T?, DocumentFault> done)
    {
        if (document is null)
            Write(MessageType.Error, $"failed to save new data to the device. Url: {url}");
        else
            Write(MessageType.Info, $"successfully updated from server (new version is {Version})");
        done(document, document is null ? DocumentFault.NotSaved : DocumentFault.None);
    }

    private void Write(MessageType type, FormattableString line) => log(type, FormattableString.Invariant(line));
}
