/*
 * Drives one monster through hiding and carrying. In hiding it leaps away, seeks a free place,
 * peeks and withdraws, over and over, unless the hand or a finger steps in. A touch starts
 * carrying, and on release a tap test and then a drop test choose between fleeing again, falling
 * to the lawn for a second test, and settling. Settling fills the silhouette and a dot and ends in
 * Home, which no event leaves. The states share the name of the current peek clip, the silhouette
 * that the last drop test found, and the spot where the monster was caught.
 */
namespace NumberMonsters.Screens;

/// <summary>
/// A monster that runs off, peeks in from the edges until it is caught, and stays once it is put on its silhouette.
/// The machine sits on the object that the clips move, so that the collider follows a peek; it moves the parent.
/// </summary>
public sealed partial class Hider : ScreenMachine
{
    public const string RunOff = nameof(RunOff);

    private const string Standing = nameof(Standing);
    private const string Peeking = nameof(Peeking);
    private const string Home = nameof(Home);
    private const string Dragged = nameof(Dragged);
    private const string Hit = nameof(Hit);
    private const string Missed = nameof(Missed);

    /// <summary>Just under half the gap between two silhouettes on the narrowest screen.</summary>
    private const float DropDistance = 315;

    /// <summary>A monster that is let go before it has moved this far was only tapped.</summary>
    private const float TapDistance = 90;

    // Seconds into a peek.
    private const float InViewTime = 0.9f;
    /// <summary>
    /// From here on Peeking gives way to Withdrawing, which ignores hints but can still be caught.
    /// At normal pace that leaves about 3.3 seconds for hints, from 0.9 to 4.2.
    /// </summary>
    private const float LastHelpTime = 4.2f;

    /// <summary>The pace of a peek while the hand shows the way, so that the monster is still there afterwards.</summary>
    private const float LingeringSpeed = 0.2f;

    public HideAndSeekGame Game = null!;
    public Monster Monster = null!;

    /// <summary>
    /// Set in Appearing; Peek looks up its clip by this name, so it must not be read before then.
    /// </summary>
    private readonly Variable<string> _peek = "";
    private readonly Variable<SceneObject?> _silhouette = new();
    private Vector2 _caughtAt;

    /// <summary>
    /// Settling counts as well, so a monster is home while it still slides into place.
    /// </summary>
    public bool IsHome => ActiveState is "Settling" or Home;

    /// <summary>It shows enough of itself to be taken hold of, and will for a moment yet.</summary>
    public bool IsInView => ActiveState is Peeking or "Helped" or "Stranded";

    private SceneObject Body => Monster.Owner;

    private ClipState Peek => Monster.Player[_peek]!;

    internal static void AddTo(Monster template, HideAndSeekGame game)
    {
        template.IsPaleUntilPainted = false;
        template.Animated.With(
            template.TouchBox(),
            new Hider
            {
                Game = game,
                Monster = template,
                Enabled = false,
            }
        );
    }

    protected override void Define(States states)
    {
        // RunOff has an effect only in Standing, so the start event must have come before the game
        // sends the monster off.
        states.Add("New").On(AdaptiveInitializator.StartEvent, Standing);
        states.Add(Standing).On(RunOff, "Greeting");
        states.Add("Greeting", Say(Monster.Number), Do(Monster.Hop), WaitFor(0.7f)).Then("Fleeing");
        DefineHiding(states);
        DefineCarrying(states);
    }

