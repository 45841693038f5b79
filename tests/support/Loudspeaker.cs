namespace NumberMonsters.Testing;

/// <summary>A sound device that plays only when a test listens, so that tests hear the mixer's real output.</summary>
public sealed class Loudspeaker(int sampleRate = 48000) : ISoundDevice
{
    public int SampleRate => sampleRate;

    /// <summary>Null until the host has run a frame.</summary>
    public ISoundFeed? Feed { get; private set; }

    public void Start(ISoundFeed feed) => Feed = feed;

    /// <summary>The next frames, as left and right.</summary>
    public Vector2[] Listen(int frames)
    {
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
