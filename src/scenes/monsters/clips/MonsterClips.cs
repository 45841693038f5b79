namespace NumberMonsters.Screens;

/// <summary>The names of the clips that every monster has.</summary>
public static class MonsterClips
{
    /// <summary>Loops.</summary>
    public const string Idle = "PERS_0";

    /// <summary>Loops, and leaves the numeral exactly where it is.</summary>
    public const string Still = "PERS_STILL";

    /// <summary>A show of its own temper, which an idle monster gives now and then.</summary>
    public const string Fidget = "PERS_FIDGET";
    public const string Tap = "PERS_TAP";
    public const string Cheer = "PERS_CHEER";
    public const string Wake = "PERS_WAKE";
    public const string No = "PERS_NO";

    /// <summary>Loops.</summary>
    public const string Carried = "PERS_WRINGING";

    /// <summary>Loops.</summary>
    public const string Juggle = "PERS_JUGGLING_1";
    public const string Eat = "PERS_EAT";
    public const string Bow = "PERS_BOW";
    public const string PeekBottomRight = "PERS_PEEK_BOTTOM_RIGHT";
    public const string PeekBottomLeft = "PERS_PEEK_BOTTOM_LEFT";
    public const string PeekRight = "PERS_PEEK_RIGHT";
    public const string PeekLeft = "PERS_PEEK_LEFT";

    /// <summary>In the order in which hide-and-seek picks from them. Each comes in, lingers, and hides again.</summary>
    public static IReadOnlyList<string> Peeks { get; } = [PeekBottomRight, PeekBottomLeft, PeekRight, PeekLeft];

    public static IReadOnlyList<string> All { get; } =
    [Idle, Still, Fidget, Tap, Cheer, Wake, No, Carried, Juggle, Eat, Bow, .. Peeks];

    /// <summary>The name of the clip's sound, without the monster's voice in front.</summary>
    public static string SoundOf(string clip, int number) =>
        Peeks.Contains(clip) ? "PERS_PEEK"
        : clip == Juggle && Juggling.IsCrowded(number) ? "PERS_JUGGLING_10"
        : clip;
}
