namespace Velk.Platform;

/// <summary>
/// Items numbered from 0, found by a hash of each: for a hash, the first item with it, and after each item the next with
/// the same, in order. Finds an item's like among many without comparing it with each.
/// </summary>
public sealed class HashChains
{
    private readonly Dictionary<int, int> _first = [];
    private int[] _hashes = [];
    private int[] _next = [];
    private int _count;

    /// <summary>Whether the chains hold the hashes last given, and no change has been said since.</summary>
    public bool IsMade { get; private set; }

    /// <summary>The items have changed: the chains are to be made again before they are read.</summary>
    public void Forget() => IsMade = false;

    /// <summary>Room for the hashes of so many items, which <see cref="Make"/> then chains.</summary>
    public Span<int> Hashes(int count)
    {
        if (_hashes.Length < count)
        {
            var room = Math.Max(count, 2 * _hashes.Length);
            (_hashes, _next) = (new int[room], new int[room]);
        }
        _count = count;
        IsMade = false;
        return _hashes.AsSpan(0, count);
    }

    public void Make()
    {
        _first.Clear();
        for (var i = _count - 1; i >= 0; i--)
        {
            _next[i] = _first.GetValueOrDefault(_hashes[i], -1);
            _first[_hashes[i]] = i;
        }
        IsMade = true;
    }

    /// <summary>The first item with the hash, or -1.</summary>
    public int First(int hash) => _first.GetValueOrDefault(hash, -1);

    /// <summary>The next item after this one with its hash, or -1.</summary>
    public int Next(int item) => _next[item];
}
