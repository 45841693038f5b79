namespace NumberMonsters.Testing;

// What a player does. Every act steps the frames it takes, so its effects can be asserted straight after it.
public sealed partial class TestHost
{
    public InputFeed Feed => Host.Get<InputFeed>();

    public Pointer Mouse => field ??= new(this, finger: null);

    public Pointer Finger => field ??= new(this, finger: 1);

    public Pointer SecondFinger => field ??= new(this, finger: 2);

    /// <inheritdoc cref="Pointer.Press"/>
    public void Press(Spot at) => Mouse.Press(at);

    /// <inheritdoc cref="Pointer.MoveTo"/>
    public void MoveTo(Spot to, float seconds = 0) => Mouse.MoveTo(to, seconds);

    /// <inheritdoc cref="Pointer.Release"/>
    public void Release() => Mouse.Release();

    /// <inheritdoc cref="Pointer.Tap"/>
    public void Tap(Spot at) => Mouse.Tap(at);

    /// <inheritdoc cref="Pointer.Drag"/>
    public void Drag(Spot from, Spot to, float seconds = 0.5f) => Mouse.Drag(from, to, seconds);

    /// <inheritdoc cref="Pointer.Flick"/>
    public void Flick(Spot from, Spot to, float seconds = 0.15f) => Mouse.Flick(from, to, seconds);

    public void HoldKey(Key key)
    {
        Feed.SetKey(key, held: true);
        Step();
    }

    public void ReleaseKey(Key key)
    {
        Feed.SetKey(key, held: false);
        Step();
    }

    public void TapKey(Key key)
    {
        HoldKey(key);
        ReleaseKey(key);
    }
}
