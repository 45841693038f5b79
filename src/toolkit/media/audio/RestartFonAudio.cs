namespace Velk.ToolKit.Media;

/// <summary>Holds its object's background music paused while the game is away from the scene that it belongs to.</summary>
public sealed class RestartFonAudio : Component
{
    /// <summary>The index of that scene.</summary>
    public int foneAudioLevel = 1;

    private SoundSource? _audio;
    private bool _statePause;
    private bool _statePrevPlaying;

    protected override void OnCreate() => _audio = Owner.Get<SoundSource>();

    protected override void OnUpdate()
    {
        if (!_audio.Exists())
        {
            _audio = Owner.Get<SoundSource>();
            return;
        }

        var isAway = Scenes.ActiveIndex != foneAudioLevel;
        if (isAway == _statePause)
            return;

        _statePause = isAway;
        if (isAway)
        {
            _statePrevPlaying = _audio.IsPlaying;
            _audio.Pause();
        }
        else if (_statePrevPlaying)
        {
            _audio.Play();
        }
    }
}
