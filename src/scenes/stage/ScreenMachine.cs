namespace NumberMonsters.Screens;

/// <summary>A state machine of a screen, with the actions that all screens share.</summary>
public abstract class ScreenMachine : StateMachine
{
    protected Stage Stage => field ??= Stage.Current;

    /// <summary>Plays "Sounds/<paramref name="name"/>".</summary>
    protected static StateAction Sound(Variable<string> name, float volume = 1) =>
        new VelkPlaySound { pathToSound = name, volume = volume };

    protected static StateAction Say(Variable<int> number) =>
        new Monsters_AudioNumClick { playFromIndex = true, numStartIndex = number };

    /// <summary>Fills the next dot, one step up the scale.</summary>
    protected static StateAction FillDot(ProgressDots dots) =>
        InOrder(Do(dots.FillNext), Sound(Live(() => $"Count_{dots.Filled}")));

    protected static StateAction CountAloud(ProgressDots dots) => InOrder(FillDot(dots), Say(Live(() => dots.Filled)));

    /// <summary>Asks once, on entry.</summary>
    protected StateAction SendIf(Func<bool> condition, string name) => Do(() => SendEvent(condition() ? name : null));

    protected StateAction SetTouchable(bool isTouchable) => Do(() => Owner.Require<Collider>().Enabled = isTouchable);

    protected StateAction DestroySelf() => Do(() => Owner.Destroy());

    /// <summary>Blends into a clip from its start, and finishes with it.</summary>
    protected static StateAction Animate(AnimationPlayer player, string clip) =>
        InOrder(
            Do(() =>
            {
                // An action that cuts a loop short leaves its wrap mode behind.
                player[clip]?.WrapMode = WrapMode.Default;
                player.Stop(clip);
                player.CrossFade(clip, 0.1f);
            }),
            WaitUntil(() => !player.IsPlayingClip(clip))
        );

    /// <summary>The end of a game: fanfare, confetti and the monster's joy.</summary>
    protected StateAction Celebrate(Monster monster, string clip = MonsterClips.Cheer) =>
        Celebrate(Do(() => monster.Play(clip)));

    /// <summary>The end of a game whose monsters have a joy of their own.</summary>
    protected StateAction Celebrate(StateAction joy) =>
        InOrder(
            Do(() => Stage.Won.SetActive(true)),
            Do(() => Stage.Sparkles.Shower()),
            Sound("Fanfare"),
            joy,
            WaitFor(3.2f)
        );

    /// <summary>Leaves for the next screen of the round.</summary>
    protected static StateAction GoOn() => Do(Road.GoOn);
}
