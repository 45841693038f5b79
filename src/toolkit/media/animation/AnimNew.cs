namespace Velk.ToolKit.Media;

/// <summary>A state of an <see cref="Animator"/>. Setting its time enters the state.</summary>
public sealed class AnimNew : AnimBasic
{
    private AnimNew(Animator animator, ClipState state, bool wasSpecified)
        : base(animator, state, wasSpecified) => this.animator = animator;

    public Animator animator { get; }

    /// <summary>The speed of the whole animator.</summary>
    public override float speed
    {
        get => animator.Speed;
        set => animator.Speed = value;
    }

    public override float time
    {
        set => animator.Play(anim_name, length > 0 ? value / length : 0);
    }

    /// <summary>True during the first play through, also of a looping state.</summary>
    public override bool isPlaying =>
        animator.Current == state && (speed >= 0 ? normalizedTime < 1 : normalizedTime > 0);

    /// <summary>Only holds the animator still, so <see cref="isPlaying"/> stays true.</summary>
    public override void Stop() => speed = 0;

    public override void Update() => animator.Sample();

    internal static AnimNew? Find(Animator animator, string? name)
    {
        var wasSpecified = !string.IsNullOrEmpty(name);
        return (wasSpecified ? animator[name] : animator.Current) is { } state
            ? new(animator, state, wasSpecified)
            : null;
    }

    private protected override void Start(bool fromEnd)
    {
        time = fromEnd ? length : 0;
        Update();
    }
}
