namespace Velk.Platform;

/// <summary>What the <see cref="AnimationPlayer"/> and the <see cref="Animator"/> share: clips, their states, and cross-fades.</summary>
public abstract class ClipPlayer : Component
{
    /// <summary>The first is the default. Once playing has begun, only add to it.</summary>
    public List<NamedClip> Clips = [];

    [Stored]
    private List<AnimatedValue> _values = [];

    private readonly List<ClipState> _states = [];
    private float _fadeSeconds;
    private float _fadeElapsed;
    private bool _isFading;

    private protected ClipPlayer() { }

    /// <summary>One state for each of the <see cref="Clips"/>.</summary>
    public ListView<ClipState> States
    {
        get
        {
            while (_states.Count < Clips.Count)
                _states.Add(new(this, Clips[_states.Count]));
            return new(_states);
        }
    }

    /// <summary>Whether it has taken charge of values, which it may write even without a clip, wherever they are.</summary>
    internal bool DrivesValues => _values.Count > 0;

    private float FadeWeight => _fadeSeconds > 0 ? Ease.InOutSine.At(_fadeElapsed / _fadeSeconds) : 1;

    /// <summary>The state of that name, or null.</summary>
    public ClipState? this[string? name]
    {
        get
        {
            foreach (var state in States)
            {
                if (state.Name == name)
                    return state;
            }
            return null;
        }
    }

    /// <summary>Adds the clip under its own name or the given one, replacing a clip of that name.</summary>
    public ClipState AddClip(AnimationClip clip, string? name = null)
    {
        var named = new NamedClip(name ?? clip.Name, clip);
        if (this[named.Name] is not { } replaced)
        {
            Clips.Add(named);
            return States[^1];
        }

        var index = _states.IndexOf(replaced);
        replaced.Stop();
        Clips[index] = named;
        return _states[index] = new(this, named);
    }

    /// <summary>Poses the objects as the playing states stand now, without advancing.</summary>
    public void Sample()
    {
        var weight = FadeWeight;
        ReturnToRest(weight);
        for (var i = 0; i < _states.Count; i++)
        {
            if (_states[i].Enabled)
                _states[i].Pose(weight);
        }
    }

    /// <summary>The wrap mode that applies to a state that asks for the given one.</summary>
    internal abstract WrapMode Resolve(WrapMode asked);

    internal AnimatedValue? FindValue(Track track)
    {
        if ((track.Path == "" ? Owner : FindTarget(Owner, track.Path)) is not { } target)
            return null;

        foreach (var known in _values)
        {
            if (known.Target == target && known.Channel == track.Channel && known.Member == track.Member)
                return known;
        }

        var value = new AnimatedValue
        {
            Target = target,
            Channel = track.Channel,
            Member = track.Member,
        };
        value.BeginClip();
        _values.Add(value);
        return value;
    }

    /// <summary>Makes the state the only one that plays, blending over from the present pose.</summary>
    private protected void SwitchTo(ClipState state, float fadeSeconds)
    {
        foreach (var other in _states)
        {
            if (other != state && other.Enabled)
                other.Stop();
        }

        foreach (var value in _values)
            value.BeginClip();
        foreach (var value in state.Bind())
            value?.IsReturning = false;
        (_fadeSeconds, _fadeElapsed, _isFading) = (fadeSeconds, 0, true);
        state.Enabled = true;
    }

    private protected void Advance(float seconds)
    {
        _fadeElapsed += MathF.Abs(seconds);
        var weight = FadeWeight;
        ReturnToRest(weight);

        // A state that an event starts must not be advanced in the same pass, so the playing ones are noted first.
        var states = States;
        Span<bool> wasPlaying = stackalloc bool[states.Count];
        for (var i = 0; i < wasPlaying.Length; i++)
            wasPlaying[i] = states[i].Enabled;
        for (var i = 0; i < wasPlaying.Length; i++)
        {
            if (wasPlaying[i] && states[i].Enabled)
                states[i].Advance(seconds, weight);
        }
    }

    private void ReturnToRest(float weight)
    {
        if (!_isFading)
            return;

        _isFading = weight < 1;
        for (var i = 0; i < _values.Count; i++)
        {
            if (_values[i].IsReturning)
                _values[i].Return(weight);
        }
    }

    private static SceneObject? FindTarget(SceneObject start, string path)
    {
        var found = start.Find(path);
        for (var i = 0; found is null && i < start.Children.Count; i++)
            found = FindTarget(start.Children[i], path);
        return found;
    }
}

/// <summary>A clip and the name that a player knows it by, usually its own.</summary>
public struct NamedClip(string name, AnimationClip clip)
{
    public string Name = name;
    public AnimationClip Clip = clip;

    public static implicit operator NamedClip(AnimationClip clip) => new(clip.Name, clip);
}
