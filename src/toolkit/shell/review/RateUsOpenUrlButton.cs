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
    /// Only a store that opened counts as a rating, and takes the dialog away. Where nothing opens it, the dialog stays,
    /// so that the grown-up can read why, and leaves by its other buttons. A dialog closed meanwhile has already said that
    /// the user did not rate.
    /// </summary>
    private void Rate() =>
        ReviewRequestProxy.OpenReview(isOpened =>
        {
            if (!this.Exists() || !isOpened)
                return;
            _isRated = true;
            Announce(StateMachineEvents.raSuccess, MessageEvents.raSuccess);
            UIView.OrNull()?.Destroy();
        });
}
