namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    [Stage("animspeed")]
    public sealed class Stage_Animspeed : InstantStage<Stage_Animspeed>
    {
        public static void OnScenarioInit() => ScenarioUtils.AnimSpeed = 1;

        public static void OnLevelWasLoaded() => OnScenarioInit();

        protected override void Run(string command, string[] args) => Context.AnimSpeed = FloatArgAt(args, 0);
    }

    [Stage("timescale")]
    public sealed class Stage_TimeScale : InstantStage<Stage_TimeScale>
    {
        public static void OnScenarioInit() => Time.Scale = 1;

        public static void OnLevelWasLoaded() => OnScenarioInit();

        protected override void Run(string command, string[] args) => Time.Scale = FloatArgAt(args, 0);
    }

    [Stage("fixedstep")]
    public sealed class Stage_FixedStep : InstantStage<Stage_FixedStep>
    {
        protected override void Run(string command, string[] args) => Time.FixedStep = FloatArgAt(args, 0, 0.02f);
    }

    /// <summary>Chooses the clock behind <see cref="ScenarioPlayer.SyncTime"/>. The choice outlasts players and scenes.</summary>
    [Stage("syncto")]
    public sealed class Stage_SyncTo : InstantStage<Stage_SyncTo>
    {
        protected override void Run(string command, string[] args)
        {
            if (ArgsContain(args, "gametime"))
                ScenarioPlayer.SyncTimeRealtime = false;
            else if (ArgsContain(args, "realtime"))
                ScenarioPlayer.SyncTimeRealtime = true;

            if (
                FindArg(args, "sound") is not "" and var name
                && Camera.Main?.Owner is { } camera
                && (camera.Find(name) ?? camera.Find("Audio:" + name)) is { } speaker
            )
                ScenarioPlayer.SyncTimeSound = speaker.Get<SoundSource>();
            Context.UpdateTime();
        }
    }
}
