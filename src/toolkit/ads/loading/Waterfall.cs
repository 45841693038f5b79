namespace Velk.ToolKit.Ads;

/// <summary>
/// Loads one kind of ad: asks its units in turn, best first, until any of them has one. A load is never cancelled, so a
/// unit that answers after its time still counts.
/// </summary>
/// <param name="runner">Runs the passes and the retries.</param>
/// <param name="onLoaded">Makes a unit call the action, on any thread, whenever it has loaded.</param>
internal sealed class Waterfall<TAd>(Component runner, Action<TAd, Action> onLoaded)
    where TAd : class, IAd
{
    private readonly Lock _lock = new();
    private readonly SortedSet<int> _loadedIndexes = [];
    private readonly HashSet<(TAd Unit, int Index)> _watched = [];
    private float _retryDelay;
    private bool _isRetryAhead;

    public IReadOnlyList<TAd> Units { get; set; } = [];

    public bool HasAd
    {
        get
        {
            lock (_lock)
                return _loadedIndexes.Count > 0;
        }
    }

    /// <summary>Starts a pass unless an ad is at hand, even while another pass is under way.</summary>
    public void Load()
    {
        if (!HasAd)
            runner.StartRoutine(LoadAd(Units));
    }

    /// <summary>Takes out the best unit that has an ad.</summary>
    public TAd? ExpensiveAd()
    {
        lock (_lock)
        {
            if (_loadedIndexes.Count == 0)
                return null;

            var best = _loadedIndexes.Min;
            _loadedIndexes.Remove(best);
            return Units[best];
        }
    }

    private IEnumerator<Wait> LoadAd(IReadOnlyList<TAd> units)
    {
        foreach (var (index, unit) in units.Index())
        {
            if (_watched.Add((unit, index)))
                onLoaded(unit, () => Record(index));
            unit.Load();
            yield return Wait.Seconds(AdSettings.AdLoadTimeout);
            if (HasAd)
                yield break;
        }

        // Each retry can bring on another, so several would go on side by side for good.
        if (_isRetryAhead)
            yield break;

        // The delay only ever grows; a success does not bring it back.
        _retryDelay += AdSettings.DelayForRepeatLoad;
        _isRetryAhead = true;
        runner.CallAfter(_retryDelay, Retry);
    }

    private void Retry()
    {
        _isRetryAhead = false;
        Load();
    }

    private void Record(int index)
    {
        lock (_lock)
            _loadedIndexes.Add(index);
    }
}
