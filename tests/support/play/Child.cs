using System.Globalization;

namespace NumberMonsters.Testing;

/// <summary>A player of the whole game, who looks at the scene, listens, and acts through the pointer alone.</summary>
public sealed partial class Child : IDisposable
{
    private const string NumberClip = "NUMBER_";

    private readonly List<SoundSource> _sources = [];
    private readonly Dictionary<SoundSource, SoundClip> _sounding = [];

    public Child(TestHost host)
    {
        Host = host;
        host.Stepped += Listen;
    }

    public TestHost Host { get; }

    /// <summary>Every clip that has begun to play, in order.</summary>
    public List<SoundClip> Heard { get; } = [];

    public IEnumerable<string> SoundsHeard => Heard.Select(clip => clip.Name);

    public IEnumerable<int> NumbersHeard =>
        SoundsHeard
            .Where(name => name.StartsWith(NumberClip, StringComparison.Ordinal))
            .Select(name => int.Parse(name[NumberClip.Length..], CultureInfo.InvariantCulture));

    /// <summary>Until the screen has been loaded and has faded in.</summary>
    public void WaitForScreen(string name, float seconds = 30)
    {
        Host.RunUntil(() => Scenes.ActiveName == name, seconds, $"the screen \"{name}\"");
        Host.Run(0.5f);
    }

    /// <summary>Wins the round's present screen, and stays until the next one has been loaded.</summary>
    public void PlayScreen()
    {
        var screen = Scenes.ActiveName;
        Win();
        Host.RunUntil(() => Scenes.ActiveName != screen, what: $"the end of \"{screen}\"");
    }

    /// <summary>Plays the round's present screen, from any state, until it is won.</summary>
    /// <param name="halfway">Called once on the way, for a screenshot or some mischief.</param>
    public void Win(Action? halfway = null)
    {
        if (Scenes.ActiveName == TracingScreen.Definition.Name)
            Paint(halfway);
        else
            FillDots(halfway);
        Host.RunUntil(() => Stage.Current.Won.ActiveSelf);
    }

    public void Dispose() => Host.Dispose();

    private void Listen()
    {
        _sources.Clear();
        foreach (var root in Scenes.Roots)
            root.GetAllInChildren(includeInactive: false, _sources);

        foreach (var (source, clip) in _sounding)
        {
            if (!source.Exists() || !source.IsPlaying || source.Clip != clip)
                _sounding.Remove(source);
        }
        foreach (var source in _sources)
        {
            if (source is { IsPlaying: true, Clip: { } clip } && _sounding.TryAdd(source, clip))
                Heard.Add(clip);
        }
    }
}
