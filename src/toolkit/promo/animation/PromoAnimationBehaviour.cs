/*
 * Drives a promo template through a small state machine whose routines play, pose or stop two
 * items, the intro and the background. Calls to play, stop or reset first pass Allows, which turns
 * them away in State.Init and State.Disabled. StopAnimationRun clears the ground for a reset or a
 * stop by ending the routines and then halting both items. An icon under manual control plays only
 * its intro in the sequence and gets its background through PlayBackgroundClipAsync; otherwise
 * PlaySequence goes on to loop the background. A counter shared through the current host backs
 * IsAnyIconAnimationPlaying.
 */
using static Velk.ToolKit.Foundation.AppSettings;

namespace Velk.ToolKit.Promo;

/// <summary>
/// Plays a template's intro once, and then its background again and again. A clone keeps the settings, and finds its
/// own clips in <see cref="RefreshSettings"/>. A template that lacks a piece is disabled, and stands still.
/// </summary>
public sealed partial class PromoAnimationBehaviour : Component
{
    [Stored]
    private PromoAnimationSettings settings = new();

    [Stored]
    private bool isIcon;

    [Stored]
    private int bundleRevision;

    /// <summary>Null unless the settings ask for it; so is the background.</summary>
    private PromoAnimationClip? introAnimation;

    private IPromoAnimationItem? backgroundAnimation;
    /// <summary>
    /// Turns true as PlaySequence begins, not when the intro ends. Until then
    /// PlayBackgroundOnRequest only logs and finishes.
    /// </summary>
    private bool firstAnimationSequencePlaybackStarted;
    private bool _wasInterrupted;

    public enum State
    {
        Init,
        Reset,
        Play,
        Stop,
        Disabled,
    }

    public static bool IsIconBackgroundAnimationEnabled => CPAnimRemoteSettings.iconSettings.useBckg;

    public static bool IsAnyIconAnimationPlaying => Host.Current.Get<Shared>().activeIconAnimationsCounter > 0;

    public static PromoSettings ApplicationSettings => instance.promo;

    public static PromoSettings.PromoUsageAnalyticsLog LogSettings => ApplicationSettings.promoUsageLog.animation;

    public State AnimationState
    {
        get;
        private set
        {
            if (field != value)
                Log.Info("changed state to ", value);
            field = value;
        }
    }

    public bool IsPlaying => AnimationState == State.Play;

    private static bool IsControlManual =>
        ApplicationSettings.iconAnimationControlType == PromoSettings.IconAnimationControlType.ManualBckg;

    /// <summary>
    /// Created on first use, so the prefix keeps the name the component had at that moment. The log
    /// settings are passed as a function rather than as a value.
    /// </summary>
    private PromoLog Log => field ??= new($"Animation ({Name})", static _ => LogSettings);

    public void ResetToIdleAsync(Action? callback) => Reset(nameof(ResetToIdleAsync), ToIdleFrame(), callback);

    public void ResetToFirstFrameAsync(Action? callback) =>
        Reset(nameof(ResetToFirstFrameAsync), ToFirstFrame(), callback);

    /// <returns>Whether the sequence is running now.</returns>
    public bool PlayAnimationSequence()
    {
        if (!Allows("Play"))
            return false;

        if (IsPlaying)
        {
            Log.Info("Play() is already working!");
            return true;
        }

        Log.Info("Play() started");
        // A reset still under way would go on posing the items and end by setting State.Stop over
        // the new playback, so it is ended first.
        if (AnimationState == State.Reset)
            StopAnimationRun();
        StartRoutine(PlaySequence());
        return true;
    }

    /// <summary>Stops, and shows the first frame.</summary>
    public void StopAnimationSequence()
    {
        if (!Allows("Stop"))
            return;

        if (AnimationState == State.Stop)
        {
            Log.Info("Stop() won't be executed: animation isn't playing");
            return;
        }

        StopAnimationRun();
        // The intro is posed last, so where both items move the same object, its first frame is
        // the one that remains.
        backgroundAnimation?.SetFirstFrame();
        introAnimation?.SetFirstFrame();
    }

