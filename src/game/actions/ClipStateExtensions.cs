namespace NumberMonsters.Game;

public static class ClipStateExtensions
{
    /// <summary>Gives the objects their pose of that time, and leaves the clip stopped.</summary>
    public static void PoseAt(this ClipState state, float seconds)
    {
        state.Time = seconds;
        state.Sample();
        state.Enabled = false;
    }
}
