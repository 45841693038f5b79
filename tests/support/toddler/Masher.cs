namespace NumberMonsters.Testing;

/// <summary>
/// A child with one hand on the keyboard and the other on the screen. The keyboard hand bangs a few neighbouring keys
/// at a time, the back key among them, leans on one now and then, and stops for a look at what happened.
/// </summary>
public sealed class Masher
{
    /// <summary>Unnamed keys are numbered from here, as no key has such a code.</summary>
    private const long FirstOther = 1000;

    /// <summary>The back key in its corner, so that a palm presses neighbours. A dot is a key with no name.</summary>
    private const string Rows = """
        Escape . . . . . .
        . . W . . . .
        . A S D . Enter .
        . . Space Space . Left Up
        . . . . . Down Right
        """;

    private const int RowLength = 7;

    private static readonly Key?[] Board =
    [
        .. Rows.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries)
            .Select(name => Enum.TryParse(name, out Key key) ? key : (Key?)null),
    ];

    private readonly TestHost _host;
    private readonly Random _random;

    /// <summary>Seconds left, which a stalled frame runs out as it would a real child's patience.</summary>
    private readonly Dictionary<int, float> _held = [];
    private float _rest;

    public Masher(TestHost host, int seed) => (_host, _random) = (host, new(seed));

    /// <summary>Bangs and taps for about that long, or until the game has ended.</summary>
    public void Play(float seconds)
    {
        try
        {
            new Hands(_host, _random, everyFrame: Bang).Flail(seconds);
        }
        finally
        {
            foreach (var place in _held.Keys)
                Set(place, held: false);
            _host.Step();
        }
    }

    private void Bang()
    {
        foreach (var (place, seconds) in _held.ToList())
        {
            if (seconds > Time.RealDelta)
                _held[place] = seconds - Time.RealDelta;
            else if (_held.Remove(place))
                Set(place, held: false);
        }
        if (_held.Count > 0 || (_rest -= Time.RealDelta) > 0)
            return;

        // A corner is hit more often than its share.
        var at = _random.Next(5) == 0 ? 0 : _random.Next(Board.Length);
        for (var keys = _random.Next(3) == 0 ? 1 : _random.Next(2, 5); keys > 0; keys--)
        {
            var place = Math.Clamp(at + _random.Next(-1, 2) + RowLength * _random.Next(-1, 2), 0, Board.Length - 1);
            if (_held.TryAdd(place, _random.Next(10) == 0 ? Between(0.5f, 2) : Between(0.02f, 0.25f)))
                Set(place, held: true);
        }
        _rest = _random.Next(8) == 0 ? Between(0.5f, 4) : Between(0.02f, 0.4f);
    }

    private float Between(float least, float most) => least + (most - least) * _random.NextSingle();

    private void Set(int place, bool held)
    {
        if (Board[place] is { } key)
            _host.Feed.SetKey(key, held);
        else
            _host.Feed.SetOtherKey(FirstOther + place, held);
    }
}
