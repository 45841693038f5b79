namespace Velk.ToolKit.Painting;

/// <summary>
/// The run's final paintings, each read once by the data folder's owner and then kept, so that a scene that shows one
/// takes it at once and the thread that draws never waits for a disk. Reading begins as the first scene starts, for
/// every painting there is; a painting made final takes the place of what was read.
/// </summary>
internal sealed class SavedPaintings
{
    private readonly Lock _lock = new();
    private readonly Dictionary<string, FileRead> _reads = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _saved = new(StringComparer.Ordinal);
    private readonly DataFolder _folder = Host.Current.Get<DataFolder>();

    /// <summary>Starts reading every final painting in the folder, after the changes asked for before.</summary>
    public SavedPaintings()
        : this(ContourDrawable.FinalSaves, ContourDrawable.SaveEnding) { }

    private SavedPaintings(string folder, string ending) =>
        _folder.ChangeAll(
            () =>
            {
                if (!Directory.Exists(folder))
                    return;
                foreach (var file in Directory.EnumerateFiles(folder, "*" + ending, SearchOption.AllDirectories))
                    _ = Read(file);
            },
            what: $"The paintings in {folder} cannot be listed",
            reads: true
        );

    /// <summary>The painting's reading, begun now if it was not before; from any thread.</summary>
    public FileRead Read(string path)
    {
        path = Path.GetFullPath(path);
        lock (_lock)
        {
            if (!_reads.TryGetValue(path, out var read))
            {
                _reads[path] = read = _folder.Read(path, FileLimits.Painting);
                // Kept, its bytes are the run's, and no longer a reading's that the folder's bound counts.
                read.Then(static done => done.Release());
            }
            return read;
        }
    }

    /// <summary>The run's temporary saves are thrown away.</summary>
    public void ForgetSaved()
    {
        lock (_lock)
            _saved.Clear();
    }

    /// <summary>A painting's file has been set aside or replaced: the next look reads it anew.</summary>
    public void Forget(string path)
    {
        lock (_lock)
        {
            if (_reads.Remove(Path.GetFullPath(path), out var read))
                read.Release();
        }
    }

    /// <summary>A temporary save of this run, which <see cref="MadeFinal"/> may make final.</summary>
    public void Saved(string path, byte[] bytes)
    {
        lock (_lock)
            _saved[Path.GetFullPath(path)] = bytes;
    }

    /// <summary>The run's temporary saves are the final paintings of their names from now on.</summary>
    /// <param name="finalOf">The final painting of a temporary save.</param>
    public void MadeFinal(Func<string, string> finalOf)
    {
        lock (_lock)
        {
            foreach (var (path, bytes) in _saved)
            {
                var final = Path.GetFullPath(finalOf(path));
                if (_reads.Remove(final, out var read))
                    read.Release();
                _reads[final] = FileRead.Of(final, bytes);
            }
            _saved.Clear();
        }
    }
}
