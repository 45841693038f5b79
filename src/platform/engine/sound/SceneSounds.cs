namespace Velk.Platform;

/// <summary>
/// The one owner of the samples of clips that can read them again, from the scene that plays them to the scene change
/// that lets them go; what a scene change does in order, with this and the pictures, is told at <see cref="SceneLoader"/>,
/// and a clip's samples from its file to the mixer at <see cref="SoundClip"/>. At a scene change (<see cref="LetGoOfUnused"/>)
/// a clip keeps its samples while a source is playing or pausing it, when a source of the new scene holds it, active or
/// not, or when the scene that has ended played it: a scene plays most of its sounds by name, which no loader can see
/// before they are heard, so the scene before is the best guess of what the next plays. Any other clip lets them go, and
/// reads them again on the <see cref="SoundReaders"/> when it is next heard.
/// </summary>
internal sealed class SceneSounds
{
    /// <summary>Each clip that holds samples which it can read again, with the last scene that played it.</summary>
    private readonly Dictionary<SoundClip, int> _lastPlayed = [];
    private readonly SceneLoader _scenes = Host.Current.Get<SceneLoader>();

    /// <summary>The clips that hold samples which they can read again.</summary>
    public IReadOnlyCollection<SoundClip> Held => _lastPlayed.Keys;

    /// <summary>The clip has started reading its samples, in the present scene.</summary>
    public void Started(SoundClip clip)
    {
        if (clip.CanLetGo)
            _lastPlayed[clip] = _scenes.Serial;
    }

    public void Played(SoundClip clip)
    {
        if (_lastPlayed.ContainsKey(clip))
            _lastPlayed[clip] = _scenes.Serial;
    }

    /// <summary>As a new scene loads, once its objects are made and before they start.</summary>
    /// <param name="playing">The clips of the sources that play, or are paused, as the scene changes.</param>
    public void LetGoOfUnused(IEnumerable<SoundClip?> playing)
    {
        var held = Scenes.FindAll<SoundSource>(includeInactive: true).Select(source => source.Clip);
        foreach (var clip in playing.Concat(held).OfType<SoundClip>())
            Played(clip);
        foreach (var (clip, scene) in _lastPlayed.ToArray())
        {
            if (scene >= _scenes.Serial - 1 && clip.Exists())
                continue;
            clip.LetGo();
            _lastPlayed.Remove(clip);
        }
    }
}
