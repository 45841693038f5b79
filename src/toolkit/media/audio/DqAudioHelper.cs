namespace Velk.ToolKit.Media;

/// <summary>
/// The interface's click and one-shot sounds, both outside the <see cref="AudioController"/>'s groups. A one-shot on a
/// source of its own plays through the mixer group that <c>Audio.PlaySound</c> would give its clip, the effects' unless
/// the clip is listed elsewhere, so the mixer's level governs it; a group's own volume and switch act only on the
/// sounds that the group holds.
/// </summary>
public static class DqAudioHelper
{
    public const string defAudioObjectName = "_auto_AudioClick";

    private const float FarAway = 1_000_000;
    private const float SecondsAfterEnd = 0.2f;

    private static SoundSource? ClickSource
    {
        get => Host.Current.Get<Clicks>().Source.OrNull();
        set => Host.Current.Get<Clicks>().Source = value;
    }

    /// <summary>Restarts the one click source. <paramref name="audioObject"/> only counts while there is none yet.</summary>
    public static void Click(float volume = 1, SceneObject? audioObject = null)
    {
        if (ClickSource is null)
            InitAudioClick(audioObject);
        ClickSource?.Volume = volume;
        ClickSource?.Play();
    }

    /// <summary>Plays on the given object, or on a new child of the main camera. Either is destroyed afterwards if asked.</summary>
    public static SoundSource? Play(
        SoundClip? clip,
        float volume = 1,
        bool loop = false,
        float speed = 1,
        bool autoDestroy = true,
        SceneObject? audioObject = null,
        float maxDistance = FarAway
    )
    {
        if (
            !clip.Exists()
            || (audioObject.OrNull() ?? Camera.Main?.Owner.AddChild("_auto_audio_" + clip.Name)) is not { } carrier
        )
            return null;

        var source =
            carrier.Get<SoundSource>()
            ?? carrier.Add(
                new SoundSource
                {
                    MaxDistance = maxDistance,
                    Output = AudioController.GetGroup(Audio.GroupName_Sound).OutputFor(clip),
                }
            );
        (source.Clip, source.Volume, source.Loop, source.Pitch) = (clip, volume, loop, speed);
        if (autoDestroy)
            carrier.Destroy(clip.Length / speed + SecondsAfterEnd);
        source.Play();
        return source;
    }

    /// <summary>Takes the object's source as the click source or, without an object, the default one.</summary>
    /// <returns>Whether there is a click source now.</returns>
    public static bool InitAudioClick(SceneObject? audioObject) =>
        audioObject.Exists() ? (ClickSource = audioObject.Get<SoundSource>()) is not null : _InitAudioClick();

    public static void ResetAudioClick() => ClickSource = null;

    internal static bool _InitAudioClick(string audioObjectName = defAudioObjectName, string audioClip = "")
    {
        var carrier =
            Scenes.Find(audioObjectName)
            ?? new SceneObject(audioObjectName) { IsPersistent = true }.With(
                new SoundSource
                {
                    MaxDistance = FarAway,
                    Clip = Resources.Load<SoundClip>(audioClip == "" ? AppSettings.instance.ui.uriClick : audioClip),
                }
            );
        return InitAudioClick(carrier);
    }

    private sealed class Clicks
    {
        public SoundSource? Source { get; set; }
    }
}
