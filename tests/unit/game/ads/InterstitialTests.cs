/*
 * Checks at which moments a full-screen ad opens and which remote flag allows it.
 * FlagsThatShowAnAd does the main work: it restarts the game once per flag with that flag alone
 * switched on, performs the given way of leaving a screen, and returns the flags under which an ad
 * opened. Other tests call Start directly to try the first-entry exception and quitting. Host and
 * Configure come from AdTest.
 */
namespace NumberMonsters.UnitTests;

public sealed class InterstitialTests : AdTest
{
    private const string Exit = "app_ad_showAfterExitToMainMenu";
    private const string EveryGame = "app_ad_showAfterEveryGame";
    private const string ThirdGame = "app_ad_showAfterThirdGame";
    private const string EveryNumber = "app_ad_showAfterEveryNumber";
    private const string LastNumber = "app_ad_ShowAdAfterLastNumber";
    /// <summary>
    /// Places count from zero, so place 6 is the last screen of a round.
    /// </summary>
    private const int Screens = 7;

    /// <summary>A place in the round and a number, with the flags that put an ad at the end of that screen.</summary>
    public static TheoryData<int, int, string[]> Moments =>
        new()
        {
            { 0, 1, [] },
            { 1, 1, [EveryGame] },
            { 3, 3, [EveryGame, ThirdGame] },
            { 3, 4, [EveryGame] },
            { 6, 9, [EveryGame, EveryNumber] },
            { 6, 10, [EveryGame, EveryNumber, LastNumber] },
        };

    [Theory]
    [MemberData(nameof(Moments))]
    public void AFinishedScreenShowsAnAdUnderItsOwnFlagsOnly(int place, int number, string[] flags) =>
        Assert.Equal(flags, FlagsThatShowAnAd(place, number, breaks => breaks.SendEvent(AdBreaks.ScreenFinished)));

    /// <summary>
    /// The last place with number 10 is where several other flags would fire on a finished screen,
    /// so a mix-up would show here. MoveNext runs the routine only up to its first pause.
    /// </summary>
    [Fact]
    public void GoingHomeShowsAnAdUnderItsOwnFlagOnly() =>
        Assert.Equal(
            [Exit],
            FlagsThatShowAnAd(place: 6, number: 10, breaks => breaks.Home.ReturnToMainMenu().MoveNext())
        );

    [Fact]
    public void TheFirstEntryCanBeLetOff()
    {
        Start((EveryNumber, true));
        var machine = new SceneObject("Machine").Add<Again>();
        Host.Step();
        Assert.False(Host.IsFullScreenAdOpen);

        // The event enters the same state again, and this second entry is not let off.
        machine.SendEvent("Again");
        Assert.True(Host.IsFullScreenAdOpen);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void QuittingShowsNoAdAndStartsNoService(bool isStarted)
    {
        if (isStarted)
            Start();
        Camera.CreateMain(Color.Black);
        _ = new SceneObject("Triggers").With(new ShowAdOnDestroy(), new CameraBannerFixer());
        // Kept in a local so that it can still be inspected after the host is gone.
        var sdk = AdSdk.Current;

        // Disposing the host destroys the scene, which sets off ShowAdOnDestroy as quitting would.
        Host.Host.Dispose();

        Assert.Null(sdk.OpenAd);
        Assert.Equal(isStarted, PlayerPreferences.HasKey(AdKeys.CountOfStartGame));
        Assert.Empty(Host.Logged(LogSeverity.Error));
    }

    private void Start(params (string Key, object Value)[] flags)
    {
        Configure(flags);
        new SceneObject("Ads").Add<AdCaller>();
        Host.Run(1);
    }

    private List<string> FlagsThatShowAnAd(int place, int number, Action<AdBreaks> leave)
    {
        List<string> flags = [Exit, EveryGame, ThirdGame, EveryNumber, LastNumber];
        // Results come in the order of this list, so expected arrays must follow it too.
        return flags.FindAll(flag =>
        {
            Host.Restart();
            // Every flag is sent explicitly, the others as false, so no default can open an ad.
            Start([.. flags.Select(other => (other, (object)(other == flag)))]);
            Camera.CreateMain(Color.Black);
            Road.Number = number;
            var breaks = AdBreaks.Create(new SceneObject("Home").Add<HomeButtonController>(), place, Screens);
            Host.Step(2);
            // Guards the result: an ad already open here would be credited to leaving.
            Assert.False(Host.IsFullScreenAdOpen);

            leave(breaks);
            Host.Step(2);
            // Destroying the breaks before looking means that an ad opened by their removal counts
            // as well.
            breaks.Owner.DestroyNow();
            return Host.IsFullScreenAdOpen;
        });
    }

    private sealed class Again : StateMachine
    {
        protected override void Define(States states) =>
            states.Add("Entered", new ShowAd { firstTime = true }).On("Again", "Entered");
    }
}
