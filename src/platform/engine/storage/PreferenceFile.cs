using System.Text;
using System.Text.Json;

namespace Velk.Platform;

/// <summary>
/// The values behind <see cref="PlayerPreferences"/>, and their file. Until the file has come, a value set in the run
/// stands over the file's, and nothing is saved: a save then would lose every value of the file.
/// </summary>
internal sealed class PreferenceFile : IDisposable
{
    public const string FileName = "preferences.json";

    private const float SaveDelay = 0.5f;

    private readonly string _path = Path.Join(Application.DataFolder, FileName);
    private readonly Dictionary<string, object> _values = [];
    private readonly HashSet<string> _removed = [];
    private bool _isChanged;
    private float? _saveTime;

    private readonly FileRead _read;

    public PreferenceFile()
    {
        var host = Host.Current;
        _read = host.Get<DataFolder>().Read(_path, FileLimits.Preferences);
        _read.Wait(host.FileWaitLeft);
        _read.Then(Take);
    }

    /// <summary>The file has come, or is known to be absent or unreadable.</summary>
    public bool IsLoaded { get; private set; }

    public object? Find(string key) => _values.GetValueOrDefault(key);

    public void Set<T>(string key, T value)
        where T : IEquatable<T>
    {
        if (Find(key) is T stored && stored.Equals(value))
            return;

        _values[key] = value;
        _removed.Remove(key);
        MarkChanged();
    }

    public void Remove(string key)
    {
        if (_values.Remove(key) || !IsLoaded && _removed.Add(key))
            MarkChanged();
    }

    public void SaveIfDue()
    {
        if (_saveTime is { } due && Time.RealTime >= due)
            Save();
    }

    /// <summary>
    /// Hands the values to the data folder's owner, which writes them; a failure is logged, and the next save tries
    /// again.
    /// </summary>
    public void Save()
    {
        if (!_isChanged || !IsLoaded)
            return;

        _saveTime = null;

        var document = new Document
        {
            Integers = Entries<int>(),
            Floats = Entries<float>(),
            Texts = Entries<string>(),
        };
        _isChanged = false;
        Host.Current.Get<DataFolder>()
            .Save(
                _path,
                Encoding.UTF8.GetBytes(StoredJson.Write(document, indented: true)),
                failed: _ => _isChanged = true
            );
    }

    /// <summary>A quit may wait for the file, which the run's changes must not bury.</summary>
    public void Dispose()
    {
        if (_isChanged && !IsLoaded && _read.Wait(FileLimits.Hung))
            Take(_read);
        if (_isChanged && !IsLoaded)
            Log.Warning($"The preferences were not saved: {_path} had not come from the disk by the quit.");
        Save();
    }

    private void Take(FileRead read)
    {
        if (IsLoaded)
            return;

        read.Release();
        IsLoaded = true;
        try
        {
            if (DataFile.Decode(read) is { } text)
                Take(StoredJson.Read<Document>(text));
        }
        catch (JsonException exception)
        {
            SafeFile.SetAside(_path, exception.Message);
        }
        _removed.Clear();
    }

    private void MarkChanged()
    {
        _isChanged = true;
        _saveTime ??= Time.RealTime + SaveDelay;
    }

    private void Take(Document document)
    {
        // The names NaN and Infinity, and numbers beyond a float's range, parse; no value set through the API is one.
        if (document.Floats.Find(entry => !float.IsFinite(entry.Value)) is { } entry)
            throw new JsonException($"\"{entry.Key}\" holds {entry.Value}, which is no finite number.");

        // What the run set or removed before the file came stands.
        foreach (
            var (key, value) in document
                .Integers.Select(entry => (entry.Key, (object)entry.Value))
                .Concat(document.Floats.Select(entry => (entry.Key, (object)entry.Value)))
                .Concat(document.Texts.Select(entry => (entry.Key, (object)(entry.Value ?? ""))))
        )
        {
            if (!_removed.Contains(key))
                _values.TryAdd(key, value);
        }
    }

    private List<Entry<T>> Entries<T>() =>
        [
            .. _values
                .Where(pair => pair.Value is T)
                .OrderBy(pair => pair.Key, StringComparer.Ordinal)
                .Select(pair => new Entry<T> { Key = pair.Key, Value = (T)pair.Value }),
        ];

    private sealed class Document
    {
        public List<Entry<int>> Integers = [];
        public List<Entry<float>> Floats = [];
        public List<Entry<string>> Texts = [];
    }

    private sealed class Entry<T>
    {
        public string Key = "";
        public T? Value;
    }
}
