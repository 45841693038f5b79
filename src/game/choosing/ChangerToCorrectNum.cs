namespace NumberMonsters.Game;

/// <summary>
/// Draws the wait before the next candidate and, in the first round and about every other one, replaces the candidate
/// with its target's descendant of the right number. Higher numbers come faster and are helped less often.
/// </summary>
public sealed class ChangerToCorrectNum : InstantAction
{
    public Target owner;
    public Variable<SceneObject?> storeResult = new();
    public Variable<int> CorrectNumber = new();
    public Variable<float> TimeForWait = new();
    public Variable<bool> IsThisFirstRound = true;

    protected override void Run()
    {
        var number = CorrectNumber.Value;
        TimeForWait.Value = (2 - 0.1f * number) * (0.8f + 0.4f * Rng.Value);
        if (
            Resolve(owner) is not { Children.Count: > 0 } candidates
            || !(Rng.Value < 0.6f - 0.02f * number || IsThisFirstRound)
        )
            return;

        IsThisFirstRound.Value = false;
        if (candidates.FindChild(FormattableString.Invariant($"{number}{StringConstants.DigitSuffix}")) is { } right)
            storeResult.Value = right;
    }
}
