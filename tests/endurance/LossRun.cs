/*
 * Defines the losses command, which runs its trials side by side, or a single one if --only is
 * given. Run picks the method for each trial and wraps it in Attempt under the trial's name.
 * InScratchFolder lends a trial a temporary folder and removes it afterwards.
 */
using System.CommandLine;

namespace NumberMonsters.Endurance;

internal sealed partial class LossRun : LongRun
{
    private readonly Option<int> _kills;
    /// <summary>
    /// Nullable, so that leaving the option out gives null, which Run takes as all trials.
    /// </summary>
    private readonly Option<Trial?> _only = new("--only") { Description = "Leave the others out." };

    public LossRun()
        : base("losses", "Kills the real program, runs it twice on one folder, spoils its files and fills its disk.")
    {
        _kills = AddNumber("--kills", 100, "How often it is killed.");
        Options.Add(_only);
    }

    private enum Trial
    {
        Kills,
        Copies,
        Files,
        Disk,
    }

    /// <summary>
    /// The last arm catches whatever has no arm of its own, so a new Trial value would fill the
    /// disk until it is given one.
    /// </summary>
    protected override void Run(ParseResult given) =>
        Parallel.ForEach(
            given.GetValue(_only) is { } only ? [only] : Enum.GetValues<Trial>(),
            trial =>
                Attempt(
                    $"{trial}",
                    trial switch
                    {
                        Trial.Kills => () => Kill(given.GetValue(_kills)),
                        Trial.Copies => RunTwoCopies,
                        Trial.Files => SpoilFiles,
                        _ => FillDisk,
                    }
                )
        );

    private static void InScratchFolder(Action<string> use)
    {
        var folder = Directory.CreateTempSubdirectory("number-monsters-");
        try
        {
            use(folder.FullName);
        }
        finally
        {
            // Deleted even if the trial throws. PaintOnFullDisk has unmounted its disk by then, as
            // its using ends before this block.
            folder.Delete(recursive: true);
        }
    }
}