    /// <summary>
    /// For icons under manual control: plays the background once or, if something is playing, waits for that instead.
    /// </summary>
    public void PlayBackgroundClipAsync(Action? callback)
    {
        // Otherwise the reset would pose the items while the background plays, and set State.Stop
        // in the middle of it. A request that fails these conditions leaves the reset alone.
        if (AnimationState == State.Reset && isIcon && IsControlManual && backgroundAnimation is not null)
            StopAnimationRun();
        StartRoutine(Then(PlayBackgroundOnRequest(), callback));
    }

    /// <summary>
    /// Zero also stands for a missing intro or clip. PromoBannerCloseBtn subtracts half its growth
    /// clip from this: an intro of 3 s and a growth of 1 s make it wait 2.5 s, while zero makes it
    /// appear without that wait.
    /// </summary>
    public float GetIntroClipLength() =>
        AnimationState is State.Init or State.Disabled ? 0 : introAnimation?.GetClipLength() ?? 0;

    // Deactivation ends every routine. An icon that waited in a pool would come back frozen, perhaps in mid-entrance.
    protected override void OnEnable()
    {
        if (!IsPlaying || !_wasInterrupted)
            return;

        // The state is still Play although its routine is gone, and PlayAnimationSequence would
        // return early on it. Stopping first resets the state and the pose, so the sequence starts
        // over from the intro.
        StopAnimationSequence();
        PlayAnimationSequence();
    }

    /// <summary>
    /// True when the object or one of its parents went inactive. Disabling only this component
    /// leaves it false, and OnEnable then restarts nothing.
    /// </summary>
    protected override void OnDisable() => _wasInterrupted = !Owner.ActiveInHierarchy;

    protected override void OnDestroy()
    {
        backgroundAnimation?.HandleDestroy();
        introAnimation?.HandleDestroy();
        if (IsPlaying)
            RegisterAnimationPlayback(false);
    }

    /// <summary>
    /// The callback also follows steps that break off early, so a refused background request still
    /// reports back. A routine ended by StopAllRoutines does not get that far.
    /// </summary>
    private static IEnumerator<Wait> Then(IEnumerator<Wait> steps, Action? callback)
    {
        yield return Wait.For(steps);
        callback?.Invoke();
    }

    private bool Allows(string operation)
    {
        if (AnimationState == State.Disabled)
            Log.Info(operation, "() won't be started: animation playback is disabled");
        else if (AnimationState == State.Init)
            Log.ForceError(operation + "() call is prohibited. Call Init() or RefreshSettings() first!");
        return AnimationState is not (State.Disabled or State.Init);
    }

    /// <summary>
    /// A refused reset calls back at once, so a caller waiting for the callback is not left hanging
    /// in State.Init or State.Disabled.
    /// </summary>
    private void Reset(string operation, IEnumerator<Wait> steps, Action? callback)
    {
        if (!Allows(operation))
        {
            callback?.Invoke();
            return;
        }

        Log.Info(operation, "() started");
        // This ends the routines and leaves State.Stop, so both the new state and the new routine
        // have to come after it.
        StopAnimationRun();
        AnimationState = State.Reset;
        StartRoutine(
            Then(
                steps,
                () =>
                {
                    // Set before the callback, so that a callback which calls
                    // PlayAnimationSequence finds no reset to cancel.
                    AnimationState = State.Stop;
                    callback?.Invoke();
                }
            )
        );
    }

    /// <summary>
    /// Idle is the moment between the two items: the intro at its end, the background at its start.
    /// The background is posed last here, the reverse of ToFirstFrame, so its pose wins on shared
    /// objects.
    /// </summary>
    private IEnumerator<Wait> ToIdleFrame()
    {
        if (introAnimation is not null)
            yield return Wait.For(introAnimation.SetLastFrameAsync());
        if (backgroundAnimation is not null)
            yield return Wait.For(backgroundAnimation.SetFirstFrameAsync());
    }

