/*
 * Holds the keys, buttons and touches of one frame and changes them by reports. InputFeed calls
 * BeginFrame once, then TryApply for each queued report until one is refused; that one and those
 * behind it stay queued for the next frame. A control therefore changes at most once a frame, save
 * when everything is cancelled, and readers see each press and release. The mouse's left button
 * also drives a touch, and the first finger drives a second switch that can count as the left
 * button.
 */
namespace Velk.Platform;

/// <summary>The state behind <see cref="Input"/>.</summary>
internal sealed class InputDevices
{
    private readonly Switch[] _keys = new Switch[Enum.GetValues<Key>().Length];
    private readonly double[] _keyPressedAt =
    [
        .. Enumerable.Repeat(double.NegativeInfinity, Enum.GetValues<Key>().Length),
    ];
    private readonly HashSet<long> _otherKeys = [];
    /// <summary>
    /// Codes that went down or up in this frame; a second change of one of them has to wait.
    /// </summary>
    private readonly HashSet<long> _otherKeysChanged = [];
    private double _otherKeyPressedAt = double.NegativeInfinity;
    private double _touchBeganAt = double.NegativeInfinity;
    /// <summary>
    /// The latest landing as it stood when the frame began. With landings at 10.0 s and now at 10.4
    /// s, this frame reads 0.4 and not 0.
    /// </summary>
    private double _earlierTouchBeganAt = double.NegativeInfinity;
    private readonly Switch[] _buttons = new Switch[Enum.GetValues<MouseButton>().Length];
    private readonly List<Touch> _touches = [];
    /// <summary>
    /// Kept apart from the left button, so that TouchPressesMouse can be switched without touching
    /// either state.
    /// </summary>
    private Switch _firstFinger;
    private long _firstFingerId;
    private bool _hasMouseMoved;

    public Vector2 MousePosition { get; private set; }

    public ListView<Touch> Touches => new(_touches);

    public bool MultiTouch { get; set; } = true;

    public bool TouchPressesMouse { get; set; } = true;

    public bool WasInterrupted { get; private set; }

    public bool AnyKeyHeld =>
        Array.Exists(_keys, static key => key.IsHeld) || Array.Exists(_buttons, static button => button.IsHeld);

    /// <summary>Also counts the keys that have no <see cref="Key"/>.</summary>
    public int KeysHeld
    {
        get
        {
            var held = _otherKeys.Count;
            foreach (var key in _keys)
                held += key.IsHeld ? 1 : 0;
            return held;
        }
    }

    public Switch this[Key key] => _keys[(int)key];

    public Switch this[MouseButton button] =>
        button == MouseButton.Left && TouchPressesMouse ? LeftButton | _firstFinger : _buttons[(int)button];

    private Switch LeftButton => _buttons[(int)MouseButton.Left];

    public void ResetKeys()
    {
        // Clears the last frame's state too, so a held key shows neither a press nor a release.
        // The times of the presses stay.
        Array.Clear(_keys);
        _otherKeys.Clear();
    }

    /// <summary>Of real time; infinite when it never was.</summary>
    public float SecondsSincePressed(Key key) => Since(_keyPressedAt[(int)key]);

    /// <inheritdoc cref="SecondsSincePressed"/>
    public float SecondsSinceEarlierTouch => Since(_earlierTouchBeganAt);

    /// <inheritdoc cref="SecondsSincePressed"/>
    public float SecondsSinceKeyPressed(Key? except)
    {
        var latest = _otherKeyPressedAt;
        for (var key = 0; key < _keyPressedAt.Length; key++)
        {
            // With null the comparison is true for every key, so none is left out.
            if (key != (int?)except)
                latest = Math.Max(latest, _keyPressedAt[key]);
        }
        return Since(latest);
    }

    /// <summary>
    /// Must run before the frame's reports: it makes the present state the past one, against which
    /// presses and releases are told.
    /// </summary>
    public void BeginFrame()
    {
        // By reference, since a Switch is a struct and a copy would take the change.
        foreach (ref var key in _keys.AsSpan())
            key.BeginFrame();
        foreach (ref var button in _buttons.AsSpan())
            button.BeginFrame();
        _firstFinger.BeginFrame();
        _otherKeysChanged.Clear();
        _earlierTouchBeganAt = _touchBeganAt;
        (_hasMouseMoved, WasInterrupted) = (false, false);

        // Touches that ended in the last frame have been seen for that frame and go now; the rest
        // start over without movement.
        _touches.RemoveAll(static touch => !touch.IsDown);
        for (var i = 0; i < _touches.Count; i++)
            _touches[i] = _touches[i] with { Phase = TouchPhase.Stationary, Delta = default };
    }

    /// <summary>False when the report must wait for the next frame, as it would hide what this frame has to show.</summary>
    public bool TryApply(in InputReport report) =>
        report.Kind switch
        {
            InputKind.MouseMove => TryMoveMouse(report.Position),
            InputKind.Button => TrySetButton((MouseButton)report.Id, report.Held),
            InputKind.Key => TrySetKey((Key)report.Id, report.Held),
            InputKind.OtherKey => TrySetOtherKey(report.Id, report.Held),
            InputKind.TouchBegin => TryBeginTouch(report.Id, report.Position, report.Pen),
            InputKind.TouchMove => TryMoveTouch(report.Id, report.Position, report.Pen),
            InputKind.TouchEnd => TryEndTouch(report.Id, TouchPhase.Ended),
            InputKind.TouchCancel => TryEndTouch(report.Id, TouchPhase.Canceled),
            _ => CancelAll(),
        };

    /// <summary>
    /// Refuses to turn a control back in the frame that changed it. For a press and release between
    /// two frames, the press shows in the first and the release in the next. A repeat of the
    /// present state passes.
    /// </summary>
    private static bool TrySet(ref Switch control, bool held)
    {
        if (control.IsHeld != held && control.HasChanged)
            return false;

        control.IsHeld = held;
        return true;
    }

