/*
 * Runs the meal as one chain of states, from the belt's arrival to the closing celebration.
 * Playing and Counting alternate once for each piece: a Food sends Served as it lands, the dots
 * are counted, and a full row leads on to Admiring. Juggling then tosses the food to the monster,
 * and Biting and Chewing alternate until the list of uneaten pieces is empty. The current
 * silhouette is shared with Food and with the hints, so it must be set before a piece can land.
 */
namespace NumberMonsters.Screens;

/// <summary>Lays the table, counts the food as it is served, and has the monster juggle and eat it. The food lies under it.</summary>
public sealed class ConveyerGame : SoloGame
{
    public const string Served = nameof(Served);
    public const string Bitten = nameof(Bitten);

    /// <summary>The rhythm of the monster's eating clip, which has three bites.</summary>
    public const float BiteSeconds = 0.24f;

    private const int BitesPerClip = 3;
    private const float JugglerScale = 0.7f;
    private const float FloorY = -640;

    public Conveyer Conveyer = null!;
    public ParticleEmitter Crumbs = null!;
    public SceneObject FoodTemplate = null!;
    public float FoodSize;

    /// <summary>
    /// Handed to the ShadowController as its target, read through NextSilhouette, and cleared in
    /// Admiring.
    /// </summary>
    private readonly Variable<SceneObject?> _silhouette = new();
    /// <summary>
    /// Filled on entering Peckish, then emptied from the end by Bite, one piece at a time.
    /// </summary>
    private List<Food> _uneaten = [];

    /// <summary>The silhouette that the next piece belongs on.</summary>
    public SceneObject? NextSilhouette => _silhouette.Value;

    public IEnumerable<Food> LooseFood => Owner.GetAllInChildren<Food>().Where(food => food.IsLoose);

    /// <summary>
    /// Pairs the next silhouette with the loose piece that is nearest to it sideways. There is no
    /// hint without a silhouette, or while no piece is loose.
    /// </summary>
    public override Hint? NextHint() =>
        NextSilhouette is { } goal
        && LooseFood.MinBy(food => MathF.Abs(food.Owner.Position.X - goal.Position.X)) is { } piece
            ? new(piece.Owner, goal)
            : null;

    protected override void Define(States states)
    {
        var number = Monster.Number;
        var silhouettes = new InstantShadow
        {
            neededGo = FoodTemplate,
            currentPlayableNumber = number,
            foodSpawnpoints = Conveyer.Row,
        };
        var food = new FoodCreator
        {
            foodTemplate = FoodTemplate,
            currentPlayableIndex = number,
            scale = new(FoodSize, FoodSize, 1),
        };
        var next = new ShadowController
        {
            ParentShadowGObj = Conveyer.Row,
            TargetShadow = _silhouette,
            StolShadow = Conveyer.Marker,
        };
        // One object serves the whole Juggling state, so the looping clip, its sound and the
        // length of a lap all come from the same choice.
        var juggling = new GetJugglingAnimName { NeededInt = number };

        states
            .Add(
                "Entering",
                InOrder(
                    WaitFor(0.2f),
                    Do(Conveyer.RollIn),
                    Sound("ConveyerSlide"),
                    Do(() => Monster.LookAt(Conveyer.Owner)),
                    WaitFor(1.4f)
                )
            )
            .Then("Laying");

        // The silhouettes have a head start, so the next one is always there before the food for it.
        states
            .Add(
                "Laying",
                Do(() => Conveyer.Row.SetActive(true)),
                silhouettes,
                Sound("Pop"),
                Do(() => Monster.Play(MonsterClips.Tap)),
                InOrder(WaitFor(0.4f), food)
            )
            .Then("Playing");
        // Entered again after each count, which starts the ShadowController anew for the next
        // piece.
        states
            .Add("Playing", next, Do(() => Conveyer.Marker.SetActive(true)), Do(() => Monster.LookAt(Conveyer.Marker)))
            .On(Served, "Counting");
        states
            .Add("Counting", CountAloud(Dots), Do(Monster.Hop), SendIf(() => Dots.IsFull, "Full"))
            .On("Full", "Admiring")
            .Then("Playing");
        // Clearing the silhouette also ends the hints, since NextHint needs one.
        states
            .Add(
                "Admiring",
                Do(() => _silhouette.Value = null),
                Do(() => Monster.LookAt(null)),
                ScaleTo(0, 0.3f, Ease.InBack, Conveyer.Marker),
                InOrder(WaitFor(0.9f), Sound("Success"), WaitFor(0.3f))
            )
            .Then("Juggling");
        // The food goes into the character before Tossed is sent, because a juggled piece scales
        // itself in the monster's space.
        states
            .Add(
                "Juggling",
                new SortAndMoveFoodIntoCharacterControl { character = Monster.Animated },
                Send(EventTarget.All, Food.Tossed),
                juggling,
                new PlayWithSound
                {
                    owner = Monster.Animated,
                    animName = juggling.animName,
                    LoopMode = true,
                },
                RollOut(),
                InOrder(WaitFor(0.2f), JumpToTheFloor()),
                InOrder(Lap(juggling), Lap(juggling))
            )
            .Then("Peckish");
        // The pieces are gathered only now, when they hang under the animated monster and no
        // longer under the game.
        states.Add("Peckish", Do(() => _uneaten = Monster.Animated.GetAllInChildren<Food>())).Then("Biting");
        states.Add("Biting", Do(Bite), WaitFor(BiteSeconds)).Then("Chewing");
        // While food is left, "More" cuts the one-second wait short, so bites follow each other at
        // BiteSeconds. The full pause comes only after the last one.
        states
            .Add("Chewing", SendIf(() => _uneaten.Count > 0, "More"), WaitFor(1))
            .On("More", "Biting")
            .Then("Celebrating");
        states.Add("Celebrating", SumUp());
    }

