namespace Velk.Platform;

internal readonly record struct SoundFormat(int SampleRate, int Channels, int Frames)
{
    /// <summary>The mixer plays the first two channels; a file may have as many as a surround layout.</summary>
    public const int MostChannels = 8;

    /// <summary>
    /// Old recordings come at a few kilohertz, down to 4 kHz; below 1 kHz nothing above the lowest notes of a voice
    /// would be left, so such a rate is a damaged header's. Bounds on the rate keep the mixer's steps through a clip
    /// within reason; the length is bounded apart.
    /// </summary>
    public const int LowestRate = 1000;
    public const int HighestRate = 192000;
    private const long MostSamples = 1 << 28;

    /// <summary>A format that the mixer can play sensibly.</summary>
    /// <exception cref="InvalidDataException">The rate, channel count or length is out of range.</exception>
    public static SoundFormat Checked(int sampleRate, int channels, long frames) =>
        channels is > 0 and <= MostChannels
        && sampleRate is >= LowestRate and <= HighestRate
        && frames >= 0
        && frames <= MostSamples / channels
            ? new(sampleRate, channels, (int)frames)
            : throw new InvalidDataException(
                $"Its format ({channels} channels at {sampleRate} Hz, {frames} frames) is out of range."
            );
}
