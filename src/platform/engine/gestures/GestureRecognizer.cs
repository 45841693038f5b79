namespace Velk.Platform;

/// <summary>Follows the fingers that land within its boundary, and reports when they make its gesture.</summary>
public abstract class GestureRecognizer
{
    private readonly List<long> _fingers = [];
    private bool _isOver;

    /// <summary>Once for a tap, a swipe or a long press; for a pan, at every step.</summary>
    public event Action? Recognized;

    /// <summary>Follows every recognised gesture once, also one that was canceled, switched off or removed.</summary>
    public event Action? Completed;

    /// <summary>The part of the screen where a gesture may start; null for all of it.</summary>
    public Rect? Boundary { get; set; }

    public bool Enabled
    {
        get;
        set
        {
            field = value;
            if (!value)
                Abandon();
        }
    } = true;

    /// <summary>The middle of the fingers, in screen pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>True from the recognition to the completion.</summary>
    public bool IsRecognized { get; private set; }

    /// <summary>How many fingers it takes to start; the gesture ends when fewer are left.</summary>
    private protected virtual int FingersNeeded => 1;

    /// <summary>The fingers followed in this frame, those that have just lifted included.</summary>
    private protected int FingerCount { get; private set; }

    /// <summary>Seconds since the gesture started.</summary>
    private protected float Age { get; private set; }

    /// <summary>The way from where the gesture started, in pixels. A finger that joins does not make it jump.</summary>
    private protected Vector2 Travel { get; private set; }

    private protected float TravelCm => Travel.Length() / Gestures.PixelsPerCm;

    internal void Track(ListView<Touch> touches)
    {
        var wasUnderWay = _fingers.Count >= FingersNeeded;
        var (count, positions, deltas, wasCanceled) = (0, Vector2.Zero, Vector2.Zero, false);
        foreach (var touch in touches)
        {
            if (touch.Phase == TouchPhase.Began && Boundary?.Contains(touch.Position) != false)
                _fingers.Add(touch.Id);
            if (!(touch.IsDown ? _fingers.Contains(touch.Id) : _fingers.Remove(touch.Id)))
                continue;

            count++;
            positions += touch.Position;
            deltas += touch.Delta;
            wasCanceled |= touch.Phase == TouchPhase.Canceled;
        }
        if (count < FingersNeeded)
            return;

        (FingerCount, Position) = (count, positions / count);
        (Age, Travel) = wasUnderWay ? (Age + Time.RealDelta, Travel + deltas / count) : (0, Vector2.Zero);
        _isOver = wasCanceled || _fingers.Count < FingersNeeded;
        if (!wasUnderWay)
            Begin();
        if (!wasCanceled)
            Advance(isLifted: _isOver);
    }

    internal void CompleteIfOver()
    {
        if (!_isOver || !IsRecognized)
            return;

        IsRecognized = false;
        Log.Guard(Completed);
    }

    /// <summary>Ends the gesture under way and forgets its fingers; the next one starts with new ones.</summary>
    internal void Abandon()
    {
        _fingers.Clear();
        _isOver = true;
        CompleteIfOver();
    }

    private protected virtual void Begin() { }

    /// <summary>Runs in every frame of the gesture, from the one in which it starts.</summary>
    private protected abstract void Advance(bool isLifted);

    private protected void Recognize()
    {
        IsRecognized = true;
        Log.Guard(Recognized);
    }
}
