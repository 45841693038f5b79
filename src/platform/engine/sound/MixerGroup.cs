namespace Velk.Platform;

/// <summary>A group of a <see cref="SoundMixer"/>, whose level adds to those of the groups above it.</summary>
public sealed class MixerGroup : Asset
{
    private const float Silence = -80;
    private const float Loudest = 20;

    private readonly MixerGroup[] _children;
    private MixerGroup? _parent;
    private float _ownGain;

    public MixerGroup(string name, float decibels = 0, string? parameter = null, params MixerGroup[] children)
    {
        (Name, AuthoredDecibels, Decibels, Parameter, _children) = (name, decibels, decibels, parameter, children);
        foreach (var child in children)
            child._parent = this;
    }

    /// <summary>The name under which the mixer exposes the level, if it does.</summary>
    public string? Parameter { get; }

    /// <summary>Silent from -80 down, and no louder from 20 up.</summary>
    public float Decibels
    {
        get;
        set
        {
            field = value;
            _ownGain = value > Silence ? MathF.Pow(10, MathF.Min(value, Loudest) / 20) : 0;
        }
    }

    internal float AuthoredDecibels { get; }

    internal float Gain => _ownGain * (_parent?.Gain ?? 1);

    internal IEnumerable<MixerGroup> SelfAndDescendants() =>
        _children.SelectMany(child => child.SelfAndDescendants()).Prepend(this);
}
