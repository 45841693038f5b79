namespace NumberMonsters.Screens;

/// <summary>Where things lie along z, from far to near. The play itself happens between the backdrop and the foreground.</summary>
public static class Depths
{
    public const float Backdrop = 9000;
    public const float Foreground = -4000;
    public const float Carried = -6000;
    public const float Sparkles = -7000;
    public const float Hint = -7500;
    public const float Buttons = -8000;
}
