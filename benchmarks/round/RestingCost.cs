namespace NumberMonsters.Round;

/// <summary>What a screen costs while nobody touches it.</summary>
internal static class RestingCost
{
    /// <summary>Long enough for the screen to fade in, settle and show its hint.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(8);

    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(4);

    /// <summary>The processor time of all the program's threads, over the time that passed, without input.</summary>
    public static double Cores(string game, string screen) =>
        FirstPicture.Start(
            game,
            screen,
            (process, _) =>
            {
                Thread.Sleep(Settling);
                process.Refresh();
                var before = process.TotalProcessorTime;
                Thread.Sleep(Measured);
                process.Refresh();
                return (process.TotalProcessorTime - before) / Measured;
            }
        );
}
