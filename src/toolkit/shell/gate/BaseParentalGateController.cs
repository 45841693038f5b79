namespace Velk.ToolKit.Shell;

/// <summary>
/// The root of a dialog that ends in one outcome: passed, failed or, also by the back key, closed. The outcome goes to
/// its event, to the broadcaster and to the state machines.
/// </summary>
public class BaseParentalGateController : Component
{
    private AppState? _appState;
    private bool _isGateOpen;

    public event Action<BaseParentalGateController>? parentalGateSuccessEvent;

    public event Action<BaseParentalGateController>? parentalGateRejectEvent;

    public event Action<BaseParentalGateController>? parentalGateCloseEvent;

    /// <summary>The outcome is decided, and nothing can change it.</summary>
    public bool IsDestroying { get; private set; }

    /// <summary>Kept, so that a dialog destroyed at shutdown does not bring the singleton back.</summary>
    private protected AppState App => _appState ??= AppState.instance;

    public void DoAction(bool passParentalGate)
    {
        if (!TryEnd())
            return;

        MarkGateClosed();
        if (passParentalGate)
        {
            OnParentalGateSuccess(this);
            return;
        }

        DqAudioHelper.Click();
        OnParentalGateReject(this);
    }

    public void RejectParentalGate() => Dismiss(OnParentalGateReject);

    public void CloseParentalGate() => Dismiss(OnParentalGateClose);

    protected void OnParentalGateSuccess(BaseParentalGateController sender) =>
        Report(parentalGateSuccessEvent, sender, MessageEvents.pgSuccess, StateMachineEvents.pgSuccess);

    protected void OnParentalGateReject(BaseParentalGateController sender) =>
        Report(parentalGateRejectEvent, this, MessageEvents.pgReject, StateMachineEvents.pgReject);

    protected void OnParentalGateClose(BaseParentalGateController sender) =>
        Report(parentalGateCloseEvent, this, MessageEvents.pgClose, StateMachineEvents.pgClose);

    protected override void OnUpdate()
    {
        if (!Input.WasReleased(Key.Escape))
            return;

        Input.ResetKeys();
        CloseParentalGate();
    }

    protected override void OnDestroy()
    {
        // By now the mark may belong to a gate that this one's callback opened.
        if (_isGateOpen)
            MarkGateClosed();
        Gestures.SetAllEnabled(true);
    }

    private protected void MarkGateOpen()
    {
        _isGateOpen = true;
        App.uiViewMode |= DromAppUIViewMode.ParentalGateView;
    }

    /// <summary>True for the first outcome only. The dialog goes after this frame, even if a callback then throws.</summary>
    private protected bool TryEnd()
    {
        if (IsDestroying)
            return false;

        IsDestroying = true;
        Owner.Destroy();
        return true;
    }

    private static void Report(
        Action<BaseParentalGateController>? callbacks,
        BaseParentalGateController sender,
        string message,
        string machineEvent
    )
    {
        callbacks?.Invoke(sender);
        Broadcaster.Send(message);
        StateMachines.Broadcast(machineEvent);
    }

    private void Dismiss(Action<BaseParentalGateController> report)
    {
        if (!TryEnd())
            return;

        MarkGateClosed();
        report(this);
        DqAudioHelper.Click();
    }

    private void MarkGateClosed()
    {
        _isGateOpen = false;
        App.uiViewMode &= ~DromAppUIViewMode.ParentalGateView;
    }
}
