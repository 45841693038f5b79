namespace Velk.Platform;

/// <summary>Curves and events over time, as plain stored data. Write one with a <see cref="ClipBuilder"/>.</summary>
public sealed class AnimationClip : Asset
{
    /// <summary>In seconds.</summary>
    public float Length;

    public WrapMode WrapMode;
    public List<Track> Tracks = [];

    /// <summary>In order of time.</summary>
    public List<AnimationEvent> Events = [];
}

/// <summary>One curve and the value that it drives. A track whose target is missing does nothing.</summary>
public sealed class Track
{
    /// <summary>Leads from the player's object, or from any descendant of it, to the target; empty for the object itself.</summary>
    public string Path = "";

    public Channel Channel;

    /// <summary>Names the value for <see cref="Channel.Material"/> and <see cref="Channel.Field"/>.</summary>
    public string Member = "";

    /// <summary>
    /// Positions and the angle are offsets from the value at rest, and scales are factors of it. Whatever the channel,
    /// the value returns to rest when a clip that does not drive it takes over.
    /// </summary>
    public bool FromRest;

    public Curve Curve = [];
}

/// <summary>What a track drives. Poses are local.</summary>
public enum Channel
{
    X,
    Y,
    Z,

    /// <summary>Degrees anticlockwise in the screen's plane.</summary>
    Angle,
    ScaleX,
    ScaleY,

    /// <summary>The object's active flag: on above one half.</summary>
    Active,

    /// <summary>A float of the renderer's own material ("_Cutoff"), or a part of a colour or vector ("_Color.a", "_Shift.x").</summary>
    Material,

    /// <summary>A float, int or bool of a component, after the name of its type: "Lamp.Enabled", "Panel.size.X".</summary>
    Field,
}
