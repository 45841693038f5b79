namespace Velk.ToolKit.Media;

/// <summary>Sends chosen clips to another mixer group than that of the group they are played in.</summary>
public sealed class AudioMixerGroupSettings : DataAsset
{
    public LabeledAudioClipGroup[] audioGroups = [];

    public static AudioMixerGroupSettings instance =>
        Host.Current.Get<Loaded>().Settings ??= EngineHelper.CreateFromResources<AudioMixerGroupSettings>(
            "AudioMixers/",
            nameof(AudioMixerGroupSettings),
            ".asset"
        );

    /// <summary>The first group that lists the clip, or null.</summary>
    public string? GetAudioMixerGroupName(SoundClip audioClip) =>
        Array.Find(audioGroups, group => group.clips?.Contains(audioClip) == true).groupName;

    public struct LabeledAudioClipGroup
    {
        public string? groupName;
        public SoundClip?[]? clips;
    }

    private sealed class Loaded
    {
        public AudioMixerGroupSettings? Settings { get; set; }
    }
}
