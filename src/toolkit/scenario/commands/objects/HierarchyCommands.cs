namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>Destroys the objects or, given a path, their descendants there.</summary>
    [Stage("destroy")]
    public sealed class Stage_Destroy : InstantStage<Stage_Destroy>
    {
        protected override void Run(string command, string[] args)
        {
            if (ArgAt(args, 0) is not "" and var path)
            {
                foreach (var obj in Targets<SceneObject>())
                    obj.Find(path)?.Destroy();
                return;
            }

            // A sandbox shares its sounds with the other copies of its template.
            foreach (var obj in Targets<EngineObject>().Where(obj => obj is not Asset || !scenario_player.IsSandboxed))
                obj.Destroy();
        }
    }

    /// <summary>Moves the objects under it to the line's object, or to the top of the scene, keeping their world pose.</summary>
    [Stage("parent", foldout: true)]
    public sealed class Stage_Parent : InstantStage<Stage_Parent>
    {
        protected override void Run(string command, string[] args)
        {
            var parent = MainObject<SceneObject>();
            if (!MayFill(parent))
                return;

            foreach (var obj in Targets<SceneObject>(includeOwnLine: false).Where(obj => MayFill(obj.Parent)))
                obj.SetParent(parent);
        }
    }

    /// <summary>Stores an object in the variable that the first argument names; a second argument of 0 makes it local.</summary>
    public abstract class ObjectQuery<TSelf> : InstantStage<TSelf>
        where TSelf : ObjectQuery<TSelf>, new()
    {
        protected abstract SceneObject? Answer { get; }

        protected sealed override void Run(string command, string[] args) =>
            StoreObject(
                VariableText.ObjectKey(ArgAt(args, 0), addBraces: true),
                Answer,
                isLocal: IntArgAt(args, 1, 1) == 0
            );
    }

    [Stage("getparent", foldout: true)]
    public sealed class Stage_GetParent : ObjectQuery<Stage_GetParent>
    {
        protected override SceneObject? Answer => Reachable(MainObject<SceneObject>()?.Parent);
    }

    [Stage("getscenario", foldout: true)]
    public sealed class Stage_GetScenario : ObjectQuery<Stage_GetScenario>
    {
        protected override SceneObject Answer => scenario_player.Owner;
    }
}
