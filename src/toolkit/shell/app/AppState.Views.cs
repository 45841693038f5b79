namespace Velk.ToolKit.Shell;

public sealed partial class AppState
{
    /// <summary>While set, the view, information, link, music and promotion buttons refuse touches.</summary>
    public bool lockWidgets;

    /// <summary>Asks scrolling widgets to stand still.</summary>
    public bool breakScroll;

    private DromAppUIViewMode _uiViewMode;

    /// <summary>The open views. A change is broadcast as <see cref="MessageEvents.uiViewMode"/>.</summary>
    public DromAppUIViewMode uiViewMode
    {
        get => _uiViewMode;
        set
        {
            if (_uiViewMode == value)
                return;

            _uiViewMode = value;
            Broadcaster.Send(MessageEvents.uiViewMode, value);
        }
    }

    /// <inheritdoc cref="uiViewMode"/>
    public DromAppUIViewMode UIViewMode
    {
        get => uiViewMode;
        set => uiViewMode = value;
    }

    /// <summary>Whether any view is open; <see cref="DromAppUIViewMode.DummyView"/> does not count.</summary>
    public bool isShowUIView => IsOpen(~DromAppUIViewMode.DummyView);

    public bool isShowParentalGate => IsOpen(DromAppUIViewMode.ParentalGateView);

    public bool isShowCrossPromotion => IsOpen(DromAppUIViewMode.CrossPromotionView);

    public bool isShowDummyView => IsOpen(DromAppUIViewMode.DummyView);

    public bool isShowFadingView => IsOpen(DromAppUIViewMode.FadingView);

    /// <inheritdoc cref="isShowUIView"/>
    public bool IsShowUIView => isShowUIView;

    public bool IsShowParentalGate => isShowParentalGate;

    public bool IsShowCrossPromotion => isShowCrossPromotion;

    public bool IsShowDummyView => isShowDummyView;

    public bool IsShowFadingView => isShowFadingView;

    /// <summary>An open view or a lock keeps the buttons of the screen itself from acting.</summary>
    public bool IsBusy => isShowUIView || lockWidgets;

    /// <summary>Claims the screen for a state machine, unless a view is open. Nothing is broadcast.</summary>
    public bool ApplyStateMachineUIView()
    {
        if (isShowUIView)
            return false;

        _uiViewMode |= DromAppUIViewMode.StateMachineView;
        return true;
    }

    /// <summary>Gives the claim of <see cref="ApplyStateMachineUIView"/> up. Nothing is broadcast.</summary>
    public void ResetStateMachineUIView() => _uiViewMode &= ~DromAppUIViewMode.StateMachineView;

    private bool IsOpen(DromAppUIViewMode views) => (_uiViewMode & views) != 0;
}
