/*
 * Lets scripts fade and stop playing sounds and set the overall volumes. Fading and stopping look
 * sounds up by the first argument, but a fade acts on the first match only and a stop on all of
 * them; the volume commands write straight to the shared audio settings.
 */
namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>Without a volume, the sign of the duration says whether to fade in or out. A negative volume ends the sound.</summary>
    [Stage("soundfade")]
    public sealed class Stage_SoundFade : InstantStage<Stage_SoundFade>
    {
        protected override void Run(string command, string[] args)
        {
            var sound = FindSounds(ArgAt(args, 0)).FirstOrDefault();
            var duration = FloatArgAt(args, 1);
            // In a sandbox a volume given by the script is capped at 1, so 3 becomes 1; elsewhere
            // the infinite limit lets it through.
            var loudest = scenario_player.IsSandboxed ? 1 : float.PositiveInfinity;
            // Without a volume, 2 fades in to 1 over two seconds and -2 fades out to 0 in the same
            // time; a duration of 0 also leads to 0.
            if (ArgAt(args, 2) == "")
                sound?.Fade(MathF.Abs(duration), duration > 0 ? 1 : 0);
            else
                sound?.Fade(duration, MathF.Min(FloatArgAt(args, 2), loudest));
        }
    }

    [Stage("soundstop")]
    public sealed class Stage_SoundStop : InstantStage<Stage_SoundStop>
    {
        protected override void Run(string command, string[] args)
        {
            foreach (var sound in FindSounds(ArgAt(args, 0)))
                sound.Destroy();
        }
    }

    [Stage("mastervolume"), Stage("soundvolume"), Stage("voicevolume"), Stage("musicvolume")]
    public sealed class Stage_Soundvolume : InstantStage<Stage_Soundvolume>
    {
        protected override void Run(string command, string[] args)
        {
            var volume = FloatArgAt(args, 0);
            switch (command)
            {
                case "soundvolume":
                    Audio.SoundVolume = volume;
                    break;
                case "voicevolume":
                    Audio.VoiceVolume = volume;
                    break;
                case "musicvolume":
                    Audio.MusicVolume = volume;
                    break;
                // Of the four names this stage answers to, only "mastervolume" is left for this
                // case.
                default:
                    SoundListener.Volume = volume;
                    break;
            }
        }
    }
}
