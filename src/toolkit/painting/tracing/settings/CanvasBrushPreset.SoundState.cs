namespace Velk.ToolKit.Painting;

public sealed partial class CanvasBrushPreset
{
    /// <summary>A looping sound whose volume jumps up with the stroke's speed and falls by a factor every frame.</summary>
    private struct SoundState
    {
        private const float Inaudible = 0.001f;

        private AudioController.Sound? sound;
        private int frame;
        private float max_speed;
        private float old_speed;
        private float avg_speed;
        private float _volumeLeft;

        public void Update(SoundClip? clip, float speed)
        {
            if (!clip.Exists() || ContourAnalyzisSettings.Instance is not { } settings)
                return;
            if (sound is not { stopped: false })
                sound = Audio.FindSound(clip) ?? Audio.PlaySound(clip, volume: 0, loop: true);
            if (sound is null)
                return;

            var volume = sound.volume;
            if (frame != Time.FrameCount)
            {
                volume *= settings.PaintSoundDecay;
                old_speed = MathF.Min(avg_speed, max_speed);
                (max_speed, frame) = (0, Time.FrameCount);
            }
            max_speed = MathF.Max(max_speed, speed);
            avg_speed = (max_speed + old_speed * settings.PaintSoundTau) / (settings.PaintSoundTau + 1);
            sound.volume = _volumeLeft = Maths.Clamp01(MathF.Max(volume, avg_speed * settings.PaintSoundScale));
        }

        public void FadeIfIdle(float decay)
        {
            if (frame != Time.FrameCount)
                Fade(decay);
        }

        public void Fade(float factor)
        {
            // Another volume than the one left here means that a preset with the same clip has taken the sound over.
            if (sound is null || sound.volume != _volumeLeft)
                return;

            _volumeLeft = _volumeLeft * factor < Inaudible ? 0 : _volumeLeft * factor;
            (sound.volume, max_speed) = (_volumeLeft, 0);
        }
    }
}
