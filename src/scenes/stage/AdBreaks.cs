namespace NumberMonsters.Screens;

/// <summary>
/// The moments of a round at which remote flags may put an interstitial. All of them come as a screen is left, so that
/// an ad never cuts into a game or its celebration.
/// </summary>
public sealed class AdBreaks : StateMachine
{
    public const string ScreenFinished = "ScreenFinished";

    private const int ThirdGame = 3;

    public HomeButtonController Home = null!;

    /// <summary>Wakes on the way home; an object that never woke hears nothing of its destruction.</summary>
    public SceneObject OnTheWayHome = null!;

    public SceneObject AfterTheGame = null!;
    public bool EndsRound;

    /// <param name="place">See <see cref="Road.PlaceInRound"/>.</param>
    /// <param name="screens">How many screens a round has.</param>
    public static AdBreaks Create(HomeButtonController home, int place, int screens)
    {
        ShowAdAfterThirdGame.NeededNumberNow.Value = Road.Number;

        var root = new SceneObject(nameof(AdBreaks));
        var (onTheWayHome, afterTheGame) = (root.AddChild("OnTheWayHome"), root.AddChild("AfterTheGame"));
        onTheWayHome.SetActive(false);
        afterTheGame.SetActive(false);
        onTheWayHome.Add<ShowAdOnDestroy>();
        if (place > 0)
            afterTheGame.Add<ShowAdOnEnable>();
        if (place == ThirdGame)
            afterTheGame.Add<ShowAdAfterThirdGame>();

        return root.Add(
            new AdBreaks
            {
                Home = home,
                OnTheWayHome = onTheWayHome,
                AfterTheGame = afterTheGame,
                EndsRound = place == screens - 1,
            }
        );
    }

    protected override void Define(States states)
    {
        var isLastNumber = ShowAdAfterThirdGame.NeededNumberNow.Value == Monster.Count;
        StateAction[] afterTheRound =
            !EndsRound ? []
            : isLastNumber ? [new ShowAds(), new ShowAd()]
            : [new ShowAd()];

        states.Add("Playing", WaitUntil(() => Home.IsLeaving)).Then("GoingHome").On(ScreenFinished, "GoingOn");
        states.Add("GoingHome", Do(() => OnTheWayHome.SetActive(true)));
        states.Add("GoingOn", [Do(() => AfterTheGame.SetActive(true)), .. afterTheRound]);
    }
}
