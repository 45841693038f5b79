namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>Sends a message with up to five arguments: texts and, after "!!", the line's object as the last.</summary>
    [Stage("broadcast"), Stage("!"), Stage("!!")]
    public sealed class Stage_Broadcast : InstantStage<Stage_Broadcast>
    {
        private const int MostArguments = 5;

        protected override void Run(string command, string[] args)
        {
            if (args is not [var message, .. var texts])
                return;

            Broadcaster.SendValues(
                message,
                command == "!!"
                    ? [.. texts.Take(MostArguments - 1), MainObject<EngineObject>()]
                    : [.. texts.Take(MostArguments)]
            );
        }
    }

    /// <summary>Calls a method by name on the components of each object, with one text.</summary>
    [Stage("send")]
    public sealed class Stage_Send : InstantStage<Stage_Send>
    {
        protected override void Run(string command, string[] args)
        {
            if (args is not [var method, ..])
                return;

            foreach (var obj in Targets<SceneObject>())
            {
                if (!obj.SendMessage(method, ArgAt(args, 1)))
                    Log.Error($"The message {method} has no receiver on {obj.Name}.");
            }
        }
    }
}
