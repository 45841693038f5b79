/*
 * Checks that saved files survive when the real program is killed at awkward moments or shares its
 * folder with a second copy. Kill mixes kills at random times with kills that a file watcher sets
 * off as a draft appears, checks the keepsakes after each, and counts the drafts left behind.
 * RunTwoCopies lets two programs paint at once, then LeaveWhileTheOtherSaves freezes one in the
 * middle of a save while the other changes scene. The programs are driven through RealGame, and
 * one folder is reused throughout a trial, so damage from one pass carries over to the next.
 */
namespace NumberMonsters.Endurance;

internal sealed partial class LossRun
{
    private void Kill(int kills)
    {
        using var display = new VirtualDisplay();
        using var kept = new Keepsakes();
        var random = new Random(1);
        HashSet<string> drafts = [];
        var mostDrafts = 0;
        for (var kill = 1; kill <= kills; kill++)
        {
            // From 0 up to 4 seconds, drawn on every pass even if a file sets off the kill, so a
            // given kill number keeps its moment whichever branches ran before.
            var moment = TimeSpan.FromSeconds(random.NextDouble() * 4);
            Attempt(
                $"kill {kill}",
                () =>
                {
                    // Of kills 1 to 20, 10 and 20 hit a painting, 4, 8, 12 and 16 the preferences,
                    // and 2, 6, 14 and 18 the localprefs. The odd ones go through the screens in
                    // order: kill 1 takes index 0, kill 3 index 1, kill 5 index 2, starting over
                    // after the last.
                    if (kill % 10 == 0)
                        KillWhileSaving(display, kept, "tracing", ".painting");
                    else if (kill % 2 == 0)
                        KillWhileSaving(display, kept, "menu", kill % 4 == 0 ? "preferences" : "localprefs");
                    else
                        KillAfter(display, kept, Road.AllScreens[kill / 2 % Road.AllScreens.Count].Name, moment);
                    Keepsakes.Check(kept.Folder);
                }
            );
            var left = Array.FindAll(kept.Files, IsDraft);
            // A set of paths, so a draft that lies about through several passes counts once in the
            // total, while the maximum looks at each pass by itself.
            drafts.UnionWith(left);
            mostDrafts = Math.Max(mostDrafts, left.Length);
        }

        Console.WriteLine(
            $"{kills} kills cut {drafts.Count} saves short; at most {mostDrafts} drafts lay about at once."
        );
        foreach (var (file, count) in drafts.CountBy(TargetOf))
            Console.WriteLine($"{count, 8}  {file}");
        Attempt(
            "drafts",
            () => Require(kept.Files.Where(IsDraft).CountBy(TargetOf).All(file => file.Value == 1), "Drafts pile up.")
        );
    }

    private static bool IsDraft(string file) => file.EndsWith(".tmp", StringComparison.Ordinal);

    /// <summary>
    /// Takes off two extensions, so 1.painting.7.tmp gives 1.painting. A draft needs one part
    /// between its target's name and .tmp, or the target's own extension would go too.
    /// </summary>
    private static string TargetOf(string draft) => Path.ChangeExtension(Path.ChangeExtension(draft, null), null);

    private static void KillAfter(VirtualDisplay display, Keepsakes kept, string scene, TimeSpan moment)
    {
        using var game = new RealGame(display, kept.Folder, scene);
        Thread.Sleep(moment);
        // Checked before the game is disposed, because a program that stopped during the wait was
        // not cut short by this trial.
        Require(!game.Process.HasExited, $"It ended by itself.\n{string.Join('\n', game.Process.Log)}");
        game.RequireNo();
    }

    /// <summary>
    /// Kills it as soon as it has begun to write the draft of a file whose name has that in it, other than the mark of
    /// which copy saved a file.
    /// </summary>
    private static void KillWhileSaving(VirtualDisplay display, Keepsakes kept, string scene, string name)
    {
        using var game = new RealGame(display, kept.Folder, scene);
        using var watcher = new FileSystemWatcher(kept.Folder, "*.tmp") { IncludeSubdirectories = true };
        // Runs on a thread of the watcher, so the kill can strike while the main thread is still
        // painting or waiting.
        watcher.Created += (_, draft) =>
        {
            var target = TargetOf(draft.FullPath);
            if (
                target.Contains(name, StringComparison.Ordinal)
                && !target.EndsWith(FileOwner.Extension, StringComparison.Ordinal)
            )
                game.Process.Signal(PosixSignalNumber.Kill);
        };
        watcher.EnableRaisingEvents = true;

        // Only a painting needs hands. In the menu nothing is played, and the wait below lasts
        // until the program writes the file by itself.
        if (scene == "tracing")
            game.Paint(until: () => game.Process.HasExited);
        game.Process.WaitForExit();
        game.RequireNo();
    }

