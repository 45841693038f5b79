namespace Velk.ToolKit.Foundation;

/// <summary>An object that loads and saves its stored fields as indented JSON, and logs failures instead of throwing.</summary>
/// <typeparam name="T">The deriving class.</typeparam>
public abstract class BaseJSONData<T>
    where T : BaseJSONData<T>
{
    public static T? CreateFromFile(string uriFile) => Attempt(() => StoredJson.Read<T>(File.ReadAllText(uriFile)));

    public static T? CreateFromString(string jsonString) => Attempt(() => StoredJson.Read<T>(jsonString));

    /// <summary>The local time directly followed by the message.</summary>
    public static string AddTime(string message) => StringExtensions.TimeStamp + message;

    /// <param name="uriFile">The file to make or replace; a missing folder is made too.</param>
    /// <param name="noBackupFlag">Without effect: no platform of ours backs the data folder up.</param>
    public virtual bool SaveToFile(string uriFile, bool noBackupFlag = true) =>
        Attempt(() => SafeFile.WriteText(uriFile, StoredJson.Write(this, indented: true)));

    public virtual bool LoadFromString(string jsonString) => Attempt(() => StoredJson.Overwrite(jsonString, this));

    public virtual bool LoadFromFile(string uriFile) =>
        Attempt(() => StoredJson.Overwrite(File.ReadAllText(uriFile), this));

    public virtual string SaveToString() => StoredJson.Write(this, indented: true);

    private static T? Attempt(Func<T> create)
    {
        T? result = null;
        Attempt(() =>
        {
            result = create();
        });
        return result;
    }

    private static bool Attempt(Action action)
    {
        try
        {
            action();
            return true;
        }
        catch (Exception exception)
        {
            Log.Error(AddTime("<size=12><color=red><b> === KVX EXCEPTION: ===</b></color></size>"));
            Log.Error("<size=12><color=yellow><b>message: </b></color></size>" + exception.Message);
            Log.Error("<size=12><color=teal><b>source: </b></color></size>" + exception.Source);
            Log.Error(AddTime("<size=12><color=red><b>===================</b></color></size>"));
            return false;
        }
    }
}