    private void DefineHiding(States states)
    {
        // Seeking draws a candidate with this action, and Appearing reads the same instance for
        // the position and the edge.
        var place = new StartPosForPryatki
        {
            lx = HidingDistance,
            ly = HidingDistance,
            z = Live(() => Body.Position.Z),
        };
        // The distance is read live, because Elbowroom needs RowEnd, which the game sets only on
        // entering the round.
        var check = new CheckPosForPikabooGO
        {
            posToTest = place.StoreVector,
            Parent1 = Game.Monsters,
            Parent2 = Game.Silhouettes,
            distance = Live(() => Elbowroom),
        };

        states
            .Add("Fleeing", Sound("Whoosh", volume: 0.6f), LeapOutOfSight())
            .On(PointerEvents.Down, Dragged)
            .Then("Hidden");
        // Parking far below the view keeps a hidden monster's old place from blocking others, and
        // the random wait keeps those that fled together from seeking in step.
        states.Add("Hidden", Do(StepAside), WaitFor(Live(() => Rng.Range(0.4f, 0.8f)))).Then("Seeking");
        // A candidate that is too near or too low sends nothing, so after 0.02 seconds the state
        // enters itself again and draws another.
        states
            .Add(
                "Seeking",
                place,
                check,
                SendIf(() => check.storeValue && place.StoreVector.Value.Y > LowestPlace, "Free"),
                WaitFor(0.02f)
            )
            .On("Free", "Appearing")
            .Then("Seeking");
        // The body is placed and the clip name stored before Play, which needs both for the right
        // edge.
        states
            .Add(
                "Appearing",
                Do(() => Body.Position = place.StoreVector),
                new Pryatki_SetAnim
                {
                    anims = [.. MonsterClips.Peeks],
                    boolBottom = place.Bottom,
                    boolRight = place.Right,
                    storeAnimName = _peek,
                },
                Do(() => Monster.Play(_peek)),
                RustleLeaves(),
                WaitFor(InViewTime)
            )
            .On(PointerEvents.Down, Dragged)
            .Then(Peeking);
        // Coming back from Asking or Helped does not restart the clip, so its time runs on towards
        // the same limit.
        states
            .Add(Peeking, WaitUntil(() => Peek.Time > LastHelpTime || !Peek.Enabled))
            .On(SendHintEvent._eventName, "Asking")
            .On(PointerEvents.Down, Dragged)
            .Then("Withdrawing");
        states.Add("Asking", Do(AskForHelp)).On("Granted", "Helped").Then(Peeking);
        // If the hand takes 3 seconds, the state lasts 4.5, but at a fifth of the pace the clip
        // advances only 0.9 seconds. The exit action restores the pace even when a touch cuts the
        // help short.
        states
            .Add(
                "Helped",
                Sound("Sparkle", volume: 0.5f),
                Do(() => Peek.Speed = LingeringSpeed, onExit: () => Peek.Speed = 1),
                InOrder(WaitUntil(() => !Game.Helper.IsCarrying), WaitFor(1.5f))
            )
            .On(PointerEvents.Down, Dragged)
            .Then(Peeking);
        states.Add("Withdrawing", WaitUntil(() => !Peek.Enabled)).On(PointerEvents.Down, Dragged).Then("Hidden");
    }

