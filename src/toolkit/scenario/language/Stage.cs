namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>
    /// One execution of a line. Its block calls <see cref="Init"/>, then <see cref="Update"/> at once, even if it has
    /// finished by then, and again every frame until it has. A plain stage stands for a line that does nothing.
    /// </summary>
    public partial class Stage
    {
        public ScenarioPlayer scenario_player = null!;
        public ScenarioThread scenario_thread = null!;

        /// <summary>The enclosing block; null for the root of a thread.</summary>
        public Stage? parent_stage;

        public ScenarioEntry source = null!;
        public bool is_finished = true;

        /// <summary>The local text variables, shared with the enclosing block.</summary>
        public OrderedDictionary<string, string>? substitutes;

        /// <summary>The local object variables, shared with the enclosing block.</summary>
        public OrderedDictionary<string, EngineObject?>? obj_substitutes;

        private protected ScenarioContext Context => scenario_player.Context;

        private protected ScenarioSandbox? Sandbox => scenario_player.Sandbox;

        public Stage Setup(Stage? stage, ScenarioEntry? source)
        {
            parent_stage = stage;
            if (stage is not null)
            {
                (substitutes, obj_substitutes) = (stage.substitutes, stage.obj_substitutes);
                (scenario_player, scenario_thread) = (stage.scenario_player, stage.scenario_thread);
            }
            this.source = source!;
            is_finished = source is null;
            return this;
        }

        /// <param name="cmd_name">The name that the command was called by.</param>
        /// <param name="args">The other words of the line, without its exit marker.</param>
        public virtual void Init(string cmd_name, string[] args) { }

        public virtual void Update() { }

        /// <summary>For whoever draws running commands in a debug window; the player does not.</summary>
        public virtual void OnGUI() { }

        private protected void Print(string text)
        {
            DebugGUI.LogTag = scenario_thread.tag;
            if (Application.IsDebugBuild)
                Log.Info(text);
        }

        private protected AudioController.Sound? Play(SoundRequest request) =>
            Sandbox is { } sandbox ? sandbox.Play(request) : request.Play();

        private protected IEnumerable<AudioController.Sound> FindSounds(string name) =>
            Sandbox?.FindSounds(name) ?? AudioController.Find(name);
    }

    /// <summary>Gives a command the creation function that the registry looks for.</summary>
    public abstract class Stage<TSelf> : Stage
        where TSelf : Stage<TSelf>, new()
    {
        public static Stage Create(Stage? stage, ScenarioEntry? source) => new TSelf().Setup(stage, source);
    }

    /// <summary>A command that is done as soon as it has started.</summary>
    public abstract class InstantStage<TSelf> : Stage<TSelf>
        where TSelf : InstantStage<TSelf>, new()
    {
        public sealed override void Init(string cmd_name, string[] args)
        {
            is_finished = true;
            Run(cmd_name, args);
        }

        protected abstract void Run(string command, string[] args);
    }
}
