namespace Velk.ToolKit.Shell;

/// <summary>Asks parents for a rating: rarely, only when online, and never again once they have given one.</summary>
public sealed class ReviewRequestController : GlobalSingletonBehaviour<ReviewRequestController>
{
    public const string TemplateUri = "UI/rateUsUIView";

    private const string ShowsCountKey = ReviewSettingManager.LocalPrefsPrefix + "ShowsCount";
    private const string RequestCountKey = ReviewSettingManager.LocalPrefsPrefix + "RequestCount";
    private const string IsRatedKey = ReviewSettingManager.LocalPrefsPrefix + "IsRated";

    /// <summary>The names are sent to analytics.</summary>
    public enum RequestResult
    {
        Showed,
        ToManyCalls,
        NoTemplate,
        NoConnection,
        IsRated,
        StoreOpened,

        /// <summary>A forced request could not open the store: nothing here opens its address, or it was refused.</summary>
        StoreNotOpened,
    }

    /// <summary>How often the dialog was shown, or a forced request opened the store while online.</summary>
    public int ShowsCount { get; private set; }

    public int RequestCount { get; private set; }

    public bool IsRated { get; private set; }

    /// <param name="reviewWindowCallback">Told, when a shown dialog goes away, whether the user went on to rate.</param>
    public RequestResult RequestReview(Action<bool>? reviewWindowCallback = null)
    {
        RequestCount++;
        var result = Refusal() ?? ShowDialog(reviewWindowCallback);
        Track(result, force: false);
        return result;
    }

    /// <summary>
    /// Opens the store instead of the dialog, whatever the limits say. A store that did not open counts neither as a
    /// showing nor as a rating, so that the user is asked again.
    /// </summary>
    /// <param name="answered">Told on the main loop, after this returns, whether the store opened.</param>
    public void RateInStore(Action<bool>? answered = null)
    {
        RequestCount++;
        SaveData();
        ReviewRequestProxy.OpenStore(isOpened =>
        {
            if (isOpened && Network.IsReachable)
            {
                ShowsCount++;
                OnResult(hasRated: true);
            }
            Track(isOpened ? RequestResult.StoreOpened : RequestResult.StoreNotOpened, force: true);
            answered?.Invoke(isOpened);
        });
    }

    private void Track(RequestResult result, bool force)
    {
        SaveData();
        AnalyticsService.TrackEvent(
            ReviewSettingManager.CreateStringAnalyticsKey("request"),
            new Dictionary<string, object?>
            {
                ["result"] = result.ToString(),
                ["shows"] = ShowsCount,
                ["requests"] = RequestCount,
                ["max"] = ReviewSettingManager.MaxShowCount,
                ["isRated"] = IsRated,
                ["forced"] = force,
            }
        );
    }

    protected override void DoCreate()
    {
        ShowsCount = PlayerPreferences.GetInt(ShowsCountKey);
        RequestCount = PlayerPreferences.GetInt(RequestCountKey);
        IsRated = PlayerPreferences.GetInt(IsRatedKey).ToBool();
    }

    protected override void DoDestroy() => SaveData();

    private RequestResult? Refusal() =>
        IsRated ? RequestResult.IsRated
        : ShowsCount >= ReviewSettingManager.MaxShowCount ? RequestResult.ToManyCalls
        : !Network.IsReachable ? RequestResult.NoConnection
        : null;

    private RequestResult ShowDialog(Action<bool>? callback)
    {
        if (Resources.Load<SceneObject>(TemplateUri) is not { } template)
            return RequestResult.NoTemplate;

        var dialog = template.Clone(
            AppState.instance.uiContainer,
            copy => (copy.LocalPosition, copy.LocalScale) = (new(0, 0, -2), Vector3.One)
        );
        if (dialog.GetInChildren<RateUsOpenUrlButton>() is { } button)
        {
            button.UIView = dialog;
            button.Callback += OnResult;
            button.Callback += callback;
        }
        ShowsCount++;
        return RequestResult.Showed;
    }

    private void OnResult(bool hasRated)
    {
        if (IsRated || !hasRated)
            return;

        IsRated = true;
        PlayerPreferences.SetInt(IsRatedKey, 1);
        PlayerPreferences.Save();
    }

    private void SaveData()
    {
        PlayerPreferences.SetInt(ShowsCountKey, ShowsCount);
        PlayerPreferences.SetInt(RequestCountKey, RequestCount);

        // Stored whether or not the user has rated, and never read here: IsRated is the truth.
        PlayerPreferences.SetString("Total/KVX/AppRated", "True");
        PlayerPreferences.Save();
    }
}
