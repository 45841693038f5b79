namespace Velk.Platform;

/// <summary>
/// Always stands in one state, named like its clip, and moves on by triggers or when the clip has played through.
/// It enters the first clip's state whenever its object becomes active.
/// </summary>
public sealed class Animator : ClipPlayer
{
    public List<AnimatorTransition> Transitions = [];

    /// <summary>Applies to every state; negative plays backwards.</summary>
    public float Speed = 1;

    private readonly HashSet<string> _triggers = [];

    /// <summary>Null until the animator is first enabled, and when it has no clips.</summary>
    public ClipState? Current { get; private set; }

    /// <summary>Enters the state at the given share of its length.</summary>
    /// <returns>Whether there is such a state.</returns>
    public bool Play(string name, float normalizedTime = 0, float fadeSeconds = 0)
    {
        if (this[name] is not { } state)
            return false;

        Current = state;
        state.NormalizedTime = normalizedTime;
        SwitchTo(state, fadeSeconds);
        return true;
    }

    /// <summary>The trigger stays set until a transition takes it.</summary>
    public void SetTrigger(string trigger) => _triggers.Add(trigger);

    internal override WrapMode Resolve(WrapMode asked) =>
        asked is WrapMode.Loop or WrapMode.PingPong ? asked : WrapMode.ClampForever;

    protected internal override void OnEnable()
    {
        if (Current is null && Clips.Count > 0)
            Play(Clips[0].Name);
    }

    protected internal override void OnAnimate()
    {
        foreach (var transition in Transitions)
        {
            if (TryTake(transition))
                break;
        }
        Advance(Time.Delta * Speed);
    }

    protected internal override void OnDisable()
    {
        if (Owner.ActiveInHierarchy)
            return;

        Current = null;
        _triggers.Clear();
    }

    private bool TryTake(AnimatorTransition transition) =>
        Current is { } current
        && (transition.From is null || transition.From == current.Name)
        && (transition.Trigger is null ? current.NormalizedTime >= 1 : _triggers.Remove(transition.Trigger))
        && Play(transition.To, fadeSeconds: transition.FadeSeconds);
}

/// <summary>Leads from one state (null: from any) to another, on a trigger (null: once the clip has played through).</summary>
public struct AnimatorTransition(string? from, string to, string? trigger = null, float fadeSeconds = 0)
{
    public string? From = from;
    public string To = to;
    public string? Trigger = trigger;
    public float FadeSeconds = fadeSeconds;
}
