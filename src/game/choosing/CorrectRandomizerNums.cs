namespace NumberMonsters.Game;

/// <summary>Asks for another candidate when this one would be the third right one, or the third wrong one, in a row.</summary>
public sealed class CorrectRandomizerNums : InstantAction
{
    private const int LongestRun = 2;

    /// <summary>The candidate.</summary>
    public Variable<SceneObject?> num = new();

    /// <summary>How many right candidates have been accepted in a row.</summary>
    public Variable<int> corrNum = new();

    /// <summary>How many wrong candidates have been accepted in a row.</summary>
    public Variable<int> uncorrNum = new();

    public Variable<int> needNum = new();
    public string? replayEv;

    protected override void Run()
    {
        var (run, otherRun) = Candidates.NumberOf(num) == needNum.Value ? (corrNum, uncorrNum) : (uncorrNum, corrNum);
        if (run >= LongestRun)
            SendEvent(replayEv);
        else
            (run.Value, otherRun.Value) = (run + 1, 0);
    }
}
