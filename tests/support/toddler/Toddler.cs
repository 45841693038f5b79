namespace NumberMonsters.Testing;

/// <summary>
/// Plays the whole game at random, from a first run on. Between fits of flailing it plays with purpose, which takes it
/// to every screen and proves that whatever state it has made can still be won, or left for a menu that works.
/// </summary>
public sealed class Toddler : IDisposable
{
    private static readonly string[] ParentButtons = ["info", "support", "home-page", "rate"];

    private readonly Random _random;
    private readonly PromoSite? _site;
    private readonly GateWatch _gate = new();
    private readonly Child _child;
    private readonly Hands _hands;
    private readonly List<string> _diary = [];
    private string _place = "";
    private Stage? _wonLast;

    /// <param name="seed">Also chooses the screen's shape.</param>
    /// <param name="withServices">Switches the banner, interstitials after every game, and promotions on.</param>
    public Toddler(int seed, bool withServices)
    {
        _random = new(seed);
        _site = withServices ? new PromoSite().WithAds() : null;
        _child = new Playtest(Number: _random.Next(Monster.Count) + 1)
        {
            Seed = seed,
            Size = _random.GetItems([Playtest.Narrowest, Playtest.Usual, Playtest.Widest], 1)[0],
            Provide =
                (_site is null ? new TestNetwork().Connect : (Action<Host>)_site.Connect)
                + (host => host.Provide<IAddressOpener>(_gate)),
        }.Start();
        _hands = new(Host, _random);
        Host.Stepped += Observe;
        AwaitServices();
    }

    public double SecondsPlayed { get; private set; }

    /// <summary>How often each screen and view was reached, and each screen was won.</summary>
    public Dictionary<string, int> Tally { get; } = [];

    /// <summary>All behind the gate.</summary>
    public int AddressesOpened => _gate.Opened;

    public IEnumerable<string> ErrorsLogged => Host.Logged(LogSeverity.Error);

    private TestHost Host => _child.Host;

    /// <exception cref="InvalidOperationException">The game failed; the message tells what led there.</exception>
    public void Play(float seconds)
    {
        try
        {
            while (SecondsPlayed < seconds)
            {
                Note("flails");
                _hands.Flail(_random.Next(3) == 0 ? 2 * _random.NextSingle() : _random.Next(2, 25));

                // Often enough, the next fit begins in the middle of whatever the last one set off.
                if (_random.Next(4) > 0 && Host.Host.ExitStatus is null)
                    Settle();
                else if (Host.Host.ExitStatus is null)
                    continue;

                if (Host.Host.ExitStatus is not null)
                    Count("left the game");
                if (Host.Host.ExitStatus is not null || _random.Next(60) == 0)
                    Restart();
                else
                    PlayWithPurpose();
            }
            Settle();
            if (Host.Host.ExitStatus is null)
                TryTheMenu();
        }
        catch (Exception exception)
        {
            Host.TakeExceptions();
            throw new InvalidOperationException(
                $"{exception.Message}\n{string.Join('\n', _diary.TakeLast(14))}",
                exception
            );
        }
    }

    public void Dispose()
    {
        _child.Dispose();
        _site?.Dispose();
    }

    private void PlayWithPurpose()
    {
        var choice = _random.Next(12);
        if (choice == 0)
        {
            Note("rests");
            Host.Run(_random.Next(4, 30));
        }
        else if (Road.PlaceInRound >= 0 && choice > 1)
        {
            Win();
        }
        else if (Scenes.ActiveName != "menu" || choice == 1)
        {
            TryTheMenu();
        }
        else if (choice <= 4)
        {
            PassTheGate();
        }
        else
        {
            TryTheMenu();
            StartRound();
        }
    }

    /// <summary>Until a departure, or the celebration before it, is over.</summary>
    private void Settle()
    {
        Host.Run(2.5f);
        while (Road.PlaceInRound >= 0 && (Stage.Current.Won.ActiveSelf || Stage.Current.Fader.direction > 0))
        {
            var screen = Scenes.ActiveName;
            Host.RunUntil(() => Scenes.ActiveName != screen, what: $"the end of \"{screen}\"");
            Host.Run(1.5f);
        }
    }

    private void Win()
    {
        Note("wins");
        _child.CloseAd();
        var stage = Stage.Current;
        try
        {
            _child.Win();
        }
        catch (Exception) when (!stage.Exists() && _wonLast == stage)
        {
            // The flailing, or the game by itself, had already done what was left to do.
        }
    }

    private void TryTheMenu()
    {
        Note("looks for the menu");
        _child.FindTheMenu();
        Host.Run(1.5f);
        _child.FindTheMenu();

        var before = Child.Wheel.Center.Monster?.Number;
        _child.Tap("RightArrow");
        Host.Run(1);
        if (before is not null && Child.Wheel.Center.Monster?.Number == before)
            throw new InvalidOperationException("The wheel does not turn.");
    }

    private void StartRound()
    {
        Note("picks what is at the top");
        if (Child.Wheel.Center.Monster is not { } monster)
            Host.Tap(Child.Wheel.Center.SpawnPoint);
        else if (monster.IsPainted)
            _child.PickFlag(Road.Round[_random.Next(Road.Round.Count)].Name);
        else
            _child.PickMonster();
    }

    private void PassTheGate()
    {
        TryTheMenu();
        Note("asks a parent");
        _child.Tap("SettingsButton");
        _child.Tap(ParentButtons[_random.Next(ParentButtons.Length)]);
        if (_random.Next(2) == 0)
            Host.AnswerGate();
    }

    private void Restart()
    {
        Note("starts again");
        Count("restart");
        Host.Restart(after: TimeSpan.FromHours(_random.Next(100)));
        AwaitServices();
    }

    /// <summary>The stepped clock would run out their time before the documents could arrive.</summary>
    private void AwaitServices()
    {
        if (_site is not null)
            PromoSite.AwaitStartUp(Host);
    }

    private void Observe()
    {
        SecondsPlayed += Time.Delta;
        _child.Heard.Clear();
        _gate.Look();
        if (_gate.Unguarded is [var address, ..])
            throw new InvalidOperationException($"{address} was opened without the gate's right answer.");
        if (Host.HasExceptions)
            throw new InvalidOperationException($"The engine logged exceptions.{Host.DescribeUnclaimed()}");

        var views = AppState.instance.uiViewMode;
        var place =
            Host.IsFullScreenAdOpen ? "full-screen ad"
            : views == default ? Scenes.ActiveName
            : $"{views}";
        if (place != _place)
        {
            Count(_place = place);
            Note($"is at {place}");
        }

        var stage = Stage.Current;
        if (stage.Won.ActiveSelf && _wonLast != stage)
        {
            _wonLast = stage;
            Count($"{Scenes.ActiveName} won");
        }
    }

    private void Count(string what) => Tally[what] = Tally.GetValueOrDefault(what) + 1;

    private void Note(string what) => _diary.Add(FormattableString.Invariant($"{SecondsPlayed, 8:0.00} s: {what}"));
}