    private void DefineCarrying(States states)
    {
        // Only LetGo ends this state. Leaving it calms the silhouette, which is beckoned only
        // after 1.2 seconds of carrying.
        states
            .Add(
                Dragged,
                new Osric_AnimZeroAction(),
                Do(TakeHold, onExit: () => TellSilhouettes(Silhouette.Rest)),
                Sound("PickUp"),
                new FollowMouse_Klyaksa
                {
                    owner = Body,
                    cameraObj = Stage.Camera.Owner,
                    CustomMouseUpEvent = "LetGo",
                },
                ScaleTo(HideAndSeekGame.MonsterScale * 1.08f, 0.2f, Ease.OutBack, Body),
                EachFrame(Dangle),
                InOrder(WaitFor(1.2f), Do(() => TellSilhouettes(Silhouette.Beckon)))
            )
            .On("LetGo", "LetGo");
        // The tap test comes before the drop test, so a release 60 from the catching point counts
        // as a tap whatever silhouette is near, while one at 90 goes on to the drop test.
        states
            .Add(
                "LetGo",
                Do(() => Body.SiblingIndex = 0),
                new ResolvePosition { owner = Game.Monsters },
                SendIf(() => Vector2.Distance(_caughtAt, Body.Position.XY) < TapDistance, "Tapped"),
                DropTest()
            )
            .On("Tapped", "Tickled")
            .On(Hit, "Settling")
            .On(Missed, "Falling");
        states
            .Add("Tickled", Say(Monster.Number), Straighten(0.3f), WaitFor(0.7f))
            .On(PointerEvents.Down, Dragged)
            .Then("Fleeing");

        // One that is let go above its silhouette falls onto it.
        states
            .Add("Falling", Straighten(0.3f), InOrder(MoveTo(Live(() => Lawn), 0.35f, Ease.InQuad, Body), DropTest()))
            .On(PointerEvents.Down, Dragged)
            .On(Hit, "Settling")
            .On(Missed, "Stranded");
        states
            .Add("Stranded", Sound("Wobble"), Squash(), Do(() => Monster.Play(MonsterClips.No)), WaitFor(3))
            .On(PointerEvents.Down, Dragged)
            .Then("Fleeing");
        // The silhouette destroys itself 0.4 seconds after Filled, and the move that reads its
        // position takes 0.2, so keep the move the shorter. No touch is heeded here, so the dot is
        // filled once.
        states
            .Add(
                "Settling",
                Do(() => _silhouette.Value.SendEvent(Silhouette.Filled)),
                Do(Monster.Rest),
                Sound("Drop"),
                Straighten(0.2f),
                InOrder(
                    MoveTo(Live(() => _silhouette.Value!.Position.WithZ(Body.Position.Z)), 0.2f, Ease.OutCubic, Body),
                    FillDot(Game.Dots),
                    Say(Monster.Number),
                    Do(() => Stage.Sparkles.Burst(Body.Position)),
                    Do(Monster.Hop),
                    Squash()
                )
            )
            .Then(Home);

        // One that is home stands back, so as never to cover one that peeks.
        states.Add(
            Home,
            Do(() => Body.SiblingIndex = HideAndSeekGame.Players - 1),
            new ResolvePosition { owner = Game.Monsters }
        );
    }

    /// <summary>
    /// Sends Hit with the match in _silhouette, or Missed. Each state that uses it gets its own
    /// instance.
    /// </summary>
    private PickShadowEventScript DropTest() =>
        new()
        {
            ParentShadow = Game.Silhouettes,
            ParentGO = Body,
            Distance = DropDistance,
            store = _silhouette,
            CorrectShadowFounded = Hit,
            Not = Missed,
        };

    private void OnMouseDownMT()
    {
        // The pattern covers both states, so the busy check applies to Standing as much as to
        // Home.
        if (ActiveState is Standing or Home && !Monster.IsBusy)
            Monster.Play(MonsterClips.Tap);
    }

    private void AskForHelp()
    {
        // With no event sent, Asking runs out and returns to Peeking.
        if (Game.Helper.IsCarrying)
            return;

        Game.Helper.CathAndDrop(Owner);
        // The helper may decline, so its state after the call decides whether help was granted.
        SendEvent(Game.Helper.IsCarrying ? "Granted" : null);
    }

    private void TakeHold()
    {
        _caughtAt = Body.Position.XY;
        // Starting from the present place keeps Dangle from reading the way since the last catch
        // as one huge speed.
        _lastX = _caughtAt.X;
        _swing = new(period: 0.7f, damping: 0.35f);
        Monster.Play(MonsterClips.Carried);
    }

    private void TellSilhouettes(string name)
    {
        // Monster and silhouette are matched by name. A filled one has left this parent and hears
        // nothing.
        foreach (var silhouette in Game.Silhouettes.Children)
        {
            if (silhouette.Name == Body.Name)
                silhouette.SendEvent(name);
        }
    }
}
