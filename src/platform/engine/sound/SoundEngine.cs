using System.Runtime.InteropServices;

namespace Velk.Platform;

/// <summary>
/// Mixes the host's sources. The main loop and the device's thread meet only to swap orders for progress, once a frame
/// and once a buffer, so that the changes of one frame are heard together and neither side waits for the other's work.
/// </summary>
internal sealed class SoundEngine : ISoundFeed
{
    /// <summary>Also the time that a change of gain takes.</summary>
    private const int FramesPerBlock = 256;

    /// <summary>
    /// The loudest that the sum may be. Sounds that start together, or a late clip that starts with others, can add up
    /// past full scale; the whole sum is then turned down to this, so that it keeps its shape, instead of being bent or
    /// cut off. The headroom is left for the device's own conversion.
    /// </summary>
    private const float Ceiling = 0.98f;

    /// <summary>How fast the sum comes back to its own level once it has been turned down: 6 dB in a fifth of a second.</summary>
    private const float RecoveryDecibelsPerSecond = 30;

    /// <summary>
    /// How fast it is turned down ahead of a peak that lies further on in the same buffer, so that the sounds already
    /// playing glide down instead of clicking: 20 dB in 5 ms.
    /// </summary>
    private const float AttackDecibelsPerSecond = 4000;

    private readonly Lock _lock = new();
    private readonly List<SoundSource> _sources = [];
    private readonly List<Voice> _released = [];
    private readonly List<Voice> _voices = [];
    private readonly List<Voice> _mixing = [];

    /// <summary>On the main loop: the samples being decoded for voices, whose decoder may stall.</summary>
    private readonly List<SampleBuffer> _decoding = [];
    private ISoundDevice? _device;

    /// <summary>What the sum is turned down by, on the device's thread, at the end of the last buffer.</summary>
    private float _limit = 1;

    /// <summary>The gain of each frame of the buffer, kept from one buffer to the next.</summary>
    private float[] _gains = [];

    public float Volume { get; set; } = 1;

    /// <summary>The host's, which the clips also reach when they start reading.</summary>
    public SceneSounds Clips { get; } = Host.Current.Get<SceneSounds>();

    public int CreatedListeners { get; set; }

    public List<SoundListener> Listeners { get; } = [];

    public void Watch(SoundSource source)
    {
        if (!_sources.Contains(source))
            _sources.Add(source);
    }

    public void Release(Voice voice) => _released.Add(voice);

    /// <summary>Under the lock, from <see cref="SoundSource.SendOrder"/>.</summary>
    public Voice StartVoice(SoundClip clip, double position)
    {
        var samples = _device is null ? null : clip.Samples;
        if (samples is { IsDecoding: true } && !_decoding.Contains(samples))
            _decoding.Add(samples);
        var voice = new Voice(clip.Format, samples, position);
        _voices.Add(voice);
        Clips.Played(clip);
        return voice;
    }

    /// <summary>As a new scene loads: lets go of the samples that neither it nor the scene before plays.</summary>
    public void ChangeScene() =>
        Clips.LetGoOfUnused(
            _sources.Where(source => source.IsPlaying || source.IsPaused).Select(source => source.Clip)
        );

    public void EndFrame(Host host, float realSeconds)
    {
        if (_device is null && _voices.Count == 0 && host.Find<ISoundDevice>() is { } device)
        {
            _device = device;
            device.Start(this);
        }

        lock (_lock)
        {
            foreach (var source in _sources)
                source.SendOrder(Volume, Listeners is [.., var newest] ? newest : null);
            foreach (var voice in _released)
                voice.Order = voice.Order with { IsReleased = true };
            _released.Clear();

            if (_device is null)
                PlayUnheard(realSeconds);
            _sources.RemoveAll(static source => !source.FollowVoice());
        }
        _decoding.RemoveAll(static samples => samples.GiveUpIfStalled());
    }

    public void Read(Span<float> stereo)
    {
        TakeOrders();
        stereo.Clear();
        var frames = MemoryMarshal.Cast<float, Vector2>(stereo);
        var rate = _device!.SampleRate;
        for (var start = 0; start < frames.Length; start += FramesPerBlock)
        {
            var block = frames.Slice(start, Math.Min(FramesPerBlock, frames.Length - start));
            foreach (var voice in _mixing)
                voice.Mix(block, rate);
        }

        Limit(frames, rate);
        ReportProgress();
    }

    /// <summary>
    /// Turns the sum down, both channels alike, wherever it would pass the ceiling: ahead of each peak in the buffer, and
    /// at once where a buffer begins with one, then back up slowly.
    /// </summary>
    private void Limit(Span<Vector2> frames, int rate)
    {
        if (_gains.Length < frames.Length)
            _gains = new float[frames.Length];
        var gains = _gains.AsSpan(0, frames.Length);

        // Backwards, each frame takes the gain that it needs, or that a louder frame after it needs, less the attack.
        var attack = MathF.Pow(10, -AttackDecibelsPerSecond / 20 / rate);
        var next = 1f;
        for (var i = frames.Length - 1; i >= 0; i--)
        {
            var level = MathF.Max(MathF.Abs(frames[i].X), MathF.Abs(frames[i].Y));
            if (!float.IsFinite(level))
                (frames[i], level) = (Vector2.Zero, 0);
            gains[i] = next = MathF.Min(MathF.Min(1, Ceiling / level), next / attack);
        }

        var recovery = MathF.Pow(10, RecoveryDecibelsPerSecond / 20 / rate);
        for (var i = 0; i < frames.Length; i++)
        {
            _limit = MathF.Min(gains[i], _limit * recovery);
            frames[i] *= _limit;
        }
    }

    private void PlayUnheard(float seconds)
    {
        TakeOrders();
        foreach (var voice in _mixing)
            voice.Skip(seconds);
        ReportProgress();
    }

    private void TakeOrders()
    {
        lock (_lock)
        {
            _mixing.AddRange(_voices);
            foreach (var voice in _mixing)
                voice.TakeOrder();
        }
    }

    private void ReportProgress()
    {
        lock (_lock)
        {
            foreach (var voice in _mixing)
                voice.ReportProgress();
            _mixing.Clear();
            _voices.RemoveAll(static voice => voice.Progress.HasEnded);
        }
    }
}
