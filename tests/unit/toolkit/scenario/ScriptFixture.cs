namespace NumberMonsters.UnitTests;

/// <summary>A host with a camera and a root object. In its scripts "|" ends a line, and "note X" adds X to the notes.</summary>
public abstract class ScriptFixture : IDisposable
{
    protected ScriptFixture(Func<HostOptions, HostOptions>? configure = null)
    {
        Host = new(configure);
        Camera.CreateMain(Color.White);
        Root = new("Root");
        ScenarioStages.Register<Note>();
    }

    protected static string Notes => string.Join(',', Velk.Platform.Host.Current.Get<List<string>>());

    protected TestHost Host { get; }

    protected SceneObject Root { get; }

    public void Dispose()
    {
        Host.Dispose();
        GC.SuppressFinalize(this);
    }

    protected static List<AudioController.Sound> Sounds() =>
        [.. AudioController.IterGroups().SelectMany(group => group.sounds).Where(sound => !sound.stopped)];

    /// <summary>Starts a script and takes its first step.</summary>
    protected ScenarioPlayer Play(string script, Action<ScenarioPlayer>? prepare = null)
    {
        var player = Root.AddChild("Script").AddScriptText(script.Replace('|', '\n'), Root);
        prepare?.Invoke(player);
        player.Init();
        return player;
    }

    protected float SecondsToEnd(ScenarioPlayer player)
    {
        var start = Time.GameTime;
        Host.RunUntil(() => player.threads.Count == 0);
        return Time.GameTime - start;
    }

    /// <summary>Makes the objects of each path that are not there yet, and returns the last.</summary>
    protected SceneObject Make(params string[] paths) =>
        paths
            .Select(path =>
                path.Split('/').Aggregate(Root, (parent, name) => parent.Find(name) ?? parent.AddChild(name))
            )
            .ToList()[^1];

    protected void AddSound(string name, float seconds) =>
        Host.Index.Add("Sounds/" + name, () => new SoundClip(new float[(int)(8000 * seconds)], 8000));

    /// <summary>Its clip "Walk" takes a second to go from 0 to 100, turn by a right angle and double in size.</summary>
    protected SceneObject Walker(string path, string clip = "Walk")
    {
        var walk = ClipBuilder
            .Once(clip, 1)
            .Place()
            .MoveX(Curve.Linear(0, 0, 1, 100))
            .Turn((0, 0), (1, 90))
            .Scale((0, 1), (1, 2));
        return Make(path).With(new AnimationPlayer { Clips = [walk] });
    }

    [ScenarioStages.Stage("note")]
    protected sealed class Note : ScenarioStages.Stage<Note>
    {
        private string _text = "";

        public override void Init(string cmd_name, string[] args) =>
            (_text, is_finished) = (string.Join(' ', args) + MainObject<EngineObject>()?.Name, true);

        // Noting here shows that a finished command is still updated exactly once.
        public override void Update() => Velk.Platform.Host.Current.Get<List<string>>().Add(_text);
    }
}
