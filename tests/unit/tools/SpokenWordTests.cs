using SoundMaker;

namespace NumberMonsters.UnitTests;

public sealed class SpokenWordTests
{
    private const double Lead = 0.05;
    private const double LongestPause = 0.12;

    /// <summary>
    /// A made-up recording: some silence, perhaps a faint breath, a syllable, a pause, and a second syllable that
    /// stops at its full strength, as the synthesisers cut off a final hiss.
    /// </summary>
    private static Clip Recording(double silence, double breath, double pause)
    {
        var breathEnd = silence + breath;
        var firstEnd = breathEnd + 0.15;
        var secondStart = firstEnd + pause;
        return Clip.Render(
            secondStart + 0.15,
            time =>
                time < silence ? 0
                : time < breathEnd ? 0.004 * Math.Sin(2 * Math.PI * 3000 * time)
                : time < firstEnd ? Syllable(time - breathEnd) * Math.Sin(Math.PI * (time - breathEnd) / 0.15)
                : time < secondStart ? 0
                : Syllable(time - secondStart) * Math.Sin(Math.PI * Math.Min((time - secondStart) / 0.15, 0.5))
        );
    }

    // 33 whole periods in 150 ms, so that the recording stops on a crest.
    private static double Syllable(double time) => 0.5 * Math.Cos(2 * Math.PI * 220 * time);

    [Theory]
    [InlineData(0.0, 0.0, 0.05)]
    [InlineData(0.4, 0.0, 0.05)]
    [InlineData(0.1, 0.15, 0.05)]
    [InlineData(0.1, 0.0, 0.2)]
    [InlineData(0.3, 0.1, 0.5)]
    public void EveryWordStartsAsLongAfterItsCueWithoutLongPausesOrClicks(double silence, double breath, double pause)
    {
        var word = Recording(silence, breath, pause).Word(-50, LongestPause, Lead);
        var samples = Enumerable.Range(0, word.Length).Select(i => word[i]).ToArray();

        var voice = Array.FindIndex(samples, sample => Math.Abs(sample) > 0.05);
        Assert.InRange((double)voice / Clip.Rate, Lead, Lead + 0.01);
        Assert.Equal(0, samples[0]);

        var quiet = 0;
        var longest = 0;
        foreach (var sample in samples[voice..Array.FindLastIndex(samples, sample => Math.Abs(sample) > 0.05)])
        {
            quiet = Math.Abs(sample) < 0.001 ? quiet + 1 : 0;
            longest = Math.Max(longest, quiet);
        }
        Assert.InRange((double)longest / Clip.Rate, Math.Min(pause, LongestPause) - 0.01, LongestPause + 0.01);

        // A 220 Hz tone at half strength moves at most 0.016 from one sample to the next; a click jumps further.
        var jump = samples.Zip(samples.Skip(1), (a, b) => Math.Abs(b - a)).Max();
        Assert.True(jump < 0.02, $"The word jumps by {jump:F3} between two samples.");
        Assert.True(Math.Abs(samples[^1]) < 0.001, $"The word ends at {samples[^1]:F3}.");
    }
}
