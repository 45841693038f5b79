/*
 * Turns mouse or touch input into one position and three button states, once for each call to
 * Sample. Sample either reads the mouse, or first chooses a finger and then reads it; a held mouse
 * button takes precedence over touches. The chosen finger's id carries over between calls, as does
 * whether anything was held, so the edge properties hold for the latest Sample only.
 */
using static Velk.ToolKit.Shell.InputMT;

namespace Velk.ToolKit.Shell;

/// <summary>Merges the mouse and one finger into a position and three buttons.</summary>
internal sealed class TrackedPointer(ObjectPicker picker)
{
    private readonly ButtonState[] _buttons = new ButtonState[3];
    private long? _finger;
    private bool _wasHeld;
    private bool _wasHeldBefore;

    public TrackingMode Mode { get; set; } = TrackingMode.Last;

    public SwitchingCondition Switching { get; set; } = SwitchingCondition.OnCollider;

    public Vector2 Position { get; set; } = Screen.Size / 2;

    public PenState? Pen { get; private set; }

    /// <summary>The position was read from a device in this frame.</summary>
    public bool WasSampled { get; private set; }

    /// <summary>Another finger took over in this frame. The old press ends; the new one starts in the next frame.</summary>
    public bool HasSwitched { get; private set; }

    /// <summary>The press was taken away in this frame rather than lifted.</summary>
    public bool WasCanceled { get; private set; }

    public ref ButtonState Primary => ref _buttons[0];

    public bool IsHeld => Array.Exists(_buttons, static button => button.held);

    /// <summary>
    /// Sample has already moved the held flags on, so _wasHeldBefore is the state after the
    /// previous call. A second button pressed while one is held therefore does not count.
    /// </summary>
    public bool WentDown => !_wasHeldBefore && Array.Exists(_buttons, static button => button.down);

    public bool WentUp => !IsHeld && Array.Exists(_buttons, static button => button.up);

    private static bool IsMouseHeld =>
        Input.IsHeld(MouseButton.Left) || Input.IsHeld(MouseButton.Right) || Input.IsHeld(MouseButton.Middle);

    /// <summary>
    /// The cast turns a negative index into a huge one (-1 becomes 4294967295), so a single
    /// comparison rejects both ends.
    /// </summary>
    public ButtonState Button(int index) => (uint)index < _buttons.Length ? _buttons[index] : default;

    public void Sample(bool isDragging)
    {
        (WasSampled, HasSwitched, WasCanceled) = (false, false, _wasHeld && Input.WasInterrupted);
        Input.TouchPressesMouse = Mode == TrackingMode.EngineDefault;
        if (Mode == TrackingMode.EngineDefault || IsMouseHeld)
        {
            SampleMouse();
        }
        else
        {
            ChooseFinger(isDragging);
            SampleFinger();
        }
        (_wasHeldBefore, _wasHeld) = (_wasHeld, IsHeld);
    }

    /// <summary>
    /// Forgets the finger, so once the mouse lets go a finger must be chosen afresh.
    /// </summary>
    private void SampleMouse()
    {
        (Position, Pen, _finger, WasSampled) = (Input.MousePosition, null, null, true);
        for (var i = 0; i < _buttons.Length; i++)
            _buttons[i].Read(i);
    }

    private void ChooseFinger(bool isDragging)
    {
        if (Input.Touches.Count == 0)
            _finger = null;
        else if (_finger is null)
            _finger = FingerToStartWith();
        else if (Mode == TrackingMode.Last && !(Switching == SwitchingCondition.NotWhileDrag && isDragging))
            LetNewFingersTakeOver();
    }

    /// <summary>
    /// The last finger that has just landed wins, except in Any mode, where the first one already
    /// resting on the screen is returned at once. With 4 just landed and 7 resting, Any gives 7 and
    /// other modes give 4.
    /// </summary>
    private long? FingerToStartWith()
    {
        long? landed = null;
        foreach (var touch in Input.Touches)
        {
            if (touch.Phase == TouchPhase.Began)
                landed = touch.Id;
            else if (touch.IsDown && Mode == TrackingMode.Any)
                return touch.Id;
        }
        return landed;
    }

    private void LetNewFingersTakeOver()
    {
        foreach (var touch in Input.Touches)
        {
            if (
                touch.Phase == TouchPhase.Began
                && (Switching != SwitchingCondition.OnCollider || picker.ObjectAt(touch.Position).Exists())
            )
                (_finger, HasSwitched) = (touch.Id, true);
        }
    }

    private void SampleFinger()
    {
        foreach (var touch in Input.Touches)
        {
            // After a switch no touch is read, so the position stays where the old press ended.
            if (touch.Id != _finger || HasSwitched)
                continue;

            (Position, Pen, _finger, WasSampled) = (touch.Position, touch.Pen, touch.IsDown ? _finger : null, true);
            WasCanceled |= touch.Phase == TouchPhase.Canceled;
        }

        // A lifted finger was cleared in the loop above, so its press ends in the same frame, at
        // its last position.
        if (_finger is null || HasSwitched)
        {
            Primary.Unpress();
            Pen = null;
        }
        else
        {
            Primary.Press();
        }
        // Fingers drive only the primary button; this releases whatever the mouse left pressed.
        _buttons[1].Unpress();
        _buttons[2].Unpress();
    }
}
