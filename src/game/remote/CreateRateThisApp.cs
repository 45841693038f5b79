namespace NumberMonsters.Game;

/// <summary>
/// Counts one chance to ask for a review, and asks when enough have passed. It never finishes: either the review view
/// opens or <see cref="onExit"/> is sent.
/// </summary>
public sealed class CreateRateThisApp : StateAction
{
    public string? onExit;

    protected override void OnEnter()
    {
        if (
            !IsDue()
            || RemoteSettingsController.IsVideoBuild
            || ReviewRequestController.instance.RequestReview() != ReviewRequestController.RequestResult.Showed
        )
        {
            SendEvent(onExit);
            return;
        }

        PlayerPreferences.SetInt(StringConstants.Chancer, 0);
        PlayerPreferences.SetInt(StringConstants.MenuWasInstantiated, 1);
    }

    private static bool IsDue()
    {
        if (PlayerPreferences.GetInt(StringConstants.IsRateThisAppEnabled) != 1)
            return false;

        var chances = PlayerPreferences.GetInt(StringConstants.Chancer) + 1;
        PlayerPreferences.SetInt(StringConstants.Chancer, chances);
        var hasAsked = PlayerPreferences.GetInt(StringConstants.MenuWasInstantiated) == 1;
        return chances
            >= PlayerPreferences.GetInt(hasAsked ? StringConstants.ChanceToView : StringConstants.FirstChanceToView, 1);
    }
}
