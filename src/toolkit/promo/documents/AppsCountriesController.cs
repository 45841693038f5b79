namespace Velk.ToolKit.Promo;

/// <summary>Holds the <see cref="AppsCountriesState"/> and keeps it at the version that remote configuration names.</summary>
public sealed class AppsCountriesController : GlobalSingletonBehaviour<AppsCountriesController>
{
    internal static readonly PromoLog Processing = new(logMessagePrefix, static promo => promo.appsCountriesStateLog);

    private const string logMessagePrefix = "AppsCountriesState";

    private readonly AnalyticsKey _rsKey = new KvxAnalyticsKey("ac", "configVersion");
    private AppsCountriesState _state = new();
    private int _downloads;

    /// <summary>Whether the cached copy or another version of the document is on its way.</summary>
    public bool IsUpdating => _downloads > 0;

    /// <summary>Has the controller made during the app's start-up. To be called when the first scene has loaded.</summary>
    public static void AddToInitialization() => AppState.AppsCountriesControllerInitialization += () => Run();

    /// <inheritdoc cref="AppsCountriesState.IsAvailableInCountry"/>
    public bool IsAvailableInCountry(string? appTag, DromAppCountryCode countryCode) =>
        _state.IsAvailableInCountry(appTag, countryCode);

    protected override void DoCreate()
    {
        // Until the cached copy has come, the version to ask for cannot be told from the one held.
        _downloads++;
        _state = AppsCountriesState.CreateInstanceFromSavedData(Settle);
    }

    private void Settle(AppsCountriesState saved)
    {
        if (!this.Exists())
            return;

        (_state, _downloads) = (saved, _downloads - 1);
        HandleRemoteUpdate();
        RemoteConfig.Initialized += HandleRemoteUpdate;
    }

    protected override void DoDestroy() => RemoteConfig.Initialized -= HandleRemoteUpdate;

    private void HandleRemoteUpdate()
    {
        var update = new DocumentUpdate(_rsKey, Processing.Write);
        if (!update.IsNeededFor(_state.CodeVersion))
            return;

        _downloads++;
        Processing.Info("requesting config: ", AppsCountriesState.RemoteUri);
        FileLoader.GetTextBlob(
            FileLoader.LoadSet.CROSS_PROMO,
            response => ProcessRequestResponce(response, update),
            AppsCountriesState.RemoteUri
        );
    }

    private void ProcessRequestResponce(RestResponse response, DocumentUpdate update) =>
        update.Accept<AppsCountriesState>(
            response,
            state => state.CodeVersion,
            AppsCountriesState.LocalUri,
            (received, _) =>
            {
                _downloads--;
                _state = received ?? _state;
            }
        );
}