    /// <summary>Both start, paint the same numeral and quit at the same moments, each on a display of its own.</summary>
    private static void RunTwoCopies()
    {
        const int Times = 3;
        using var kept = new Keepsakes();
        using var first = new VirtualDisplay();
        using var second = new VirtualDisplay();
        for (var time = 0; time < Times; time++)
        {
            // Returns only when both copies have quit, so the check that follows sees files that
            // neither is still writing.
            Parallel.ForEach(
                [first, second],
                own =>
                {
                    using var game = new RealGame(own, kept.Folder, "tracing");
                    game.Paint();
                    game.Quit();
                    game.RequireNo();
                }
            );
            Keepsakes.Check(kept.Folder);
        }
        Console.WriteLine($"Two copies painted and saved on one folder, {Times} times.");

        LeaveWhileTheOtherSaves(kept, first, second);
        Keepsakes.Check(kept.Folder);
        Console.WriteLine("One copy left a screen while the other was between saving its painting and keeping it.");
    }

    /// <summary>
    /// One copy is stopped the moment that its painting lands among the temporary saves, and the other leaves the
    /// tracing screen, as every scene change clears those saves; then the first goes on and must keep its painting.
    /// </summary>
    private static void LeaveWhileTheOtherSaves(Keepsakes kept, VirtualDisplay first, VirtualDisplay second)
    {
        const int Tries = 5;
        var kept1 = Path.Combine(kept.Folder, "SavedTextures", "Art", "monsters", "1.painting");
        var draft1 = Path.Combine(kept.Folder, "TemporaryTextures", "Art", "monsters", "1.painting");
        for (var tries = 1; ; tries++)
        {
            // A file that does not exist gives a date in the year 1601, so a first painting counts
            // as newer too.
            var before = File.GetLastWriteTimeUtc(kept1);
            using var painter = new RealGame(first, kept.Folder, "tracing");
            using var watcher = new FileSystemWatcher(kept.Folder) { IncludeSubdirectories = true };
            var stopped = 0;
            watcher.Renamed += (_, file) =>
            {
                // The exchange lets only the first rename stop the program. The watcher stays on
                // while the painter goes on later, and a second stop then would freeze it with
                // nobody to wake it.
                if (file.FullPath == draft1 && Interlocked.Exchange(ref stopped, 1) == 0)
                    painter.Process.Signal(PosixSignalNumber.Stop);
            };
            watcher.EnableRaisingEvents = true;
            painter.Paint(until: () => Volatile.Read(ref stopped) == 1);
            // The flag is set before the signal is sent, so painting can end a little before the
            // program stands still. Looking for the draft at once could find it just before it is
            // moved.
            Thread.Sleep(200);

            // The painting was made final before the stop took hold: the moment was missed.
            if (!File.Exists(draft1))
            {
                painter.Process.Signal(PosixSignalNumber.Continue);
                LongRun.Require(tries < Tries, $"The moment after a save was missed {Tries} times.");
                continue;
            }

            // This copy starts, leaves for the menu and quits while the painter is still frozen,
            // so the clearing of temporary saves falls between the two steps of the painter's
            // save.
            using (var leaver = new RealGame(second, kept.Folder, "tracing"))
            {
                leaver.Process.WaitForPicture();
                second.TakeWindow();
                second.Do("key Escape");
                leaver.Process.WaitUntil(() => leaver.Process.Scene == "menu");
                leaver.Quit();
            }

            painter.Process.Signal(PosixSignalNumber.Continue);
            // Ends at once if the painter has already reached the next screen, and otherwise
            // traces until it does.
            painter.Paint();
            painter.Quit();
            painter.RequireNo();
            LongRun.Require(File.GetLastWriteTimeUtc(kept1) > before, "The new painting of 1 was lost.");
            return;
        }
    }
}
