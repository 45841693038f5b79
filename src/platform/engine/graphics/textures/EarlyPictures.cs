namespace Velk.Platform;

/// <summary>
/// The first scene's pictures, read on workers before the host exists, while the window and its graphics are made: the
/// first scene's <see cref="ScenePictures"/> takes each over by its file instead of reading it again, and frees those
/// that it did not take once its first frame is drawn. What the list of first draws names is all that is read, and a
/// picture that is late or was read in another form is read as it would be without this.
/// </summary>
public sealed class EarlyPictures : IDisposable
{
    private readonly Lock _lock = new();
    private readonly Task<IReadOnlyList<(string Drawing, int Page)>> _pages;
    private readonly Dictionary<string, Task<IDecodedImage>> _readings = [];
    private bool _isOver;

    /// <summary>Finds, on a worker, the pages that the shipped list of first draws gives the scene.</summary>
    public EarlyPictures(ResourceIndex resources, string scene) => _pages = Task.Run(() => PagesOf(resources, scene));

    /// <summary>
    /// Starts reading the pages, on workers, in the size that a screen so many pixels tall draws; from any thread, once.
    /// </summary>
    public void Read(float screenPixelsTall)
    {
        var half = Texture2D.DrawsHalfSize(screenPixelsTall);
        _pages.ContinueWith(
            pages =>
            {
                foreach (var (drawing, page) in pages.Result)
                {
                    var file = DrawingFile.PageFile(drawing, page, half);
                    lock (_lock)
                    {
                        if (!_isOver && !_readings.ContainsKey(file))
                            _readings[file] = Task.Run(() => ReadPage(file));
                    }
                }
            },
            TaskContinuationOptions.OnlyOnRanToCompletion
        );
    }

    /// <summary>The reading of that file, if it has begun; it is the caller's from then on.</summary>
    internal Task<IDecodedImage>? Take(string? file)
    {
        lock (_lock)
            return file is not null && _readings.Remove(file, out var reading) ? reading : null;
    }

    /// <summary>Whether the reading of that file has begun and ended, and is not yet taken.</summary>
    internal bool HasRead(string file)
    {
        lock (_lock)
            return _readings.TryGetValue(file, out var reading) && reading.IsCompleted;
    }

    /// <summary>Frees what was read and not taken, and reads nothing more.</summary>
    public void Dispose()
    {
        lock (_lock)
        {
            _isOver = true;
            foreach (var reading in _readings.Values)
                ScenePictures.Free(reading);
            _readings.Clear();
        }
    }

    private static IDecodedImage ReadPage(string file)
    {
        using var image = new PackedImage(file);
        return image.ReadStored();
    }

    /// <summary>A list that is missing or unreadable gives none; the host says so when it reads the list itself.</summary>
    private static IReadOnlyList<(string Drawing, int Page)> PagesOf(ResourceIndex resources, string scene)
    {
        if (resources.FileOf(FirstDraws.ResourcePath, typeof(TextAsset)) is not { } list)
            return [];
        FirstDraws draws;
        try
        {
            draws = FirstDraws.Parse(File.ReadAllText(list));
        }
        catch (Exception exception) when (exception is FormatException || SafeFile.IsFileError(exception))
        {
            return [];
        }

        var pages = new List<(string, int)>();
        foreach (var name in draws.Find(scene)?.Pictures ?? [])
        {
            if (
                Drawing.ParsePageName(name) is var (path, page)
                && resources.FileOf(path, typeof(Drawing)) is { } drawing
            )
                pages.Add((drawing, page));
        }
        return pages;
    }
}
