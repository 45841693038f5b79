/*
 * Runs the round as a loop between Playing, which waits for a burst that has no dot yet, and
 * Counting, which handles it. Rockets raise LaunchPad.Bursts as they explode, and the gap between
 * that number and the filled dots is the queue. Once the dots are full, Celebrating plays the
 * finale and moves on.
 */
namespace NumberMonsters.Screens;

/// <summary>Counts the bursts aloud, one at a time however fast they come, and ends the round with a bow.</summary>
public sealed class FireworksGame : SoloGame
{
    private const float SecondsPerCount = 0.95f;
    private const int FinaleBursts = 6;

    public LaunchPad LaunchPad = null!;

    public override Hint? NextHint() =>
        LaunchPad.Oldest is { IsWorthPointingAt: true } rocket ? new(rocket.Owner) : null;

    protected override void Define(States states)
    {
        // With three bursts and one filled dot, 1 < 3 holds, so the next count follows without a
        // new burst.
        states
            .Add("Playing", EachFrame(Watch), WaitUntil(() => Dots.Filled < LaunchPad.Bursts, State.Done))
            .Then("Counting");
        states
            .Add("Counting", CountAloud(Dots), Do(Jump), EndCount(SecondsPerCount))
            .On("Full", "Celebrating")
            .Then("Playing");
        states.Add(
            "Celebrating",
            InOrder([.. Enumerable.Range(0, FinaleBursts).Select(Salute)]),
            InOrder(WaitFor(0.3f), Celebrate(Monster, MonsterClips.Bow), GoOn())
        );
    }

    /// <summary>These carry no numerals, for the counting is over.</summary>
    private StateAction Salute(int index)
    {
        var side = index % 2 == 0 ? 1 : -1;
        // Even indexes go right and odd ones left, closing in from 0.68 to 0.08 of the half width.
        // A seventh burst would make the factor negative and swap its side.
        var at = new Vector2(side * (0.68f - 0.12f * index) * Stage.Camera.Extents.X, 440 - 70 * (index % 3));
        return InOrder(
            WaitFor(0.38f),
            Do(() => Burst.Create(at, Palette.OfNumber(1 + index * 7 % Monster.Count))),
            Sound("Burst", volume: 0.3f)
        );
    }

    private void Watch() => Monster.LookAt(LaunchPad.Oldest?.Owner);

    private void Jump()
    {
        if (!Monster.IsBusy)
            Monster.Hop();
    }
}
