using System.Text.Json;

namespace Velk.Platform;

/// <summary>The values behind <see cref="PlayerPreferences"/>, and their file.</summary>
internal sealed class PreferenceFile : IDisposable
{
    public const string FileName = "preferences.json";

    private const float SaveDelay = 0.5f;

    /// <summary>The game keeps a few dozen values here, which take a few kilobytes; this holds hundreds of times that.</summary>
    private const long MostBytes = 1 << 20;

    private readonly string _path = Path.Join(Application.DataFolder, FileName);
    private readonly Dictionary<string, object> _values = [];
    private bool _isChanged;
    private float? _saveTime;

    public PreferenceFile()
    {
        try
        {
            if (DataFile.ReadTextOrSetAside(_path, MostBytes) is { } text)
                Take(StoredJson.Read<Document>(text));
        }
        catch (JsonException exception)
        {
            SafeFile.SetAside(_path, exception.Message);
        }
    }

    public object? Find(string key) => _values.GetValueOrDefault(key);

    public void Set<T>(string key, T value)
        where T : IEquatable<T>
    {
        if (Find(key) is T stored && stored.Equals(value))
            return;

        _values[key] = value;
        MarkChanged();
    }

    public void Remove(string key)
    {
        if (_values.Remove(key))
            MarkChanged();
    }

    public void SaveIfDue()
    {
        if (_saveTime is { } due && Time.RealTime >= due)
            Save();
    }

    public void Save()
    {
        _saveTime = null;
        if (!_isChanged)
            return;

        var document = new Document
        {
            Integers = Entries<int>(),
            Floats = Entries<float>(),
            Texts = Entries<string>(),
        };
        try
        {
            SafeFile.WriteText(_path, StoredJson.Write(document, indented: true));
            _isChanged = false;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Error($"The preferences cannot be saved to {_path}: {exception.Message}");
        }
    }

    public void Dispose() => Save();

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

        document.Integers.ForEach(entry => _values[entry.Key] = entry.Value);
        document.Floats.ForEach(entry => _values[entry.Key] = entry.Value);
        document.Texts.ForEach(entry => _values[entry.Key] = entry.Value ?? "");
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
