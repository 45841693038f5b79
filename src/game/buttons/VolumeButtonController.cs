namespace NumberMonsters.Game;

/// <summary>Switches the music on and off. Its first child is the picture for on, its second that for off.</summary>
public sealed class VolumeButtonController : BaseButtonController
{
    public const string backgroundMusicObjName = "BackgroundMusic";
    public const string volumeParamName = "Volume";

    /// <summary>The source on the object named <see cref="backgroundMusicObjName"/> unless it is set.</summary>
    public SoundSource? _musicSource;

    /// <summary>The volume that "on" means.</summary>
    public float maxVolumeParam = 0.3f;

    public override void OnClick()
    {
        base.OnClick();
        if (!_musicSource.Exists())
            return;

        var volume = _musicSource.Volume > 0 ? 0 : maxVolumeParam;
        Apply(volume);
        PlayerPreferences.SetFloat(volumeParamName, volume);
    }

    protected override void OnCreate()
    {
        Owner.LocalPosition = RecalculateTransform();
        _musicSource = _musicSource.OrNull() ?? Scenes.Find(backgroundMusicObjName)?.Get<SoundSource>();
        if (_musicSource.Exists())
            Apply(PlayerPreferences.GetFloat(volumeParamName, maxVolumeParam));
    }

    protected override void OnUpdate() => Owner.LocalPosition = RecalculateTransform();

    private void Apply(float volume)
    {
        Owner.Children[0].SetActive(volume > 0);
        Owner.Children[1].SetActive(volume <= 0);
        _musicSource!.Volume = volume;
    }
}
