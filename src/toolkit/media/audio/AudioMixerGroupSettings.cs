namespace Velk.ToolKit.Media;

/// <summary>Sends chosen clips to another mixer group than that of the group they are played in.</summary>
public sealed class AudioMixerGroupSettings : DataAsset
{
    public LabeledAudioClipGroup[] audioGroups = [];

    public static AudioMixerGroupSettings instance =>
        LoadedSettings<AudioMixerGroupSettings>.Get(static () => "AudioMixers/AudioMixerGroupSettings");

    /// <summary>The first group that lists the clip, or null.</summary>
    public string? GetAudioMixerGroupName(SoundClip audioClip) =>
        Array.Find(audioGroups, group => group.clips?.Contains(audioClip) == true).groupName;

    public struct LabeledAudioClipGroup
    {
        public string? groupName;
        public SoundClip?[]? clips;
    }
}
