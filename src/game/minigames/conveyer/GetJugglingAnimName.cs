namespace NumberMonsters.Game;

/// <summary>Names the juggling animation, and the sound that a number's monster makes to it.</summary>
public sealed class GetJugglingAnimName : InstantAction
{
    private const string Juggling = "PERS_JUGGLING_1";
    private const int FirstLongLap = 6;

    public Variable<int> NeededInt = new();
    public Variable<string> animName = "";
    public Variable<string> soundName = "";

    protected override void Run()
    {
        var voice = NeededInt.Value switch
        {
            1 or 4 or 6 => "Medium",
            3 or 7 or 9 => "Low",
            _ => "High",
        };
        animName.Value = Juggling;
        soundName.Value = voice + Juggling + (NeededInt >= FirstLongLap ? "0" : "");
    }
}
