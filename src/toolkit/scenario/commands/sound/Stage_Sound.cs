/*
 * Starts a sound or voice and can hold its stage until the sound has played for a given number of
 * clip lengths. Init turns the arguments into a request and plays it; Update follows the position,
 * counts the loops and publishes the time played in a variable of the root stage.
 */
namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>Plays a sound, or a voice in the current language, and with "sync" waits for that many lengths of it.</summary>
    [Stage("sound"), Stage("voice")]
    public sealed class Stage_Sound : Stage<Stage_Sound>
    {
        private AudioController.Sound? _sound;
        private float _lengthsToWait;
        private float _lastPosition;
        private int _loops;

        public override void Init(string cmd_name, string[] args)
        {
            // Stored scripts rely on T=2 lasting half a second here, although it lasts two in "anim".
            var time = FindArg(args, "T");
            var request = new SoundRequest(ArgAt(args, 0), FindFloatArg(args, "V", 1), FindArg(args, "group"))
            {
                Clip = MainObject<SoundClip>(),
                Speed = time == "" ? FindFloatArg(args, "S", 1) * Context.AnimSpeed : 1 / ParseFloatDefault(time, 1),
                SpeedIsDuration = time != "",
                Loops = ArgsContain(args, "loop", 1),
                Start = StartTime(FindArg(args, "From")),
            };
            if (cmd_name == "voice")
            {
                // Earlier voices are faded out before the new one starts, so that it is not faded
                // with them. A negative fade time leaves them playing.
                if (ScenarioUtils.VoiceFadeTime is >= 0 and var seconds)
                    AudioController.GetGroup(Audio.GroupName_Voice).FadeAll(seconds, -1);
                var path = $"{AppState.instance.currentLangStr}/{request.Name}";
                request = request with { Name = path, Group = Audio.GroupName_Voice, Clip = null };
            }

            _lengthsToWait = FindFloatArg(args, "sync", -1);
            _sound = Play(request);
            is_finished = _lengthsToWait < 0 || _sound is null;
        }

        public override void Update()
        {
            if (is_finished || _sound?.clip is not { } clip)
            {
                is_finished = true;
                return;
            }

            var position = _sound.time / clip.Length;
            // A position lower than the last means that the clip has wrapped. With a clip of 4
            // seconds, going from 0.9 to 0.25 gives 1.25 lengths, published as 5 seconds.
            if (position < _lastPosition)
                _loops++;
            _lastPosition = position;

            var lengths = position + _loops;
            scenario_thread.root_stage.SetFloatVar("[SoundSyncTime]", lengths * clip.Length);
            // Ends when the sound stops, when one that does not loop reaches its end, or when more
            // than the wanted lengths have passed; exactly that many is not yet enough.
            is_finished = !_sound.isPlaying || position == 1 && !_sound.loop || lengths > _lengthsToWait;
        }
    }
}
