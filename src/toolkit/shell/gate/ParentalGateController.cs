namespace Velk.ToolKit.Shell;

/// <summary>The gate that a downward swipe of two fingers passes, and a tap fails.</summary>
public sealed class ParentalGateController : BaseParentalGateController
{
    /// <summary>The main camera when empty.</summary>
    public Camera? workCamera;

    /// <summary>A tap here fails the gate however many fingers are down. The object's own box when empty.</summary>
    public BoxCollider? closeBtnBound;

    private readonly PanRecognizer _pan = new(minDistanceCm: 0.5f, minFingers: 2);
    private readonly TapRecognizer _tap = new(maxSeconds: 0.7f, maxMovementCm: 6);
    private float? _startPosY;
    private bool? _multiTouchBefore;

    private static int PixelsToPass =>
        Screen.Height switch
        {
            < 480 => 16,
            >= 990 => 32,
            var height => height / 30,
        };

    protected override void OnCreate()
    {
        MarkGateOpen();
        workCamera = workCamera.OrNull() ?? Camera.Main;
        closeBtnBound = closeBtnBound.OrNull() ?? Owner.Get<BoxCollider>();

        // The touch that opened the gate must not count as a tap on it.
        StartRoutine(DqDeferredCall.WaitThenCallback(1, Listen));
    }

    protected override void OnDestroy()
    {
        // Removing a pan completes it, which must not pass a gate that is going away.
        _startPosY = null;
        Gestures.Remove(_pan);
        Gestures.Remove(_tap);
        if (_multiTouchBefore is { } wasOn)
            Input.MultiTouch = wasOn;
        base.OnDestroy();
    }

    private void Listen()
    {
        (_multiTouchBefore, Input.MultiTouch) = (Input.MultiTouch, true);
        _pan.Recognized += () => _startPosY ??= InputMT.mousePosition.Y;
        _pan.Completed += OnPanCompleted;
        _tap.Boundary = new Rect(0, 0, Screen.Width, Screen.Height);
        _tap.Recognized += OnTap;
        Gestures.SetAllEnabled(false);
        Gestures.Add(_pan);
        Gestures.Add(_tap);
    }

    private void OnPanCompleted()
    {
        var drop = _startPosY - InputMT.mousePosition.Y;
        _startPosY = null;
        if (drop > PixelsToPass)
            DoAction(passParentalGate: true);
    }

    private void OnTap()
    {
        if (Input.Touches.Count == 1 || IsOnCloseButton(_tap.Position))
            DoAction(passParentalGate: false);
    }

    private bool IsOnCloseButton(Vector2 position) =>
        workCamera.Exists() && closeBtnBound.Exists() && closeBtnBound.Raycast(workCamera.ScreenToRay(position), out _);
}
