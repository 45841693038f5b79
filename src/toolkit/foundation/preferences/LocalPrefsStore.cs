using System.Text;

namespace Velk.ToolKit.Foundation;

/// <summary>
/// The content of <see cref="LocalPrefs"/> and its files: the JSON of a <see cref="StringDictionaryData"/> in Base64.
/// The data folder's owner reads them; until they have come, a value set in the run stands over theirs, and a save
/// waits for them.
/// </summary>
internal sealed class LocalPrefsStore : IDisposable
{
    private const string FileExtension = "bytes";
    private const string SaveFileName = "dqlocalprefs";
    private const string LegacyFileName = "velk.legacy.localprefs.localprefs";
    private const string ToolKitSaveFileName = "velk.toolkit.preferences.local.localprefs";

    // Earlier releases wrote each name with a trailing blank. Only the first file is ever written; on a clash it wins.
    private static readonly string[] LocalFiles =
    [
        .. from name in new[] { SaveFileName, LegacyFileName, ToolKitSaveFileName }
        from suffix in new[] { "", " " }
        select $"{name}.{FileExtension}{suffix}",
    ];

    private readonly string _folder = Application.DataFolder;
    private readonly StringDictionaryData _container = new();

    public LocalPrefsStore() => Load();

    public string Path => PathOf(LocalFiles[0]);
    public OrderedDictionary<string, string> Values => _container.data;
    public bool IsChanged { get; set; }

    /// <summary>The files have come, or are known to be absent or unreadable.</summary>
    public bool IsLoaded { get; private set; }

    private readonly HashSet<string> _written = [];
    private readonly List<Action> _whenLoaded = [];
    private bool _isCleared;
    private FileRead[] _reads = [];
    private bool _isSaveAsked;

    /// <summary>The run has set or deleted the key, which stands over the files' value if they have not come yet.</summary>
    public void Wrote(string key)
    {
        if (IsLoaded)
            return;
        _written.Add(key);
        IsChanged = true;
    }

    /// <summary>The run has emptied the store, which the files' values, should they come later, do not fill again.</summary>
    public void Cleared()
    {
        if (!IsLoaded)
            _isCleared = true;
    }

    /// <summary>Runs the action once the files have come: now, if they have.</summary>
    public void WhenLoaded(Action action)
    {
        if (IsLoaded)
            action();
        else
            _whenLoaded.Add(action);
    }

    public void Load()
    {
        IsChanged = IsLoaded = _isCleared = false;
        Values.Clear();
        _written.Clear();
        var host = Host.Current;
        var folder = host.Get<DataFolder>();
        FileRead[] reads = _reads = [
            .. LocalFiles.Select(name => folder.Read(PathOf(name), FileLimits.LocalPreferences)),
        ];
        foreach (var read in reads)
            read.Wait(host.FileWaitLeft);

        var left = reads.Length;
        foreach (var read in reads)
        {
            read.Then(_ =>
            {
                if (--left == 0 && reads == _reads)
                    Take(reads);
            });
        }
    }

    /// <summary>Hands the values to the data folder's owner, which writes them and logs a failure.</summary>
    public bool Save()
    {
        if (!IsChanged)
            return true;
        if (!IsLoaded)
        {
            _isSaveAsked = true;
            return true;
        }

        IsChanged = _isSaveAsked = false;
        var text = Convert.ToBase64String(Encoding.UTF8.GetBytes(_container.SaveToString()));
        Host.Current.Get<DataFolder>().Save(Path, Encoding.UTF8.GetBytes(text), failed: _ => IsChanged = true);
        return true;
    }

    /// <summary>
    /// The first file that holds a key wins, and a value set or deleted before the files came wins over them all; one
    /// only asked for meanwhile, and so added empty, does not.
    /// </summary>
    private void Take(FileRead[] reads)
    {
        if (IsLoaded)
            return;

        IsLoaded = true;
        HashSet<string> taken = [.. _written];
        _written.Clear();
        foreach (var read in reads)
        {
            read.Release();
            if (DataFile.Decode(read) is not { } text)
                continue;
            if (Read(read.Path, text) is { } file)
            {
                foreach (var (key, value) in file.data)
                {
                    if (taken.Add(key) && !_isCleared)
                        Values[key] = value;
                }
            }
            else if (read.Path == System.IO.Path.GetFullPath(Path))
                SafeFile.SetAside(read.Path, "it holds no valid preferences");
        }
        if (_isSaveAsked)
            Save();
        foreach (var action in _whenLoaded)
            Log.Guard(action);
        _whenLoaded.Clear();
    }

    /// <summary>A save asked for before the files came is made at the quit, which may wait for them.</summary>
    public void Dispose()
    {
        if (_isSaveAsked && !IsLoaded && _reads.All(read => read.Wait(FileLimits.Hung)))
            Take(_reads);
        if (_isSaveAsked && !IsLoaded)
            Log.Warning($"LocalPrefs: the values were not saved: \"{Path}\" had not come from the disk by the quit.");
    }

    private static StringDictionaryData? Read(string path, string text)
    {
        try
        {
            var json = Encoding.UTF8.GetString(Convert.FromBase64String(text));
            var file = new StringDictionaryData();
            return file.LoadFromString(json) ? file : null;
        }
        catch (FormatException exception)
        {
            Log.Error($"LocalPrefs: cannot read \"{path}\": {exception.Message}");
            return null;
        }
    }

    private string PathOf(string name) => System.IO.Path.Join(_folder, name);
}
