/*
 * Taps climbing rockets until the launch pad has counted its total of bursts, with no limit on the
 * taps.
 */
namespace NumberMonsters.Testing;

public sealed partial class Child
{
    public static LaunchPad LaunchPad => Scenes.FindFirst<LaunchPad>()!;

    /// <summary>Until the oldest rocket has climbed to the middle of the screen.</summary>
    public Rocket WaitForRocket()
    {
        Host.RunUntil(() => LaunchPad.Oldest?.Owner.Position.Y > 0);
        return LaunchPad.Oldest!;
    }

    private void BurstRockets(Action? halfway)
    {
        while (LaunchPad.Bursts < LaunchPad.Total)
        {
            Host.Tap(WaitForRocket());
            Host.Step();
            // Doubling avoids rounding down: of 5 rockets, the third burst calls back. The
            // exchange leaves null behind, so it happens once.
            if (2 * LaunchPad.Bursts >= LaunchPad.Total)
                Interlocked.Exchange(ref halfway, null)?.Invoke();
        }
    }
}
