namespace NumberMonsters.Screens;

/// <summary>A mini-game that is played with the chosen monster alone, and whose moves the hint hand shows.</summary>
public abstract class SoloGame : ScreenMachine, IHintSource
{
    public Monster Monster = null!;
    public ProgressDots Dots = null!;

    public abstract Hint? NextHint();

    /// <summary>The monster names its number and hops.</summary>
    protected StateAction Greet() => InOrder(Say(Monster.Number), Do(Monster.Hop));

    /// <summary>Waits until a number has been spoken, and then sends "Full" if no dot is left.</summary>
    protected StateAction EndCount(float seconds = 0.8f) =>
        InOrder(WaitFor(seconds), SendIf(() => Dots.IsFull, "Full"));

    /// <summary>Names the number once more, celebrates and leaves.</summary>
    protected StateAction SumUp() => InOrder(Say(Monster.Number), WaitFor(0.7f), Celebrate(Monster), GoOn());
}
