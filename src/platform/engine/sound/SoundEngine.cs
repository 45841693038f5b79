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

    /// <summary>Above this level the sum is bent gently towards full scale instead of being cut off.</summary>
    private const float Knee = 0.9f;

    private readonly Lock _lock = new();
    private readonly List<SoundSource> _sources = [];
    private readonly List<Voice> _released = [];
    private readonly List<Voice> _voices = [];
    private readonly List<Voice> _mixing = [];

    /// <summary>On the main loop: the samples being decoded for voices, whose decoder may stall.</summary>
    private readonly List<SampleBuffer> _decoding = [];
    private ISoundDevice? _device;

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

        foreach (ref var sample in stereo)
        {
            if (MathF.Abs(sample) - Knee is > 0 and var excess)
                sample = MathF.CopySign(Knee + (1 - Knee) * MathF.Tanh(excess / (1 - Knee)), sample);
        }
        ReportProgress();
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
