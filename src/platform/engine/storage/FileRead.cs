namespace Velk.Platform;

/// <summary>
/// A file of the data folder that <see cref="DataFolder"/> reads on a thread of its own. It ends with the file's bytes,
/// with none where there is no file, or with why it could not be read, and a file shown to be damaged is then set aside.
/// A file that is only slow ends late, never otherwise.
/// </summary>
public sealed class FileRead
{
    private readonly ManualResetEventSlim _ended = new();
    private readonly DataFolder? _folder;
    private readonly Lock _lock = new();
    private List<(Host Host, Action<FileRead> Action)>? _waiting = [];
    private Outcome _outcome;

    internal FileRead(string path, DataFolder? folder) => (Path, _folder) = (path, folder);

    public string Path { get; }

    /// <summary>A file whose bytes are known without reading it, as those that the run has just saved.</summary>
    public static FileRead Of(string path, byte[] bytes)
    {
        var read = new FileRead(path, folder: null);
        read.End(new(bytes, null, WasSetAside: false));
        return read;
    }

    public bool IsDone => _ended.IsSet;

    /// <summary>The file's bytes; null while it is read, where there is none, or where it could not be read.</summary>
    public byte[]? Bytes => IsDone ? _outcome.Bytes : null;

    /// <summary>Why the file could not be read, or null.</summary>
    public string? Fault => IsDone ? _outcome.Fault : null;

    /// <summary>The file was shown to be damaged, and set aside: it is absent now.</summary>
    public bool WasSetAside => IsDone && _outcome.WasSetAside;

    /// <summary>The bytes that the folder's bound counts for this reading, until <see cref="Release"/>.</summary>
    internal long Held { get; set; }

    /// <summary>
    /// Waits no longer than given, for a caller that cannot go on without the file, as a window's place before the
    /// window opens. Never on the thread that draws once it draws. Returns whether the reading has ended.
    /// </summary>
    public bool Wait(TimeSpan most) => _ended.Wait(most);

    /// <summary>Runs the action on the main loop once the reading has ended, or now, if it has.</summary>
    public void Then(Action<FileRead> action)
    {
        lock (_lock)
        {
            if (_waiting is not null)
            {
                _waiting.Add((Host.Current, action));
                return;
            }
        }
        action(this);
    }

    /// <summary>Tells the folder that the bytes are no longer held, so that other readings may take their room.</summary>
    public void Release()
    {
        var held = Held;
        Held = 0;
        if (held > 0)
            _folder?.Release(held);
    }

    internal void End(Outcome outcome)
    {
        List<(Host Host, Action<FileRead> Action)> waiting;
        lock (_lock)
        {
            _outcome = outcome;
            (waiting, _waiting) = (_waiting!, null);
            _ended.Set();
        }
        foreach (var (host, action) in waiting)
            host.Post(() => action(this));
    }

    internal readonly record struct Outcome(byte[]? Bytes, string? Fault, bool WasSetAside)
    {
        public static Outcome Absent => default;
    }
}
