namespace Velk.ToolKit.Media;

public sealed partial class AudioController
{
    /// <summary>A straight fade of a volume, in game time.</summary>
    public struct FadeInfo
    {
        public bool active;
        public bool self_destruct;
        public float time_start;
        public float duration;
        public float volume_start;
        public float volume_end;

        /// <summary>A negative target fades out and then destroys; a negative duration only cancels the running fade.</summary>
        public void Init(float volume_start, float volume_end, float duration)
        {
            self_destruct = volume_end < 0;
            active = duration >= 0;
            time_start = Time.GameTime;
            this.duration = MathF.Abs(duration);
            this.volume_start = Maths.Clamp01(volume_start);
            this.volume_end = Maths.Clamp01(volume_end);
        }

        /// <returns>False when the fade's owner is now to be destroyed.</returns>
        public bool Update(ref float volume)
        {
            if (!active)
                return true;

            // A fade of no duration arrives at its target at once, rather than ending where it began.
            var t = duration > 0 ? (Time.GameTime - time_start) / duration : 1;
            active = t < 1;
            volume = active ? Maths.Lerp(volume_start, volume_end, t) : volume_end;
            return active || !self_destruct;
        }
    }
}
