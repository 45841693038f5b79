/*
 * Plays the game on saved files that have been spoilt, one file and one kind of damage at a time.
 * SpoilFiles makes the keepsakes once and leaves them whole: PlaySpoilt copies them to a scratch
 * folder and overwrites the one file there. Each trial is an Attempt of its own, and plays a round
 * before it opens the real game on the same folder.
 */
namespace NumberMonsters.Endurance;

internal sealed partial class LossRun
{
    private static readonly (string Name, Func<byte[], Random, byte[]> Spoil)[] Damages =
    [
        ("emptied", (_, _) => []),
        ("truncated", (bytes, random) => bytes[..random.Next(bytes.Length)]),
        ("filled with noise", (bytes, random) => Noise(bytes, random, bytes.Length)),
        ("begun with noise", (bytes, random) => Noise(bytes, random, Math.Min(bytes.Length, 8))),
    ];

    private void SpoilFiles()
    {
        using var display = new VirtualDisplay();
        using var site = new PromoSite().WithAds();
        using var kept = new Keepsakes(site);
        var random = new Random(1);
        foreach (var name in kept.Files)
        {
            foreach (var (damage, spoil) in Damages)
            {
                // Noise changes its argument, so each damage starts from a fresh reading.
                var spoilt = spoil(File.ReadAllBytes(Path.Combine(kept.Folder, name)), random);
                Attempt($"{name}, {damage}", () => InScratchFolder(folder => PlaySpoilt(folder, name, spoilt)));
            }
            Console.WriteLine($"{name}: {string.Join(", ", Damages.Select(damage => damage.Name))}");
        }

        void PlaySpoilt(string folder, string name, byte[] content)
        {
            FileUtils.CopyDirectory(kept.Folder, folder);
            File.WriteAllBytes(Path.Combine(folder, name), content);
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
        // Bytes past the length stay as they were, and the array keeps its size.
        random.NextBytes(bytes.AsSpan(0, length));
        return bytes;
    }
}
