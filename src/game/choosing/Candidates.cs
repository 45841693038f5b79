namespace NumberMonsters.Game;

/// <summary>
/// The objects among which the child picks a number. Their names begin with their number and, once they have been
/// marked, with "R" for right or "N" for wrong before that.
/// </summary>
internal static class Candidates
{
    public const char Right = 'R';
    public const char Wrong = 'N';

    /// <summary>Null for a name that begins with no digit.</summary>
    public static int? NumberOf(SceneObject? candidate) =>
        candidate.OrNull()?.Name switch
        {
            [>= '0' and <= '9', '0', ..] => 10,
            [>= '0' and <= '9' and var digit, ..] => digit - '0',
            _ => null,
        };
}
