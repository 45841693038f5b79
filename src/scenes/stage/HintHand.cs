/*
 * Moves a hand picture and a ripple round a loop of states: Hidden waits out the idle time,
 * Choosing polls for a hint, and Showing acts it out before Hidden comes round again. In these
 * three, Watch refreshes the two end points on each frame and sends Touched on a press or an open
 * view. That leads to Held, or from Showing through the short fade of Leaving, and then to Hidden,
 * where the idle time starts afresh.
 */
namespace NumberMonsters.Screens;

/// <summary>After a few idle seconds, shows the move that the screen's <see cref="IHintSource"/> suggests.</summary>
public sealed class HintHand : StateMachine
{
    public const float IdleSeconds = 3.5f;

    private const string Touched = nameof(Touched);

    /// <summary>Where the hand comes from and goes to, seen from what it points at.</summary>
    private static readonly Vector2 Aside = new(140, -170);

    public SpriteRenderer Hand = null!;
    public SpriteRenderer Ripple = null!;
    public Sprite Raised = null!;
    public Sprite Pressed = null!;

    /// <summary>
    /// Still default until the first choice, though Watch already reads it in Hidden, hence its
    /// check of From.
    /// </summary>
    private Hint _hint;
    private Vector2 _from;
    private Vector2 _to;

    public bool IsShowing => Hand.Color.A > 0;

    public static HintHand Create()
    {
        var hands = Drawing.Load("ui/hands");
        var root = new SceneObject("HintHand");
        var ripple = Drawing.Load("ui/buttons").Place("ring", root, new(0, 0, 1));
        return root.Add(
            new HintHand
            {
                Hand = hands.Place("point-up", root).Require<SpriteRenderer>(),
                Ripple = ripple.Require<SpriteRenderer>(),
                Raised = hands.Sprite("point-up"),
                Pressed = hands.Sprite("point-pressed"),
            }
        );
    }

    protected override void Define(States states)
    {
        states
            .Add("Hidden", Do(Hide), EachFrame(Watch), WaitFor(IdleSeconds, State.Done))
            .On(Touched, "Held")
            .Then("Choosing");
        states.Add("Held", WaitUntil(() => !IsBusy)).Then("Hidden");
        states
            .Add("Choosing", EachFrame(Watch), InOrder(WaitUntil(TryChoose), Send("Chosen")))
            .On("Chosen", "Showing")
            .On(Touched, "Held");
        // A tap takes 0.4 + 0.45 + 0 + 0.2 + 0.35 = 1.4 seconds, a drag 1.1 more. That length is
        // Live because no hint has been chosen when the states are defined.
        states
            .Add(
                "Showing",
                EachFrame(Watch),
                InOrder(
                    Tween(0.4f, t => Show(_from + Aside * (1 - t), opacity: t), Ease.OutCubic),
                    Do(() => Hand.Sprite = Pressed),
                    Tween(0.45f, Press, Ease.OutQuad),
                    Tween(Live(() => _hint.To is null ? 0 : 1.1f), t => Show(Vector2.Lerp(_from, _to, t))),
                    Tween(0.2f, _ => Show(_to)),
                    Do(() => Hand.Sprite = Raised),
                    Tween(0.35f, t => Show(_to + Aside * t, opacity: 1 - t), Ease.InQuad),
                    Send(State.Done)
                )
            )
            .On(Touched, "Leaving")
            .Then("Hidden");
        // Multiplying fades from whatever opacity the hand had reached, so it doesn't flash up
        // first. Without Watch here, a press that lasts is noticed only in Hidden, which passes on
        // to Held.
        states.Add("Leaving", Tween(0.12f, t => Hand.Color.A *= 1 - t), Do(() => Ripple.Color.A = 0)).Then("Hidden");
    }

    private static bool IsBusy => InputMT.GetMouseButton() || AppState.instance.uiViewMode != 0;

    private void Watch()
    {
        // The things pointed at may move, or vanish.
        if (_hint.From.Exists())
            _from = _hint.From.Position.XY;
        // A tap ends where it starts, so _from has to be updated first. If the target of a drag
        // has vanished, the last known point stays.
        _to = _hint.To is null ? _from : _hint.To.OrNull()?.Position.XY ?? _to;

        if (IsBusy)
            SendEvent(Touched);
    }

    private bool TryChoose()
    {
        if (Scenes.FindFirst<IHintSource>()?.NextHint() is not { } hint)
            return false;

        _hint = hint;
        // Sets both end points for the new hint before Showing draws with them.
        Watch();
        return true;
    }

    private void Hide()
    {
        Hand.Sprite = Raised;
        Hand.Color.A = Ripple.Color.A = 0;
    }

    private void Press(float progress)
    {
        Show(_from);
        // Ends at zero, so the later steps have no ripple to hide.
        Ripple.Color.A = 1 - progress;
        Ripple.Owner.LocalScale = new(Maths.Lerp(0.2f, 1.1f, progress));
    }

    private void Show(Vector2 at, float opacity = 1)
    {
        Owner.Position = at.WithZ(Depths.Hint);
        Hand.Color.A = opacity;
    }
}
