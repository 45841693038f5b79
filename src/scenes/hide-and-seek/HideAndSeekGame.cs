/*
 * Runs the round as a state machine. Entering fills both rows, sorts the monsters into three
 * variables and sends them off one by one; Playing and Helping then take turns until the dots are
 * full. Watch runs in both of these, and turns a touch or a full row of dots into an event. Hiders
 * and silhouettes hold a reference to this object and read its fields, and RowEnd is set before
 * the first monster leaves.
 */
namespace NumberMonsters.Screens;

/// <summary>Sends the monsters off to hide, has a child who waits helped, and cheers when all are home.</summary>
public sealed class HideAndSeekGame : ScreenMachine
{
    public const int Players = 3;
    public const float MonsterScale = 0.4f;

    private const string Touched = nameof(Touched);
    private const string AllHome = nameof(AllHome);
    private const float MoundDepth = 8600;

    public SceneObject Monsters = null!;

    /// <summary>The parent of those silhouettes that still wait for a monster.</summary>
    public SceneObject Silhouettes = null!;

    public SceneObject SilhouetteTemplates = null!;
    public CatchAndDropHelper Helper = null!;
    public ParticleEmitter Leaves = null!;
    public ProgressDots Dots = null!;

    /// <summary>Where a monster stands when it is home, for the rightmost silhouette.</summary>
    internal Vector2 RowEnd { get; private set; }

    protected override void Define(States states)
    {
        // SortingCharacters fills these only when Entering runs, so SendOff and Cheer take the
        // variables and read their values late.
        Variable<SceneObject?> left = new(),
            middle = new(),
            right = new();

        states
            .Add(
                "Entering",
                new AdaptiveInitializator
                {
                    neededNumber = Road.Number,
                    neededScale = new Vector3(MonsterScale, MonsterScale, 1),
                    charactersParent = Monsters,
                    shadowParent = Silhouettes,
                    shadowsPredefine = SilhouetteTemplates,
                },
                Do(AddMounds),
                new SortingCharacters
                {
                    owner = Monsters,
                    storeFirstNumber = left,
                    storeSecondNumber = middle,
                    storeThirdNumber = right,
                },
                InOrder(SendOff(left), SendOff(middle), SendOff(right))
            )
            .Then("Playing");
        // Each touch leads through Touched back here, which starts the idle wait afresh.
        states
            .Add("Playing", EachFrame(Watch), InOrder(WaitFor(HintHand.IdleSeconds), WaitUntil(TryHelp, State.Done)))
            .On(Touched, "Touched")
            .Then("Helping");
        states
            .Add("Helping", EachFrame(Watch), WaitUntil(() => !Helper.IsCarrying, State.Done))
            .On(Touched, "Touched")
            .Then("Playing");
        // Without the wait for release, Watch would see the same held button in Playing and return
        // here at once.
        states.Add("Touched", Do(Helper.AbortHelping), WaitUntil(() => !InputMT.GetMouseButton())).Then("Playing");
        states.Add(
            "Celebrating",
            InOrder(WaitFor(1.2f), Celebrate(InOrder(Cheer(left), Cheer(middle), Cheer(right))), GoOn())
        );
        states.FromAny(AllHome, "Celebrating");
    }

    /// <summary>
    /// The waits add up, so the monsters leave at 0.85, 1.7 and 2.55 seconds.
    /// </summary>
    private static StateAction SendOff(Variable<SceneObject?> monster) =>
        InOrder(WaitFor(0.85f), Do(() => monster.Value!.FirstChild.SendEvent(Hider.RunOff)));

    private static StateAction Cheer(Variable<SceneObject?> monster) =>
        InOrder(Do(() => monster.Value!.Require<Monster>().Play(MonsterClips.Cheer)), WaitFor(0.14f));

    private void AddMounds()
    {
        // Read before the monsters leave, because a filled silhouette quits this parent and the
        // first child would then be another one.
        RowEnd = Silhouettes.Children[0].Position.XY;
        foreach (var silhouette in Silhouettes.Children)
        {
            var feet = silhouette.Position - Vector3.UnitY * Monster.FeetDepth * MonsterScale;
            Drawing.Load("props/garden").Place("mound", parent: null, feet.WithZ(MoundDepth));
        }
    }

    private void Watch()
    {
        // Tested before the touch, so a finger still down cannot hold up the celebration.
        if (Dots.IsFull)
            SendEvent(AllHome);
        else if (InputMT.GetMouseButton())
            SendEvent(Touched);
    }

    private bool TryHelp()
    {
        // Only a hider in Peeking reacts, and once the helper carries, the others back out in
        // AskForHelp. When none can be helped the result is false, and Playing tries again.
        foreach (var monster in Monsters.Children)
            monster.FirstChild.SendEvent(SendHintEvent._eventName);
        return Helper.IsCarrying;
    }
}