    private static float Since(double time) => (float)(Host.Current.Get<Clock>().RealTime - time);

    private bool TrySetKey(Key key, bool held)
    {
        ref var control = ref _keys[(int)key];
        var wasHeld = control.IsHeld;
        if (!TrySet(ref control, held))
            return false;

        // Only a real press sets the time; repeats of a held key do not renew it.
        if (held && !wasHeld)
            _keyPressedAt[(int)key] = Host.Current.Get<Clock>().RealTime;
        return true;
    }

    /// <summary>Such a key is only counted, but a press of it that is shorter than a frame is counted for one too.</summary>
    private bool TrySetOtherKey(long code, bool held)
    {
        if (_otherKeys.Contains(code) == held)
            return true;
        if (!_otherKeysChanged.Add(code))
            return false;

        if (!held)
            return _otherKeys.Remove(code);

        _otherKeys.Add(code);
        _otherKeyPressedAt = Host.Current.Get<Clock>().RealTime;
        return true;
    }

    private bool TryMoveMouse(Vector2 position)
    {
        if (position == MousePosition)
            return true;
        // A press or release must be seen where it happened, so a later move waits a frame.
        // Otherwise the mouse's touch, if there is one, moves along.
        if (LeftButton.HasChanged || !TryMoveTouch(Touch.MouseId, position, pen: null))
            return false;

        MousePosition = position;
        _hasMouseMoved = true;
        return true;
    }

    private bool TrySetButton(MouseButton button, bool held)
    {
        ref var control = ref _buttons[(int)button];
        if (control.IsHeld == held)
            return true;

        // Whoever follows the mouse only while it is held must see where it went before it was let go.
        if (control.HasChanged || (!held && _hasMouseMoved))
            return false;
        // The touch comes first because it may refuse; the button must then stay unchanged for the
        // retry.
        if (button == MouseButton.Left && !TrySetMouseFinger(held))
            return false;

        control.IsHeld = held;
        return true;
    }

    private bool TrySetMouseFinger(bool down) =>
        down ? TryBeginTouch(Touch.MouseId, MousePosition, pen: null) : TryEndTouch(Touch.MouseId, TouchPhase.Ended);

    /// <summary>
    /// A finger is first when no other touch is down. Only then does it take over the mouse
    /// position, and it keeps that role until it lifts; a finger that is already down does not
    /// inherit it.
    /// </summary>
    private bool TryBeginTouch(long id, Vector2 position, PenState? pen)
    {
        // A second landing of a finger that is down is dropped; one that was lifted in this frame
        // waits until its old touch is removed.
        if (IndexOf(id) is >= 0 and var index)
            return _touches[index].IsDown;

        var isFirst = !_touches.Exists(static touch => touch.IsDown);
        if (isFirst && id != Touch.MouseId)
        {
            if (!TrySet(ref _firstFinger, held: true))
                return false;
            (_firstFingerId, MousePosition) = (id, position);
        }
        _touchBeganAt = Host.Current.Get<Clock>().RealTime;
        // An ignored finger is not listed, so its later moves and its end find nothing and are
        // dropped. Its landing still counts for the time.
        if (isFirst || MultiTouch)
            _touches.Add(new(id, TouchPhase.Began, position, default, pen));
        return true;
    }

    private bool TryMoveTouch(long id, Vector2 position, PenState? pen)
    {
        if (IndexOf(id) is not (>= 0 and var index) || _touches[index] is not { IsDown: true } touch)
            return true;
        // The landing must be seen at its own place, so a move elsewhere waits for the next frame.
        if (touch.Phase == TouchPhase.Began)
            return position == touch.Position;

        // Adds up all moves of the frame: from x 10 to 13 and then 17 gives 3, then 3 + 17 - 13 =
        // 7. A return to 10 gives 0, which counts as stationary.
        var delta = touch.Delta + position - touch.Position;
        var phase = delta == Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
        _touches[index] = new(id, phase, position, delta, pen ?? touch.Pen);
        if (IsFirstFinger(id))
            MousePosition = position;
        return true;
    }

    private bool TryEndTouch(long id, TouchPhase phase)
    {
        if (IndexOf(id) is not (>= 0 and var index) || _touches[index] is not { IsDown: true } touch)
            return true;
        // A tap shorter than a frame shows Began in one frame and Ended in the next.
        if (touch.Phase == TouchPhase.Began)
            return false;

        _touches[index] = touch with { Phase = phase };
        if (IsFirstFinger(id))
            _firstFinger.IsHeld = false;
        return true;
    }

    /// <summary>
    /// Never waits, unlike the other reports: a button pressed in this same frame loses its press,
    /// while one held since earlier shows a release.
    /// </summary>
    private bool CancelAll()
    {
        WasInterrupted = true;

        // Keys vanish without a release, which would count as a stroke.
        ResetKeys();
        foreach (ref var button in _buttons.AsSpan())
            button.IsHeld = false;
        _firstFinger.IsHeld = false;
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].IsDown)
                _touches[i] = _touches[i] with { Phase = TouchPhase.Canceled };
        }
        return true;
    }

    /// <summary>
    /// The id outlives the finger, so it counts only while the switch is held.
    /// </summary>
    private bool IsFirstFinger(long id) => _firstFinger.IsHeld && id == _firstFingerId;

    /// <summary>
    /// Also finds touches that ended in this frame, so callers check IsDown.
    /// </summary>
    private int IndexOf(long id)
    {
        for (var i = 0; i < _touches.Count; i++)
        {
            if (_touches[i].Id == id)
                return i;
        }
        return -1;
    }
}
