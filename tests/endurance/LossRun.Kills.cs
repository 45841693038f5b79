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
            var moment = TimeSpan.FromSeconds(random.NextDouble() * 4);
            Attempt(
                $"kill {kill}",
                () =>
                {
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

    private static string TargetOf(string draft) => Path.ChangeExtension(Path.ChangeExtension(draft, null), null);

    private static void KillAfter(VirtualDisplay display, Keepsakes kept, string scene, TimeSpan moment)
    {
        using var game = new RealGame(display, kept.Folder, scene);
        Thread.Sleep(moment);
        Require(!game.Process.HasExited, $"It ended by itself.\n{string.Join('\n', game.Process.Log)}");
        game.RequireNo();
    }

    /// <summary>Kills it as soon as it has begun to write the draft of a file whose name has that in it.</summary>
    private static void KillWhileSaving(VirtualDisplay display, Keepsakes kept, string scene, string name)
    {
        using var game = new RealGame(display, kept.Folder, scene);
        using var watcher = new FileSystemWatcher(kept.Folder, "*.tmp") { IncludeSubdirectories = true };
        watcher.Created += (_, draft) =>
        {
            if (Path.GetFileNameWithoutExtension(draft.FullPath).Contains(name))
                game.Process.Signal(PosixSignalNumber.Kill);
        };
        watcher.EnableRaisingEvents = true;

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
    }
}
