namespace Velk.ToolKit.Media;

/// <summary>An animation on an <see cref="AnimationPlayer"/>. Playing it while it runs does not rewind it.</summary>
public sealed class AnimOld : AnimBasic
{
    private AnimOld(AnimationPlayer animation, ClipState state, bool wasSpecified)
        : base(animation, state, wasSpecified) => this.animation = animation;

    public AnimationPlayer animation { get; }

    public override float speed
    {
        get => state.Speed;
        set => state.Speed = value;
    }

    /// <summary>Whether the player plays anything, be it another clip.</summary>
    public override bool isPlaying => animation.IsPlaying;

    public override void Stop() => animation.Stop(anim_name);

    public override void Update()
    {
        animation.Sample();
        if (!state.Enabled)
            state.Sample();
    }

    /// <summary>A clip that the player lacks is looked for in the resources and added to it.</summary>
    internal static AnimOld? Find(AnimationPlayer animation, string? name)
    {
        if (string.IsNullOrEmpty(name))
            return animation.Playing is { } playing ? new(animation, playing, wasSpecified: false) : null;

        var state = animation[name] ?? (Load(name) is { } clip ? animation.AddClip(clip, name) : null);
        return state is null ? null : new(animation, state, wasSpecified: true);
    }

    private protected override void Start(bool fromEnd)
    {
        if (fromEnd)
            time = length;
        animation.Play(anim_name);
    }

    private static AnimationClip? Load(string name) =>
        Resources.Load<AnimationClip>("Animation/" + name) ?? Resources.Load<AnimationClip>("Animations/" + name);
}
