namespace Velk.Platform;

/// <summary>Plays named clips, one at a time. Disabling it holds them; deactivating its object stops them.</summary>
public sealed class AnimationPlayer : ClipPlayer
{
    /// <summary>Plays the first clip whenever the object becomes active, unless told to play or stop before that.</summary>
    public bool PlayAutomatically;

    [Stored]
    private WrapMode _wrapMode;

    private bool _wasDirected;

    /// <summary>Serves clips that name no wrap mode. Setting it also overrides the mode of whatever is playing.</summary>
    public WrapMode WrapMode
    {
        get => _wrapMode;
        set
        {
            _wrapMode = value;
            foreach (var state in States)
            {
                if (state.Enabled)
                    (state.Time, state.WrapMode) = (state.WrappedTime, value);
            }
        }
    }

    /// <summary>The first state that is playing, or null.</summary>
    public ClipState? Playing
    {
        get
        {
            foreach (var state in States)
            {
                if (state.Enabled)
                    return state;
            }
            return null;
        }
    }

    public bool IsPlaying => Playing is not null;

    public bool IsPlayingClip(string name) => this[name]?.Enabled == true;

    /// <summary>
    /// Plays the clip (without a name, the first) and stops the others. It goes on from its state's time, so a running
    /// clip is not rewound; one that stands at its end starts over.
    /// </summary>
    /// <returns>Whether there is such a clip.</returns>
    public bool Play(string? name = null) => CrossFade(name, 0);

    /// <summary>Like <see cref="Play"/>, easing over from the present pose.</summary>
    public bool CrossFade(string? name, float seconds = 0.15f)
    {
        if ((name is null && Clips.Count > 0 ? States[0] : this[name]) is not { } state)
            return false;

        _wasDirected = true;
        if (state == Playing && seconds > 0)
            return true;

        if (!state.Enabled && (state.Speed < 0 ? state.Time <= 0 : state.Time >= state.Length))
            state.Time = state.Speed < 0 ? state.Length : 0;
        SwitchTo(state, seconds);
        return true;
    }

    /// <summary>Stops and rewinds every clip, leaving the pose as it is.</summary>
    public void Stop()
    {
        _wasDirected = true;
        foreach (var state in States)
            state.Stop();
    }

    public void Stop(string name) => this[name]?.Stop();

    internal override WrapMode Resolve(WrapMode asked) =>
        asked != WrapMode.Default ? asked
        : _wrapMode != WrapMode.Default ? _wrapMode
        : WrapMode.Once;

    protected internal override void OnEnable()
    {
        if (PlayAutomatically && !_wasDirected)
            Play();
    }

    protected internal override void OnAnimate() => Advance(Time.Delta);

    protected internal override void OnDisable()
    {
        if (Owner.ActiveInHierarchy)
            return;

        Stop();
        _wasDirected = false;
    }
}
