namespace NumberMonsters.Round;

/// <summary>A first run in a real window: once around the wheel, then a whole round, and back to the menu.</summary>
internal sealed class TimedRound(DesktopHost desktop)
{
    private readonly List<Visit> _visits = [];
    private TimeSpan _pausedSoFar;
    private TimeSpan _processorSoFar = Environment.CpuUsage.TotalTime;

    public static List<Visit> Play(int number)
    {
        var options = new HostOptions
        {
            DataFolder = Directory.CreateTempSubdirectory("number-monsters-").FullName,
            Resources = GameResources.Index(Launcher.AssetFolder),
            Seed = 1,
            Log = ConsoleLog.Create(false),
        }.ForGame();
        using var network = new HttpNetwork();
        using var desktop = new DesktopHost(options, new("Number Monsters"));
        desktop.Host.Provide<INetwork>(network);
        desktop.Host.Start();

        var round = new TimedRound(desktop);
        using var child = new Child(new(desktop.Host, round.RunFrame));
        child.WaitForScreen("privacy");
        child.Host.Run(2);
        child.Tap("accept");
        child.WaitForScreen("menu");
        child.TurnTo(Monster.Count);
        child.TurnTo(number);
        child.PickMonster();
        foreach (var screen in Road.Round)
        {
            child.WaitForScreen(screen.Name);
            child.PlayScreen();
        }
        child.Host.Run(5);
        round._visits[^1].End();
        return round._visits;
    }

    private void RunFrame(float seconds)
    {
        if (desktop.ShouldClose)
            throw new OperationCanceledException("The round was cut short.");

        var cost = desktop.RunFrame(seconds);

        // The player's own allocations may set off a collection between two frames, and its own work takes the
        // processor between them; both count for the later frame.
        var (paused, processor) = (GC.GetTotalPauseDuration(), Environment.CpuUsage.TotalTime);
        var frame = new Frame(
            cost.Whole,
            cost.Logic,
            paused - _pausedSoFar,
            processor - _processorSoFar,
            Graphics.DrewScreen
        );
        (_pausedSoFar, _processorSoFar) = (paused, processor);

        if (_visits is not [.., var visit] || visit.Screen != Scenes.ActiveName)
        {
            _visits.LastOrDefault()?.End();
            _visits.Add(visit = new(Scenes.ActiveName));
        }
        visit.Add(frame);
    }
}
