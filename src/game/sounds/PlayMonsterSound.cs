namespace NumberMonsters.Game;

/// <summary>Plays a sound in the voice of a number's monster: "PERS_TAP" for 2 is "HighPERS_TAP".</summary>
public sealed class PlayMonsterSound : InstantAction
{
    private static readonly string[] charVoices =
    [
        "Low",
        "High",
        "Medium",
        "High",
        "Medium",
        "Low",
        "High",
        "Medium",
        "High",
        "Medium",
    ];

    public Variable<int> charIndex = new();
    public Variable<string> animName = "";
    public Variable<float> volume = 1;
    public Variable<float> speed = 1;
    public Variable<bool> speedIsTime = false;
    public Variable<bool> loop = false;

    /// <summary>Null for anything but 1 to 10.</summary>
    public static string? VoiceOf(int number) => charVoices.ElementAtOrDefault(number - 1);

    protected override void Run()
    {
        if (VoiceOf(charIndex) is { } voice)
            Audio.PlaySound(voice + animName.Value, volume, speed, speedIsTime, loop);
    }
}
