namespace Velk.ToolKit.Media;

/// <summary>The app's one mixer. Without its resource there are no groups, and sounds go straight to the listener.</summary>
public static class DromAudioMixer
{
    public const string resource_path = "AudioMixers/DromAudioMixer";

    private const float SilentDecibels = -144;

    public static SoundMixer? mixer => Resources.Load<SoundMixer>(resource_path);

    /// <summary>Of groups named alike, the first.</summary>
    public static MixerGroup? GetGroup(string name) => mixer?.Groups.FirstOrDefault(group => group.Name == name);

    /// <summary>Returns an exposed parameter to the mixer's own value.</summary>
    public static bool ClearFloat(string name) => mixer?.TrySetLevel(name, null) == true;

    public static bool GetFloat(string name, out float value, bool convert_dB = false)
    {
        value = 0;
        if (mixer?.TryGetLevel(name, out value) != true)
            return false;

        value = convert_dB ? dB_to_lin(value) : value;
        return true;
    }

    public static bool SetFloat(string name, float value, bool convert_dB = false) =>
        mixer?.TrySetLevel(name, convert_dB ? lin_to_dB(value) : value) == true;

    public static float lin_to_dB(float v) => v > 0 ? 20 * MathF.Log10(v) : SilentDecibels;

    public static float dB_to_lin(float v) => MathF.Pow(10, v / 20);
}
