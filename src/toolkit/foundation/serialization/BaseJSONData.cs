namespace Velk.ToolKit.Foundation;

/// <summary>An object that loads and saves its stored fields as indented JSON, and logs failures instead of throwing.</summary>
/// <typeparam name="T">The deriving class.</typeparam>
public abstract class BaseJSONData<T>
    where T : BaseJSONData<T>
{
    public static T? CreateFromString(string jsonString) =>
        Attempt(() => StoredJson.Read<T>(jsonString), "is unreadable");

    /// <param name="uriFile">The file to make or replace; a missing folder is made too.</param>
    /// <param name="noBackupFlag">Without effect: no platform of ours backs the data folder up.</param>
    public virtual bool SaveToFile(string uriFile, bool noBackupFlag = true) =>
        Attempt(
            () => SafeFile.WriteText(uriFile, StoredJson.Write(this, indented: true)),
            $"cannot be saved to {uriFile}"
        );

    public virtual bool LoadFromString(string jsonString) =>
        Attempt(() => StoredJson.Overwrite(jsonString, this), "is unreadable");

    public virtual string SaveToString() => StoredJson.Write(this, indented: true);

    private static T? Attempt(Func<T> create, string failure)
    {
        T? result = null;
        Attempt(
            () =>
            {
                result = create();
            },
            failure
        );
        return result;
    }

    /// <summary>One plain line, as the log that a person reads keeps it, which already says when.</summary>
    private static bool Attempt(Action action, string failure)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception exception)
        {
            Log.Error($"{typeof(T).Name}: the document {failure}: {exception.Message}");
            return false;
        }
    }
}
