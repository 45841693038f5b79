namespace Velk.ToolKit.Media;

public sealed partial class AudioController
{
    /// <summary>Sounds that share a volume, a mute switch and the mixer group of the same name.</summary>
    public sealed class Group(string name)
    {
        public FadeInfo fade;

        private readonly List<Sound> _sounds = [];
        private float _volume = 1;

        public string name { get; } = name;

        public MixerGroup? mixer_group { get; } = DromAudioMixer.GetGroup(name);

        public float volume
        {
            get => _volume;
            set
            {
                _volume = value;
                Update();
            }
        }

        /// <summary>False mutes the sounds, which play on.</summary>
        public bool enabled
        {
            get;
            set
            {
                field = value;
                Update();
            }
        } = true;

        /// <summary>The sounds that have not stopped, oldest first. One that starts during the walk is still reached.</summary>
        public IEnumerable<Sound> sounds
        {
            get
            {
                for (var i = 0; i < _sounds.Count; i++)
                {
                    if (!_sounds[i].stopped)
                        yield return _sounds[i];
                }
            }
        }

        /// <summary>Includes sounds that have stopped since the last update.</summary>
        public int SoundsCount => _sounds.Count;

        public Sound? Play(SoundClip? clip, float speed = 1, bool loop = false, bool dontDestroy = false) =>
            Play(clip, sceneObj: null, spatial: 0, speed, loop, dontDestroy);

        /// <summary>Plays from the object's place, for as long as the object lives.</summary>
        public Sound? Play(
            SceneObject? sceneObj,
            SoundClip? clip,
            float speed = 1,
            bool loop = false,
            bool dontDestroy = false
        ) => Play(clip, sceneObj, spatial: sceneObj.Exists() ? 1 : 0, speed, loop, dontDestroy);

        /// <summary>A negative speed plays backwards from the end. Nothing plays without a clip, or while the program quits.</summary>
        public Sound? Play(
            SoundClip? clip,
            SceneObject? sceneObj,
            float spatial,
            float speed = 1,
            bool loop = false,
            bool dontDestroy = false
        )
        {
            if (!clip.Exists() || Instance is not { } controller)
                return null;

            // The last scene's sounds are dropped now, or this one would go with them at the end of the frame.
            UpdateListener();

            var source = (sceneObj.OrNull() ?? controller.Owner).Add(
                new SoundSource
                {
                    Output = OutputFor(clip),
                    SpatialBlend = spatial,
                    Clip = clip,
                    SamplePosition = speed < 0 ? clip.SampleCount - 1 : 0,
                    Loop = loop,
                    Pitch = speed,
                }
            );
            source.Play();

            // On an inactive object nothing plays, and a source left at its last sample would pass for paused for ever.
            if (!source.IsPlaying)
                source.Stop();

            var sound = new Sound(source, this) { dontDestroy = dontDestroy };
            _sounds.Add(sound);
            sound.Update();
            return sound;
        }

        /// <summary>The mixer group that the clip plays through: the one that lists it, or else the group's own.</summary>
        public MixerGroup? OutputFor(SoundClip clip) =>
            AudioMixerGroupSettings.instance.GetAudioMixerGroupName(clip) is { Length: > 0 } routed
                ? DromAudioMixer.GetGroup(routed)
                : mixer_group;

        public IEnumerable<Sound> Find(SoundClip? clip) => sounds.Where(sound => sound.clip == clip);

        public IEnumerable<Sound> Find(string? clip_name) => sounds.Where(sound => sound.name == clip_name);

        /// <param name="forse">Also stops the sounds marked <see cref="Sound.dontDestroy"/>.</param>
        public void StopAll(bool forse = false)
        {
            for (var i = _sounds.Count - 1; i >= 0; i--)
            {
                if (forse || !_sounds[i].dontDestroy)
                    Drop(i);
            }
        }

        /// <inheritdoc cref="Sound.Fade"/>
        public void FadeAll(float duration, float volume)
        {
            foreach (var sound in _sounds)
                sound.Fade(duration, volume);
        }

        /// <summary>Fades the group's own volume.</summary>
        public void Fade(float duration, float volume) => fade.Init(_volume, volume, duration);

        public void Update()
        {
            fade.Update(ref _volume);
            for (var i = _sounds.Count - 1; i >= 0; i--)
            {
                _sounds[i].Update();
                if (_sounds[i].stopped)
                    Drop(i);
            }
        }

        private void Drop(int index)
        {
            _sounds[index].Destroy();
            _sounds.RemoveAt(index);
        }
    }
}