    private StateAction Lap(GetJugglingAnimName juggling) =>
        InOrder(Sound(juggling.soundName), WaitFor(Live(() => Monster.Player[juggling.animName]!.Length)));

    /// <summary>
    /// The target is read live because RollIn shifts the track long after Define has built this
    /// action.
    /// </summary>
    private StateAction RollOut() =>
        InOrder(
            Sound("Whoosh"),
            MoveTo(Live(() => Conveyer.Track.Position - Vector3.UnitX * 3200), 0.8f, Ease.InQuad, Conveyer.Track)
        );

    /// <summary>On the worktop there is no room overhead.</summary>
    private StateAction JumpToTheFloor()
    {
        const float Leap = 420;
        // Measured when Define builds the action, not when the leap begins, so the monster's root
        // has to be in its resting place by then and stay there.
        var (body, from, scale) = (Monster.Owner, Monster.Owner.Position, Monster.Owner.LocalScale.X);
        var to = from.WithY(FloorY + Monster.FeetDepth * JugglerScale);
        return InOrder(
            Tween(
                0.7f,
                t =>
                {
                    // The added term is a parabola that is zero at both ends and 210 at t = 0.5,
                    // half of Leap.
                    body.Position = Vector3.Lerp(from, to, t) + Vector3.UnitY * (2 * Leap * t * (1 - t));
                    body.LocalScale = new Vector2(Maths.Lerp(scale, JugglerScale, t)).WithZ(1);
                },
                Ease.Linear
            ),
            Sound("Bounce"),
            Tween(
                0.4f,
                t =>
                {
                    var squash = 0.12f * MathF.Sin(MathF.PI * t);
                    body.LocalScale = (new Vector2(1 + squash, 1 - squash) * JugglerScale).WithZ(1);
                    // The height follows the squashed scale, which keeps the feet on FloorY while
                    // the body flattens.
                    body.Position = to.WithY(FloorY + Monster.FeetDepth * body.LocalScale.Y);
                },
                Ease.OutCubic
            )
        );
    }

    private void Bite()
    {
        // The clip starts again on every third bite. With five pieces it starts at 0 and 3 eaten,
        // and only the second has the voice, as two pieces are left by then.
        var eaten = Monster.Number - _uneaten.Count;
        if (eaten % BitesPerClip == 0)
            Monster.Play(MonsterClips.Eat, withVoice: _uneaten.Count <= BitesPerClip);
        _uneaten[^1].SendEvent(Bitten);
        _uneaten.RemoveAt(_uneaten.Count - 1);
    }
}
