namespace NumberMonsters.Game;

/// <summary>Sends one of two events, by the mark that <see cref="AddBoolToRightObj"/> has given its target.</summary>
public sealed class VerificationNumberClick : InstantAction
{
    public const string CorrectEvent = "CorrectObjectClick";
    public const string IncorrectEvent = "InCorrectObjectClick";

    public Target owner;

    protected override void Run() =>
        SendEvent(Resolve(owner)?.Name is [Candidates.Right, ..] ? CorrectEvent : IncorrectEvent);
}
