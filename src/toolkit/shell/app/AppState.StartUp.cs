namespace Velk.ToolKit.Shell;

// The hooks may be attached to from any thread, also before the instance exists. Each is raised once, on the main loop.
public sealed partial class AppState
{
    private const int FramesToSettle = 5;

    /// <summary>Raised in the first frame of the start-up, once the parental gate is available.</summary>
    public static event Action? AppsIdentifiersContollerInitialization
    {
        add => Hooks.AppsIdentifiersContollerInitialization += value;
        remove => Hooks.AppsIdentifiersContollerInitialization -= value;
    }

    /// <summary>Raised at the end of the first frame of the start-up.</summary>
    public static event Action? AppsCountriesControllerInitialization
    {
        add => Hooks.AppsCountriesControllerInitialization += value;
        remove => Hooks.AppsCountriesControllerInitialization -= value;
    }

    /// <summary>Raised just before <see cref="OnInited"/>.</summary>
    public static event Action? CrossPromoInitialization
    {
        add => Hooks.CrossPromoInitialization += value;
        remove => Hooks.CrossPromoInitialization -= value;
    }

    /// <summary>Raised when the start-up is over, in its eighth frame.</summary>
    public static event Action? OnInited
    {
        add => Hooks.OnInited += value;
        remove => Hooks.OnInited -= value;
    }

    /// <summary>Reserved: this app has no push notifications, so it is never raised.</summary>
    public static event Action? PushNotificationsInitialization
    {
        add { }
        remove { }
    }

    /// <summary>Null until the start-up has begun.</summary>
    public IParentalGateService? parentalGateSvc { get; private set; }

    private static StartUpHooks Hooks => Host.Current.Get<StartUpHooks>();

    /// <summary>Brings the pointer layer to life, and switches multi-touch on a frame later.</summary>
    public void InitInputMT()
    {
        _ = InputMT.Instance;
        StartRoutine(DqDeferredCall.WaitThenCallback(1, static () => Input.MultiTouch = true));
    }

    protected override void OnStart() => StartRoutine(StartUp());

    private IEnumerator<Wait> StartUp()
    {
        // The services read their settings and files as they start, which the first picture need not wait for.
        if (Host.Current.IsBeforeFirstFrame)
            yield return Wait.NextFrame;

        IdentificationManager.Run();
        parentalGateSvc = new ParentalGateService();
        Hooks.RaiseAppsIdentifiers();
        KvxSomeAnalytics.Run();
        CountryAnalyzer.Init();
        Hooks.RaiseAppsCountries();
        yield return Wait.NextFrame;

        AndroidInstallReferrerService.instance.Init();
        Client.Init();
        AudioLoader.Init();
        Input.MultiTouch = false;
        yield return Wait.NextFrame;

        InitInputMT();
        for (var frame = 0; frame < FramesToSettle; frame++)
            yield return Wait.NextFrame;

        Hooks.RaiseCrossPromo();
        Hooks.RaiseInited();
    }

    private sealed class StartUpHooks
    {
        public event Action? AppsIdentifiersContollerInitialization;
        public event Action? AppsCountriesControllerInitialization;
        public event Action? CrossPromoInitialization;
        public event Action? OnInited;

        public void RaiseAppsIdentifiers() => Log.Guard(AppsIdentifiersContollerInitialization);

        public void RaiseAppsCountries() => Log.Guard(AppsCountriesControllerInitialization);

        public void RaiseCrossPromo() => Log.Guard(CrossPromoInitialization);

        public void RaiseInited() => Log.Guard(OnInited);
    }
}
