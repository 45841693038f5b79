/*
 * Tries the game on spoilt saved files and on a disk that has no room. Run makes one folder of
 * keepsakes, plays a copy of it for each file and each kind of damage, and then fills a disk on
 * later and first runs. Each trial has its own Attempt, so one that throws is reported and the
 * next still goes ahead. A trial passes when nothing throws, and PaintOnFullDisk, on a later run,
 * also has the keepsakes checked.
 */
using System.CommandLine;

namespace NumberMonsters.Endurance;

internal sealed class DamageRun() : LongRun("damage", "Spoils each saved file in turn, and fills the disk.")
{
    /// <summary>
    /// Cutting a file leaves from 0 bytes to one less than it had. Noise at the start covers 8
    /// bytes or, in a file of 5, just those 5.
    /// </summary>
    private static readonly (string Name, Func<byte[], Random, byte[]> Spoil)[] Damages =
    [
        ("emptied", (_, _) => []),
        ("truncated", (bytes, random) => bytes[..random.Next(bytes.Length)]),
        ("filled with noise", (bytes, random) => Noise(bytes, random, bytes.Length)),
        ("begun with noise", (bytes, random) => Noise(bytes, random, Math.Min(bytes.Length, 8))),
    ];

    protected override void Run(ParseResult given)
    {
        using var display = new VirtualDisplay();
        using var site = new PromoSite().WithAds();
        using var kept = new Keepsakes(site);
        // A fixed seed repeats the same damage for the same files.
        var random = new Random(1);
        foreach (var name in kept.Files)
        {
            foreach (var (damage, spoil) in Damages)
            {
                // Read anew each time, because Noise writes into the array it is given.
                var spoilt = spoil(File.ReadAllBytes(Path.Combine(kept.Folder, name)), random);
                Attempt($"{name}, {damage}", () => InScratchFolder(folder => PlaySpoilt(folder, name, spoilt)));
            }
            Console.WriteLine($"{name}: {string.Join(", ", Damages.Select(damage => damage.Name))}");
        }

        foreach (var isFirstRun in (bool[])[false, true])
        foreach (var evenForNames in (bool[])[false, true])
        {
            var what = $"A disk without room for {(evenForNames ? "names" : "bytes")}, on a {(isFirstRun ? "first" : "later")} run";
            var saved = isFirstRun ? null : kept.Folder;
            Attempt(what + ", headless", () => PlayRoundOnFullDisk(saved, site, evenForNames));
            Attempt(what, () => InScratchFolder(folder => PaintOnFullDisk(display, folder, saved, evenForNames)));
            Console.WriteLine(what);
        }

        void PlaySpoilt(string folder, string name, byte[] content)
        {
            FileUtils.CopyDirectory(kept.Folder, folder);
            File.WriteAllBytes(Path.Combine(folder, name), content);
            // This game is closed before the next one opens the same folder, which then holds
            // whatever the first left there.
            using (var child = Keepsakes.Start(new() { SavedFiles = folder }, site))
                child.PlayRound();

            using var game = new RealGame(display, folder, "menu");
            game.Process.WaitForPicture();
            Thread.Sleep(TimeSpan.FromSeconds(0.5));
            game.Quit();
        }
    }

    private static byte[] Noise(byte[] bytes, Random random, int length)
    {
        random.NextBytes(bytes.AsSpan(0, length));
        return bytes;
    }

    private static void InScratchFolder(Action<string> use)
    {
        var folder = Directory.CreateTempSubdirectory("number-monsters-");
        try
        {
            use(folder.FullName);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    private static void PlayRoundOnFullDisk(string? savedFiles, PromoSite site, bool evenForNames)
    {
        // The first host only makes the folder.
        using var child = new Playtest { Provide = site.Connect }.Start();
        child.Host.Host.Dispose();
        using var disk = new TinyDisk(child.Host.DataFolder);
        // The files are copied once the disk is in place and before it is filled, while there is
        // still room for them.
        if (savedFiles is not null)
            FileUtils.CopyDirectory(savedFiles, child.Host.DataFolder);
        disk.Fill(evenForNames);

        child.Host.Restart();
        PromoSite.AwaitStartUp(child.Host);
        child.Host.Run(4);
        child.FindTheMenu();
        child.PlayRound();
        // Closed by hand, since the disk, declared after the child, is disposed of before it.
        child.Host.Host.Dispose();
    }

    private static void PaintOnFullDisk(VirtualDisplay display, string mountPoint, string? savedFiles, bool evenForNames)
    {
        using var disk = new TinyDisk(mountPoint);
        var folder = Path.Combine(mountPoint, "saved");
        if (savedFiles is not null)
            FileUtils.CopyDirectory(savedFiles, Directory.CreateDirectory(folder).FullName);
        disk.Fill(evenForNames);

        using var game = new RealGame(display, folder, "tracing");
        game.Paint();
        game.Quit();
        // A first run had no keepsakes to lose.
        if (savedFiles is not null)
            Keepsakes.Check(folder);
    }
}
