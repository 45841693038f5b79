namespace NumberMonsters.Game;

/// <summary>
/// Plays an animation of its target with the sound of the same name, and with a variant of that sound. It finishes at
/// once unless it has an event to send. Looping sounds end with the state.
/// </summary>
public sealed class PlayWithSound : StateAction
{
    private const float CutSeconds = 0.001f;

    public Target owner;
    public Variable<string> animName = "";
    public Variable<float> Speed = 1;
    public Variable<float> audioVolume = 1;
    public string? finishEvent;
    public string? StartedEvent;
    public Variable<bool> LoopMode = false;

    /// <summary>Lets whatever is playing come to its end first.</summary>
    public Variable<bool> NeedToWaitForEndPrevAnim = false;

    /// <summary>The variant's prefix: "High" adds the sound "High" + <see cref="animName"/>.</summary>
    public Variable<string> highLowMedium = "";

    /// <summary>Whether the animation ends with the state.</summary>
    public bool stopOnExit;

    private bool animstarted;
    private bool storeNeedToWait;
    private ClipState? anim;
    private AudioController.Sound? sound;
    private AudioController.Sound? _variant;

    private AnimationPlayer? Player => Resolve(owner)?.Get<AnimationPlayer>();

    protected override void OnEnter()
    {
        (animstarted, storeNeedToWait) = (false, NeedToWaitForEndPrevAnim);
        anim = FindAnimation();
        if (anim is null)
            Finish();
        else if (!NeedToWaitForEndPrevAnim || !Player!.IsPlaying)
        {
            StartClip();
            if (string.IsNullOrEmpty(StartedEvent) && string.IsNullOrEmpty(finishEvent))
                Finish();
        }
    }

    protected override void OnUpdate()
    {
        if (Player is not { } player || anim is null)
            return;

        if (animstarted && !anim.Enabled)
        {
            SendEvent(finishEvent);
            Finish();
        }
        else if (NeedToWaitForEndPrevAnim && !player.IsPlaying)
        {
            NeedToWaitForEndPrevAnim.Value = false;
            StartClip();
            if (string.IsNullOrEmpty(finishEvent))
                Finish();
        }
    }

    protected override void OnExit()
    {
        NeedToWaitForEndPrevAnim.Value = storeNeedToWait;
        if (stopOnExit)
            Player?.Stop(animName);
        if (LoopMode)
        {
            Cut(sound);
            Cut(_variant);
        }
        sound = _variant = null;
    }

    // A fade to below zero removes the sound at its end.
    private static void Cut(AudioController.Sound? looping) => looping?.Fade(CutSeconds, volume: -1);

    private ClipState? FindAnimation()
    {
        if (Resolve(owner) is not { } target)
            return null;

        var player = target.Get<AnimationPlayer>();
        if (player is null && target.Get<Animator>() is null)
        {
            Log.Error(
                $"Havent Animation/Animator Component! obj.name = {target.Name}animClipName = {animName}fsmOwnerName = {Owner.Name}"
            );
            return null;
        }

        player?.WrapMode = WrapMode.Once;
        if (string.IsNullOrEmpty(animName))
            return null;

        var state = player?[animName];
        if (state is null)
            Log.Warning(player is null ? "Missing animation component!" : $"Missing animation: {animName}");
        return state;
    }

    private void StartClip()
    {
        var wrapMode = LoopMode ? WrapMode.Loop : WrapMode.Once;
        Anim.PlayWithSound(out sound, Resolve(owner), animName, Speed, speed_is_time: false, wrapMode, audioVolume);
        animstarted = true;
        if (!string.IsNullOrEmpty(highLowMedium))
            _variant = Audio.PlaySound(highLowMedium.Value + animName.Value, audioVolume, Speed, loop: LoopMode);
        SendEvent(StartedEvent);
    }
}
