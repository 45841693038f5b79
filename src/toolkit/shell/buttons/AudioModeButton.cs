namespace Velk.ToolKit.Shell;

/// <summary>Switches the music, which all such buttons share across scenes, and remembers the choice across runs.</summary>
public sealed class AudioModeButton : ButtonWidget
{
    private const float ShortestDelay = 0.01f;

    /// <summary>The template of the music: an object with a <see cref="SoundSource"/> whose clip has a name.</summary>
    public string uriAudioObject = "";

    public float delayStartAudio = 0.5f;

    /// <summary>After a pause longer than this many seconds, the music starts from its beginning.</summary>
    public float pauseTimeWait = 15;

    /// <summary>The pictures of the two modes, for a widget that is drawn with its material's texture.</summary>
    public Texture? off;

    /// <inheritdoc cref="off"/>
    public Texture? on;

    /// <summary>The pictures of the two modes, for a widget that is a sprite.</summary>
    public Sprite? offSprite;

    /// <inheritdoc cref="offSprite"/>
    public Sprite? onSprite;

    private Renderer? _widgetRenderer;
    private bool _isOn = true;

    public bool PreparedAudio =>
        Music.Source.OrNull()?.Clip.OrNull() is { Name.Length: > 0 } && _widgetRenderer.Exists();

    private static SharedMusic Music => Host.Current.Get<SharedMusic>();

    private static SoundSource Source => Music.Source!;

    private static string PreferenceKey => Source.Clip!.Name;

    protected override void DoStart()
    {
        _widgetRenderer = Widget.Get<Renderer>();
        if (!Music.Source.Exists())
            Music.Source = CreateMusic();
        if (!PreparedAudio)
            return;

        _isOn = PlayerPreferences.GetInt(PreferenceKey, 1) == 1;
        ShowMode();
        if (Music.PausedAt is not null)
            return;

        Music.PausedAt = Time.UtcNow;
        if (delayStartAudio > ShortestDelay)
            StartRoutine(DqDeferredCall.WaitThenCallback(delayStartAudio, PlayIfOn));
        else
            PlayIfOn();
    }

    protected override bool DoBreakTouch() => AppState.instance.IsBusy;

    protected override void DoTouch()
    {
        _isOn = !_isOn;
        if (!PreparedAudio)
            return;

        ShowMode();
        PlayerPreferences.SetInt(PreferenceKey, _isOn.ToInt());
        PlayerPreferences.Save();
        if (_isOn)
        {
            if (Time.UtcNow - Music.PausedAt > TimeSpan.FromSeconds(pauseTimeWait))
                Source.Stop();
            Source.Play();
        }
        else
        {
            Source.Pause();
            Music.PausedAt = Time.UtcNow;
        }
    }

    private void PlayIfOn()
    {
        if (_isOn && !Source.IsPlaying)
            Source.Play();
    }

    private void ShowMode()
    {
        if (_widgetRenderer is SpriteRenderer picture)
            picture.Sprite = _isOn ? onSprite : offSprite;
        else
            _widgetRenderer!.Material.MainTexture = _isOn ? on : off;
    }

    private SoundSource? CreateMusic()
    {
        if (Resources.Load<SceneObject>(uriAudioObject) is not { } template)
            return null;

        var music = template.Clone();
        (music.Name, music.IsPersistent) = (AppConfig.AutoFvtObjectPrefix + template.Name, true);
        return music.Get<SoundSource>();
    }

    private sealed class SharedMusic
    {
        public SoundSource? Source;

        /// <summary>Null until the first button has started.</summary>
        public DateTime? PausedAt;
    }
}
