namespace NumberMonsters.Screens;

/// <summary>The screens, the order in which a round visits them, and the number that the round is about.</summary>
public static class Road
{
    public static IReadOnlyList<SceneDefinition> Round { get; } =
    [
        TracingScreen.Definition,
        BlotsScreen.Definition,
        BucketScreen.Definition,
        CatchScreen.Definition,
        ConveyerScreen.Definition,
        HideAndSeekScreen.Definition,
        FireworksScreen.Definition,
    ];

    /// <summary>The program starts on the first; the menu must be the second.</summary>
    public static IReadOnlyList<SceneDefinition> AllScreens { get; } =
    [
        LogoScreen.Definition,
        MenuScreen.Definition,
        PrivacyScreen.Definition,
        LoaderScreen.Definition,
        BenchmarkScreen.Definition,
        .. Round,
    ];

    /// <summary>The chosen number, which is also where the menu rests.</summary>
    public static int Number
    {
        get => Math.Clamp(PlayerPreferences.GetInt(StringConstants.NeededNumber, 1), 1, Monster.Count);
        set => PlayerPreferences.SetInt(StringConstants.NeededNumber, value);
    }

    /// <summary>0 for tracing and from 1 for the mini-games; -1 outside the round.</summary>
    public static int PlaceInRound => Round.Select(screen => screen.Name).ToList().IndexOf(Scenes.ActiveName);

    private static Progress Journey => Host.Current.Get<Progress>();

    /// <summary>Leaves for the round's next screen or, from its last, for the menu and the next number.</summary>
    public static void GoOn()
    {
        var next = Round.ElementAtOrDefault(PlaceInRound + 1);
        if (next is null)
            (Number, Journey.HasFinishedRound) = (Number % Monster.Count + 1, true);
        Stage.Current.LeaveFor(next ?? MenuScreen.Definition);
    }

    /// <summary>True once after each finished round.</summary>
    internal static bool TakeFinishedRound() => Interlocked.Exchange(ref Journey.HasFinishedRound, false);

    private sealed class Progress
    {
        public bool HasFinishedRound;
    }
}
