namespace Velk.Platform;

/// <summary>Plays one clip at a time, in real time. Disabling it stops the sound.</summary>
public sealed class SoundSource : Component
{
    /// <summary>Null leads straight to the listener.</summary>
    public MixerGroup? Output;

    public bool PlayOnEnable;
    public bool Loop;
    public bool Mute;

    /// <summary>The playback rate: 0 stands still, and negative plays backwards.</summary>
    public float Pitch = 1;

    /// <summary>0 is plain stereo; 1 pans towards the object and fades in a straight line to <see cref="MaxDistance"/>.</summary>
    public float SpatialBlend;

    public float MaxDistance = 1_000_000;

    private Voice? _voice;
    private double _position;

    /// <summary>Changing it stops the source.</summary>
    [field: Stored]
    public SoundClip? Clip
    {
        get;
        set
        {
            if (field != value)
                Stop();
            field = value;
        }
    }

    /// <summary>Kept within 0..1.</summary>
    [field: Stored]
    public float Volume
    {
        get;
        set => field = value > 0 ? MathF.Min(value, 1) : 0;
    } = 1;

    /// <summary>True directly after <see cref="Play"/>; false while paused.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Stands still within a frame, and returns to 0 when the sound stops or ends.</summary>
    public int SamplePosition
    {
        get => (int)_position;
        set
        {
            ReleaseVoice();
            _position = Maths.Clamp(value, 0, Math.Max(0, (Clip?.SampleCount ?? 0) - 1));
        }
    }

    /// <summary><see cref="SamplePosition"/> in seconds.</summary>
    public float Time
    {
        get => Clip is null ? 0 : (float)(_position / Clip.SampleRate);
        set => SamplePosition = Maths.RoundToInt(value * (Clip?.SampleRate ?? 0));
    }

    private SoundEngine Engine => field ??= Host.Current.Get<SoundEngine>();

    /// <summary>Starts over when playing; otherwise goes on from the present position. Needs a clip and an active source.</summary>
    public void Play()
    {
        if (IsPlaying)
            Stop();
        if (!Clip.Exists() || !this.Exists() || !Enabled || !Owner.ActiveInHierarchy)
            return;

        (IsPlaying, IsPaused) = (true, false);
        Engine.Watch(this);
    }

    public void Pause()
    {
        if (!IsPlaying)
            return;

        (IsPlaying, IsPaused) = (false, true);
        ReleaseVoice();
    }

    public void Resume()
    {
        if (IsPaused)
            Play();
    }

    public void Stop()
    {
        (IsPlaying, IsPaused, _position) = (false, false, 0);
        ReleaseVoice();
    }

    internal void SendOrder(float masterVolume, SoundListener? listener)
    {
        if (!Clip.Exists() || !IsActiveAndEnabled)
            Stop();
        if (!IsPlaying)
            return;

        var gain = Mute ? 0 : Volume * masterVolume * (Output.OrNull()?.Gain ?? 1);
        _voice ??= Engine.StartVoice(Clip!, _position);
        _voice.Order = new(Placement(listener) * gain, Pitch, Loop);
    }

    /// <returns>Whether the source still plays.</returns>
    internal bool FollowVoice()
    {
        if (_voice?.Progress is { HasEnded: false } progress)
        {
            _position = progress.Position;
        }
        else if (_voice is not null)
            Stop();
        return IsPlaying;
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable && !IsPlaying)
            Play();
    }

    protected internal override void OnDisable() => Stop();

    private Vector2 Placement(SoundListener? listener)
    {
        if (!(SpatialBlend > 0) || listener is null)
            return Vector2.One;

        var offset = listener.Owner.InverseTransformDirection(Owner.Position - listener.Owner.Position);
        var pan = offset.Normalized.X;
        var nearness = MaxDistance > 0 ? Maths.Clamp01(1 - offset.Length() / MaxDistance) : 0;
        var placed = Vector2.Min(new(1 - pan, 1 + pan), Vector2.One) * nearness;
        return Vector2.Lerp(Vector2.One, placed, MathF.Min(SpatialBlend, 1));
    }

    private void ReleaseVoice()
    {
        if (_voice is not null)
            Engine.Release(_voice);
        _voice = null;
    }
}
