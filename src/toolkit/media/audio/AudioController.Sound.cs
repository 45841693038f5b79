using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Media;

public sealed partial class AudioController
{
    /// <summary>The handle of one started sound. Once the sound is gone, reads give neutral values and writes do nothing.</summary>
    public sealed class Sound
    {
        public FadeInfo fade;

        /// <summary>Survives an unforced stop of all sounds, and the loss of the listener.</summary>
        public bool dontDestroy;

        /// <summary>The seconds of fading out when the listener is lost; negative plays on.</summary>
        public float unloadFade;

        /// <summary>Destroying the sound destroys its source's whole object.</summary>
        public bool owns_obj;

        private float _volume = 1;

        internal Sound(SoundSource source, Group group) => (this.source, this.group) = (source, group);

        public SoundSource? source
        {
            get => field.OrNull();
            private set;
        }

        public Group group { get; }

        public float volume
        {
            get => _volume;
            set
            {
                _volume = value;
                Update();
            }
        }

        /// <summary>Finished or destroyed. A paused sound is not stopped.</summary>
        public bool stopped => clip is null || source is { IsPlaying: false, SamplePosition: 0 };

        public SoundClip? clip => source?.Clip.OrNull();

        public string? name => clip?.Name;

        public float length => clip?.Length ?? 0;

        public bool isPlaying => source?.IsPlaying ?? false;

        public bool loop
        {
            get => source?.Loop ?? false;
            set => source?.Loop = value;
        }

        public float pitch
        {
            get => source?.Pitch ?? 0;
            set => source?.Pitch = value;
        }

        public float time
        {
            get => source?.Time ?? 0;
            set => source?.Time = value;
        }

        public bool paused
        {
            get => !isPlaying;
            set
            {
                if (source is not { } live || value == paused)
                    return;

                if (!value)
                {
                    live.Resume();
                    return;
                }

                live.Pause();
                // At its very first sample it would be taken for stopped.
                if (live.SamplePosition == 0)
                    live.SamplePosition = 1;
            }
        }

        /// <inheritdoc cref="FadeInfo.Init"/>
        public void Fade(float duration, float volume) => fade.Init(_volume, volume, duration);

        public void Update()
        {
            if (source is not { } live)
                return;

            if (fade.Update(ref _volume))
                (live.Volume, live.Mute) = (_volume * group.volume, !group.enabled);
            else
                Destroy();
        }

        /// <summary>The sound is stopped at once, and leaves its group at the group's next update.</summary>
        public void Destroy()
        {
            source?.Stop();
            if (owns_obj)
                source?.Owner.Destroy();
            else
                source?.Destroy();
            source = null;
        }

        public static implicit operator bool([NotNullWhen(true)] Sound? sound) => sound is { stopped: false };
    }
}
