namespace NumberMonsters.Screens;

/// <summary>Brings the monster up on its cloud, starts the fall, and keeps count of what is delivered.</summary>
public sealed class CatchGame : ScreenMachine, IHintSource
{
    public const string Delivered = nameof(Delivered);
    public const string Refused = nameof(Refused);

    /// <summary>The cloud's two clips.</summary>
    public const string Floating = nameof(Floating),
        Dipping = nameof(Dipping);

    private const float EntranceDepth = 950;

    public Monster Monster = null!;
    public AnimationPlayer Cloud = null!;
    public ProgressDots Dots = null!;
    public MonstrGames Fall = null!;

    private SceneObject? _watched;

    public bool IsOver => Dots.IsFull;

    /// <summary>The highest right digit that is in full view.</summary>
    public Parachutist? Wanted
    {
        get
        {
            if (!Fall.Enabled || IsOver)
                return null;

            var reach = CameraBannerFixer.fixedCameraSize - Parachutist.Box.Width / 2;
            Parachutist? best = null;
            foreach (var obj in Fall.RootFall.Children)
            {
                if (
                    obj.Require<Parachutist>() is { IsRight: true } digit
                    && MathF.Abs(obj.Position.Y) < reach
                    && (best is null || obj.Position.Y > best.Owner.Position.Y)
                )
                    best = digit;
            }
            return best;
        }
    }

    // A digit that is already low would be gone before the hand has shown anything.
    public Hint? NextHint() => Wanted is { Owner.Position.Y: > 0 } digit ? new(digit.Owner, Monster.Owner) : null;

    protected override void Define(States states)
    {
        var place = Owner.Position;

        states
            .Add(
                "Rising",
                Do(() => Owner.Position = place - Vector3.UnitY * EntranceDepth),
                Sound("Whoosh"),
                MoveTo(place, 1, Ease.OutBack)
            )
            .Then("Greeting");
        states
            .Add(
                "Greeting",
                Say(Monster.Number),
                Do(() => Monster.Play(MonsterClips.Tap, withVoice: false)),
                Do(() => Fall.Enabled = true),
                WaitFor(0.1f)
            )
            .Then("Waiting");
        states.Add("Waiting", EachFrame(Watch)).On(Delivered, "Thanking").On(Refused, "Refusing");
        states.Add("Refusing", Do(() => Monster.Play(MonsterClips.No, withVoice: false))).Then("Waiting");
        states
            .Add(
                "Thanking",
                Do(Dots.FillNext),
                Sound(Live(() => $"Count_{Dots.Filled}")),
                Do(() => Stage.Sparkles.Burst(Monster.Owner.Position)),
                Do(() => Cloud.CrossFade(Dipping, 0.05f)),
                Do(() => SendEvent(IsOver ? "Finished" : null)),
                Do(() => Monster.Play(MonsterClips.Cheer))
            )
            .On("Finished", "Celebrating")
            .Then("Waiting");
        states.Add(
            "Celebrating",
            Do(() => Fall.ObjsAmount = 0),
            EachFrame(Watch),
            InOrder(WaitFor(0.5f), Say(Monster.Number), WaitFor(0.7f), Celebrate(Monster), GoOn())
        );
    }

    private void Watch()
    {
        if (!Cloud.IsPlaying)
            Cloud.Play(Floating);

        var wanted = Wanted?.Owner;
        if (wanted != _watched)
            Monster.LookAt(_watched = wanted);
    }
}
