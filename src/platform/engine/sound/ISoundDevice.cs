namespace Velk.Platform;

/// <summary>Where the sound goes. Give one to the host before its first frame; without one, sounds play unheard.</summary>
public interface ISoundDevice
{
    /// <summary>Frames a second.</summary>
    int SampleRate { get; }

    /// <summary>Called once, on the main loop. From then on the device pulls from the feed, from one thread at a time.</summary>
    void Start(ISoundFeed feed);
}

public interface ISoundFeed
{
    /// <summary>Fills the buffer with the next frames: left and right in turn, within -1..1.</summary>
    void Read(Span<float> stereo);
}
