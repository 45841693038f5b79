/*
 * Plays the game on a disk with no room left, once in a headless host and once as the real
 * program. FillDisk goes through four cases, with or without saves from an earlier run and with
 * room for new names or none, and hands each to both methods. Both mount a TinyDisk, copy the
 * saves onto it, and fill it before the game runs there, because the copy needs the room that
 * filling takes away.
 */
namespace NumberMonsters.Endurance;

internal sealed partial class LossRun
{
    private void FillDisk()
    {
        using var display = new VirtualDisplay();
        using var site = new PromoSite().WithAds();
        using var kept = new Keepsakes();
        foreach (var isFirstRun in (bool[])[false, true])
        foreach (var evenForNames in (bool[])[false, true])
        {
            var what =
                $"A disk without room for {(evenForNames ? "names" : "bytes")}, on a {(isFirstRun ? "first" : "later")} run";
            // Null makes both methods skip the copy, so the game finds no files of its own.
            var saved = isFirstRun ? null : kept.Folder;
            Attempt(what + ", headless", () => PlayRoundOnFullDisk(saved, site, evenForNames));
            Attempt(what, () => InScratchFolder(folder => PaintOnFullDisk(display, folder, saved, evenForNames)));
            Console.WriteLine(what);
        }
    }

    private static void PlayRoundOnFullDisk(string? savedFiles, PromoSite site, bool evenForNames)
    {
        // The first host only makes the folder.
        using var child = new Playtest { Provide = site.Connect }.Start();
        // Closed before the mount covers its data folder, so that only Restart opens files there,
        // by then on the full disk.
        child.Host.Host.Dispose();
        using var disk = new TinyDisk(child.Host.DataFolder);
        if (savedFiles is not null)
            FileUtils.CopyDirectory(savedFiles, child.Host.DataFolder);
        disk.Fill(evenForNames);

        child.Host.Restart();
        PromoSite.AwaitStartUp(child.Host);
        child.Host.Run(4);
        child.FindTheMenu();
        child.PlayRound();
        child.Host.Host.Dispose();
    }

    private static void PaintOnFullDisk(
        VirtualDisplay display,
        string mountPoint,
        string? savedFiles,
        bool evenForNames
    )
    {
        using var disk = new TinyDisk(mountPoint);
        // On a first run this folder is not made here, so with evenForNames the program cannot
        // make it either.
        var folder = Path.Combine(mountPoint, "saved");
        if (savedFiles is not null)
            FileUtils.CopyDirectory(savedFiles, Directory.CreateDirectory(folder).FullName);
        disk.Fill(evenForNames);

        // Declared after the disk, so the game is disposed before the disk is unmounted.
        using var game = new RealGame(display, folder, "tracing");
        game.Paint();
        game.Quit();
        if (savedFiles is not null)
            Keepsakes.Check(folder);
    }
}
