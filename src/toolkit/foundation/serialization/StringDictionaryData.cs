/*
 * Keeps texts in an ordered map and moves them through two stored arrays for the base class to
 * write or read. Save fills the arrays just before the write and empties them after it. Load
 * clears the map, lets the base read the arrays and then has TakePairs check them and fill the
 * map.
 */
namespace Velk.ToolKit.Foundation;

/// <summary>A map of texts whose JSON form is the parallel lists "_rawKey" and "_rawVal".</summary>
public sealed class StringDictionaryData : BaseJSONData<StringDictionaryData>
{
    [Stored]
    private string[]? _rawKey;

    [Stored]
    private string[]? _rawVal;

    public OrderedDictionary<string, string> data { get; } = [];

    /// <summary>The map in the text, or an empty one when it cannot be loaded.</summary>
    public static new StringDictionaryData CreateFromString(string jsonString)
    {
        var map = new StringDictionaryData();
        map.LoadFromString(jsonString);
        return map;
    }

    public override bool SaveToFile(string uriFile, bool noBackupFlag = true) =>
        Save(() => base.SaveToFile(uriFile, noBackupFlag));

    public override string SaveToString() => Save(base.SaveToString);

    public override bool LoadFromString(string jsonString) => Load(() => base.LoadFromString(jsonString));

    /// <summary>
    /// The arrays must be filled before the write runs, as the base stores them and not the map.
    /// </summary>
    private TResult Save<TResult>(Func<TResult> write)
    {
        (_rawKey, _rawVal) = ([.. data.Keys], [.. data.Values]);
        var result = write();
        (_rawKey, _rawVal) = (null, null);
        return result;
    }

    private bool Load(Func<bool> read)
    {
        data.Clear();
        // TakePairs runs only after a successful read; a failed one leaves the map empty.
        var loaded = read() && TakePairs();
        (_rawKey, _rawVal) = (null, null);
        return loaded;
    }

    private bool TakePairs()
    {
        // More values than keys are accepted, and Zip drops the surplus.
        if (_rawKey is null || _rawVal is null || _rawVal.Length < _rawKey.Length)
            return Reject("does not hold a list of keys and a value for each");

        foreach (var (key, value) in _rawKey.Zip(_rawVal))
        {
            if (!data.TryAdd(key, value))
                return Reject($"holds the key \"{key}\" twice");
        }
        return true;
    }

    private bool Reject(string fault)
    {
        // Removes pairs added before the fault was found: keys a, b, a leave no entries, not two.
        data.Clear();
        Log.Error($"StringDictionaryData: the document {fault}.");
        return false;
    }
}
