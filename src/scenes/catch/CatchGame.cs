/*
 * Runs the round from the cloud's entrance to the summing up. MonstrGames makes the digits fall;
 * this machine enables it during the greeting and then reacts to Delivered and Refused. While
 * playing, Watch and EndDrought run on each frame: one turns the monster's eyes to the wanted
 * digit, the other drops a right digit when none has been about for too long. Each delivery fills
 * a dot, and the last one leads to Celebrating.
 */
namespace NumberMonsters.Screens;

/// <summary>Brings the monster up on its cloud, starts the fall, and keeps count of what is delivered.</summary>
public sealed class CatchGame : SoloGame
{
    public const string Delivered = nameof(Delivered);
    public const string Refused = nameof(Refused);

    // The cloud's clips.
    public const string Floating = nameof(Floating);
    public const string Dipping = nameof(Dipping);

    private const float EntranceDepth = 950;

    /// <summary>The longest time without a right digit in the air. With ten, chance alone can take half a minute.</summary>
    private const float LongestDrought = 4;

    public AnimationPlayer Cloud = null!;
    public MonstrGames Fall = null!;

    /// <summary>
    /// Seconds of play since a right digit was last seen under either root.
    /// </summary>
    private float _drought;

    public bool IsOver => Dots.IsFull;

    /// <summary>The highest right digit that is in full view.</summary>
    public Parachutist? Wanted
    {
        get
        {
            if (!Fall.Enabled || IsOver)
                return null;

            // Half a box is kept off the top and bottom, so a digit that is still partly outside
            // the view is not chosen.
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
    public override Hint? NextHint() =>
        Wanted is { Owner.Position.Y: > 0 } digit ? new(digit.Owner, Monster.Owner) : null;

    protected override void Define(States states)
    {
        // Taken before Entering moves the owner 950 units down, so that the entrance has its final
        // place to rise to.
        var place = Owner.Position;

        states
            .Add(
                "Entering",
                Do(() => Owner.Position = place - Vector3.UnitY * EntranceDepth),
                Sound("Whoosh"),
                MoveTo(place, 1, Ease.OutBack)
            )
            .Then("Greeting");
        states.Add("Greeting", Greet(), Do(() => Fall.Enabled = true), WaitFor(0.1f)).Then("Playing");
        states
            .Add("Playing", EachFrame(Watch), EachFrame(EndDrought))
            .On(Delivered, "Counting")
            .On(Refused, "Refusing");
        states.Add("Refusing", Do(() => Monster.Play(MonsterClips.No, withVoice: false))).Then("Playing");
        // The dot is filled before IsOver is read, so the delivery that fills the last dot already
        // sends "Full" and does not go back to Playing.
        states
            .Add(
                "Counting",
                FillDot(Dots),
                Do(() => Stage.Sparkles.Burst(Monster.Owner.Position)),
                Do(() => Cloud.CrossFade(Dipping, 0.05f)),
                SendIf(() => IsOver, "Full"),
                Do(() => Monster.Play(MonsterClips.Cheer))
            )
            .On("Full", "Celebrating")
            .Then("Playing");
        // Watch goes on so that the cloud keeps floating; with IsOver true, Wanted is null and the
        // monster no longer follows a digit.
        states.Add("Celebrating", Do(() => Fall.ObjsAmount = 0), EachFrame(Watch), InOrder(WaitFor(0.5f), SumUp()));
    }

    private void EndDrought()
    {
        // Digits under RootTap count as well, though Wanted passes them over. The timer is not
        // cleared after a drop: the next frame resets it on finding the new digit under one of the
        // roots.
        _drought = HasRightDigit(Fall.RootFall) || HasRightDigit(Fall.RootTap) ? 0 : _drought + Time.Delta;
        if (_drought < LongestDrought)
            return;

        var start = Fall.RootFall.Position.WithX(Rng.Range(-Fall.BoundXRootFall, Fall.BoundXRootFall));
        // The templates stand in number order from 1, so the number 7 is child 6.
        var copy = Fall.RootSource.Children[Fall.CatchNum - 1].Clone();
        copy.Position = start;
        Fall.LetFall(copy);

        static bool HasRightDigit(SceneObject root)
        {
            foreach (var digit in root.Children)
            {
                if (digit.Require<Parachutist>().IsRight)
                    return true;
            }
            return false;
        }
    }

    private void Watch()
    {
        // Floating takes over again when Dipping has run out, so Counting need not wait for the
        // dip to end.
        if (!Cloud.IsPlaying)
            Cloud.Play(Floating);

        Monster.LookAt(Wanted?.Owner);
    }
}