    private IEnumerator<Wait> ToFirstFrame()
    {
        if (backgroundAnimation is not null)
            yield return Wait.For(backgroundAnimation.SetFirstFrameAsync());
        if (introAnimation is not null)
            yield return Wait.For(introAnimation.SetFirstFrameAsync());
    }

    private void StopAnimationRun()
    {
        // Routines go first, so that PlaySequence cannot move on to its next step when an item
        // halts. An interrupted PlayAsync does not reach the line that clears isPlaying, which is
        // why each item's Stop clears it.
        StopAllRoutines();
        introAnimation?.Stop();
        backgroundAnimation?.Stop();
        AnimationState = State.Stop;
    }

    private IEnumerator<Wait> PlaySequence()
    {
        (AnimationState, firstAnimationSequencePlaybackStarted) = (State.Play, true);
        Log.Info(introAnimation is null ? "intro animation is disabled" : "play intro animation");
        if (introAnimation is not null)
            yield return Wait.For(introAnimation.PlayAsync());

        if (isIcon && IsControlManual)
        {
            Log.Info("animation sequence stopped. Switching to manual control.");
            AnimationState = State.Stop;
            RegisterAnimationPlayback(false);
            yield break;
        }

        if (settings.useSwitchDelay)
            yield return Pause("switch", settings.switchDelay);
        if (backgroundAnimation is null)
        {
            Log.Info("bckg animation is disabled");
            yield break;
        }

        while (true)
        {
            // A background can end in the frame it began, as a clip its player lacks does. With no
            // delay set, the loop would then spin without giving the frame back, so it waits for
            // the next one.
            var firstFrame = Time.FrameCount;
            yield return PlayBackground();
            if (settings.useBckgDelay)
                yield return Pause("bckg", settings.bckgDelay);
            else if (Time.FrameCount == firstFrame)
                yield return Wait.NextFrame;
        }
    }

    private IEnumerator<Wait> PlayBackgroundOnRequest()
    {
        const string Operation = "PlayBackgroungClip";
        if (!isIcon || !IsControlManual)
        {
            var cause = isIcon
                ? "you need to enable bckg animation manual playback in AppSettings (set 'iconAnimationControlType' option to 'ManualBckg')."
                : "manual animation control is not available for banners.";
            Log.ForceError($"{Operation}() won't be started: {cause}");
            yield break;
        }

        if (!Allows(Operation))
            yield break;

        Log.Info(backgroundAnimation is null ? "bckg animation is disabled" : Operation + "() started");
        if (backgroundAnimation is null)
            yield break;

        if (!firstAnimationSequencePlaybackStarted)
        {
            Log.Info("intro animation has not been played yet");
        }
        else if (IsPlaying)
        {
            Log.Info("waiting for playing animation to stop");
            // The request joins the playback it found and ends with it, without starting another
            // run of the background.
            yield return Wait.Until(() => introAnimation?.isPlaying != true && !backgroundAnimation.isPlaying);
            AnimationState = State.Stop;
        }
        else
        {
            RegisterAnimationPlayback(true);
            AnimationState = State.Play;
            yield return PlayBackground();
            AnimationState = State.Stop;
            RegisterAnimationPlayback(false);
        }
    }

    private Wait PlayBackground()
    {
        Log.Info("play bckg animation");
        return Wait.For(backgroundAnimation!.PlayAsync());
    }

    private Wait Pause(string name, FloatInterval delay)
    {
        // Drawn anew for each pause, so an interval of [2, 5] gives loops of uneven length.
        var seconds = delay.GetRandomValue();
        Log.Info("wait ", name, " delay (", seconds, " sec)");
        return Wait.Seconds(seconds);
    }

    private void RegisterAnimationPlayback(bool enable)
    {
        // Taken by reference, so the assignment below changes the shared counter itself. Banners
        // leave it alone, and it stops at zero: 0 with false gives Math.Max(-1, 0), which is 0.
        ref var count = ref Host.Current.Get<Shared>().activeIconAnimationsCounter;
        if (isIcon)
            count = Math.Max(count + (enable ? 1 : -1), 0);
    }

    private sealed class Shared
    {
        public int activeIconAnimationsCounter;
    }
}
