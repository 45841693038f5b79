/*
 * Plays or poses one named clip of an AnimationPlayer, as routines that the caller runs. When the
 * player is gone or lacks the clip, playing and posing do nothing and the length is zero.
 */
namespace Velk.ToolKit.Promo;

/// <summary>An intro or a background that is a single clip.</summary>
public sealed class PromoAnimationClip(AnimationPlayer? animation, string clipName) : IPromoAnimationItem
{
    public bool isPlaying { get; private set; }

    private bool _disabled => animation.OrNull()?[clipName] is null;

    public float GetClipLength() => animation.OrNull()?[clipName]?.Length ?? 0;

    public void SetFirstFrame()
    {
        if (!_disabled)
            CrossUtils.SetFirstFrameOfAnimation(animation, clipName);
    }

    public IEnumerator<Wait> SetFirstFrameAsync() => PoseAt(0);

    public IEnumerator<Wait> SetLastFrameAsync() => PoseAt(GetClipLength());

    public IEnumerator<Wait> PlayAsync()
    {
        if (_disabled)
            yield break;

        isPlaying = animation!.Play(clipName);
        // Polled each frame, with the existence check first because the player may be destroyed
        // during the wait.
        while (animation.Exists() && animation.IsPlaying)
            yield return Wait.NextFrame;
        isPlaying = false;
    }

    public void Stop()
    {
        isPlaying = false;
        // The player is halted only while it plays this clip, so stopping one item does not cut
        // off another that shares the player.
        if (animation.Exists() && animation.IsPlayingClip(clipName))
            animation.Stop();
    }

    public void HandleDestroy() => isPlaying = false;

    private IEnumerator<Wait> PoseAt(float time)
    {
        if (_disabled)
            yield break;

        CrossUtils.SampleAnimation(animation, clipName, time);
        yield return Wait.EndOfFrame;
    }
}
