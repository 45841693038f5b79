using System.Text;

namespace Velk.ToolKit.Foundation;

/// <summary>The content of <see cref="LocalPrefs"/> and its files: the JSON of a <see cref="StringDictionaryData"/> in Base64.</summary>
internal sealed class LocalPrefsStore
{
    private const string FileExtension = "bytes";
    private const string SaveFileName = "dqlocalprefs";
    private const string LegacyFileName = "velk.legacy.localprefs.localprefs";
    private const string ToolKitSaveFileName = "velk.toolkit.preferences.local.localprefs";

    /// <summary>
    /// The store keeps a few downloaded documents, each within <see cref="DownloadLimits.Document"/>, escaped in JSON and
    /// then in Base64, which can take 2.7 times its size: this holds six of the largest beside the small values.
    /// </summary>
    private const long MostBytes = 4 << 20;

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

    public void Load()
    {
        IsChanged = false;
        Values.Clear();
        // Asking by name costs no wait, even for a FIFO, and spares a reading for each name that is not there.
        foreach (var path in LocalFiles.Select(PathOf).Where(File.Exists))
        {
            if (DataFile.ReadTextOrSetAside(path, MostBytes) is not { } text)
                continue;
            if (Read(path, text) is { } file)
            {
                foreach (var (key, value) in file.data)
                    Values.TryAdd(key, value);
            }
            else if (path == Path)
                SafeFile.SetAside(path, "it holds no valid preferences");
        }
    }

    public bool Save()
    {
        if (!IsChanged)
            return true;

        try
        {
            SafeFile.WriteText(Path, Convert.ToBase64String(Encoding.UTF8.GetBytes(_container.SaveToString())));
            IsChanged = false;
            return true;
        }
        catch (Exception exception) when (SafeFile.IsFileError(exception))
        {
            Log.Error($"LocalPrefs: cannot write \"{Path}\": {exception.Message}");
            return false;
        }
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
