namespace NumberMonsters.Round;

/// <summary>What a screen costs while nobody touches it.</summary>
internal static class RestingCost
{
    /// <summary>Long enough for the screen to fade in, settle and show its hint.</summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(8);

    private static readonly TimeSpan Measured = TimeSpan.FromSeconds(4);

    /// <summary>
    /// The processor time of all the program's threads, over the time that passed, without input; or null if the
    /// screen went on to another by itself before the time was up, as the fireworks do once their show is over.
    /// </summary>
    public static double? Cores(string game, string screen) =>
        FirstPicture.Start<double?>(
            game,
            screen,
            (process, _, hasLeft) =>
            {
                Thread.Sleep(Settling);
                process.Refresh();
                var before = process.TotalProcessorTime;
                Thread.Sleep(Measured);
                process.Refresh();
                var cores = (process.TotalProcessorTime - before) / Measured;
                return hasLeft() ? null : cores;
            }
        );
}
