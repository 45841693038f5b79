namespace NumberMonsters.Testing;

/// <summary>A sound device that plays only when a test listens, so that tests hear the mixer's real output.</summary>
public sealed class Loudspeaker(int sampleRate = 48000) : ISoundDevice
{
    private SoundReaders? _readers;

    public int SampleRate => sampleRate;

    /// <summary>Null until the host has run a frame.</summary>
    public ISoundFeed? Feed { get; private set; }

    /// <summary>
    /// Whether each listen first waits for the clips that have begun reading, as if reading took no time on the stepped
    /// clock: then what is heard is the same however busy the machine is.
    /// </summary>
    public bool AwaitsReading { get; init; }

    public void Start(ISoundFeed feed) => (Feed, _readers) = (feed, Host.Current.Get<SoundReaders>());

    /// <summary>The next frames, as left and right.</summary>
    public Vector2[] Listen(int frames)
    {
        if (AwaitsReading && !SpinWait.SpinUntil(() => _readers!.AreIdle, TimeSpan.FromMinutes(1)))
            throw new TimeoutException("The clips were still being read after a minute.");
        var stereo = new float[2 * frames];
        Feed!.Read(stereo);
        return [.. stereo.Chunk(2).Select(frame => new Vector2(frame))];
    }

    /// <summary>The left channel once changes of gain have settled: the loudness of steady sounds.</summary>
    public float Level() => Listen(512)[^1].X;

    /// <summary>A clip that holds one level throughout.</summary>
    public SoundClip Steady(float level, float seconds = 1, string name = "Steady") =>
        new([.. Enumerable.Repeat(level, (int)(seconds * sampleRate))], sampleRate) { Name = name };
}
