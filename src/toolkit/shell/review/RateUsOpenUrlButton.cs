namespace Velk.ToolKit.Shell;

/// <summary>The rate dialog's way to the store.</summary>
public sealed class RateUsOpenUrlButton : BaseOpenUrlButton
{
    /// <summary>The dialog, which goes away once the store has been opened.</summary>
    public SceneObject? UIView;

    private bool _isRated;
    private int _parentalGateAttempts;

    /// <summary>Raised when the button is destroyed, with whether the user went on to rate.</summary>
    public event Action<bool>? Callback;

    protected override void DoCreate() => widgetSettings.parentalGate = ReviewSettingManager.IsParentalGateEnabled;

    protected override void DoTouch()
    {
        if (!widgetSettings.parentalGate)
        {
            Rate();
            return;
        }

        _parentalGateAttempts++;
        AppState.instance.parentalGateSvc?.CreateUIView(
            _ => Rate(),
            _ => Announce(StateMachineEvents.pgReject, MessageEvents.pgReject),
            _ => Announce(StateMachineEvents.pgClose, MessageEvents.pgClose)
        );
    }

    protected override void DoDestroy()
    {
        AnalyticsService.TrackEvent(
            ReviewSettingManager.CreateStringAnalyticsKey("btn"),
            new Dictionary<string, object?>
            {
                ["result"] = _isRated,
                ["attempts"] = _parentalGateAttempts,
                ["pg"] = widgetSettings.parentalGate,
            }
        );
        Callback?.Invoke(_isRated);
    }

    private static void Announce(string machineEvent, string message)
    {
        StateMachines.Broadcast(machineEvent);
        Broadcaster.Send(message);
    }

    /// <summary>
    /// Only a store that opened counts as a rating; the dialog goes away either way, once the system has answered. A
    /// dialog closed meanwhile has already said that the user did not rate.
    /// </summary>
    private void Rate() =>
        ReviewRequestProxy.OpenReview(isOpened =>
        {
            if (!this.Exists())
                return;
            _isRated = isOpened;
            if (_isRated)
                Announce(StateMachineEvents.raSuccess, MessageEvents.raSuccess);
            UIView.OrNull()?.Destroy();
        });
}
