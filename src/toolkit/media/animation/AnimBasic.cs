namespace Velk.ToolKit.Media;

/// <summary>One named animation of an object, whether an <see cref="AnimationPlayer"/> or an <see cref="Animator"/> plays it.</summary>
public abstract class AnimBasic
{
    private readonly ClipPlayer _player;

    private protected AnimBasic(ClipPlayer player, ClipState state, bool wasSpecified) =>
        (_player, this.state, anim_was_specified) = (player, state, wasSpecified);

    /// <summary>False when no name was given and whatever was playing was taken.</summary>
    public bool anim_was_specified { get; }

    public string anim_name => state.Name;

    public ClipState state { get; }

    public AnimationClip clip => state.Clip;

    public SceneObject sceneObject => _player.Owner;

    public float length => state.Length;

    /// <summary>1 as authored; negative plays backwards.</summary>
    public abstract float speed { get; set; }

    /// <summary>Lengths per second.</summary>
    public float normalizedSpeed
    {
        get => speed / length;
        set => speed = length * value;
    }

    public virtual float time
    {
        get => state.Time;
        set => state.Time = value;
    }

    public float normalizedTime
    {
        get => state.NormalizedTime;
        set => time = value * length;
    }

    /// <summary>Changing it keeps the pose.</summary>
    public WrapMode wrapMode
    {
        get => state.WrapMode;
        set => (state.Time, state.WrapMode) = (WrapAnimTime(), value);
    }

    /// <summary>The switch of the whole player or animator.</summary>
    public bool enabled
    {
        get => _player.Enabled;
        set => _player.Enabled = value;
    }

    public bool isActive => _player.Exists() && sceneObject.ActiveInHierarchy && enabled;

    public abstract bool isPlaying { get; }

    /// <summary>The object's animation of that name (without a name, the one playing), or null. A player wins over an animator.</summary>
    public static AnimBasic? Create(SceneObject? obj, string? anim_name)
    {
        if (!obj.Exists())
        {
            Log.Error($"Attempt to get \"{anim_name}\" animation state of null object");
            return null;
        }

        if (obj.Get<AnimationPlayer>() is { } player)
            return AnimOld.Find(player, anim_name);
        if (obj.Get<Animator>() is { } animator)
            return AnimNew.Find(animator, anim_name);

        if (Application.IsDebugBuild)
            Log.Error($"anim {anim_name}: object {obj.Name} has no Animation or Animator component!");
        return null;
    }

    /// <summary>The time folded into 0 to the length.</summary>
    public float WrapAnimTime() => state.WrappedTime;

    /// <summary>A negative speed starts at the end. With <paramref name="speed_is_time"/> it is in lengths per second.</summary>
    public void Play(float anim_speed, bool speed_is_time)
    {
        speed = speed_is_time ? length * anim_speed : anim_speed;
        Start(fromEnd: speed < 0);
    }

    public abstract void Stop();

    /// <summary>Poses the object at once, without advancing.</summary>
    public abstract void Update();

    private protected abstract void Start(bool fromEnd);
}
