/*
 * Switches objects for scripts, either as a whole with "setactive" or through their components
 * with "show" and "hide".
 */
namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    [Stage("setactive")]
    public sealed class Stage_SetActive : InstantStage<Stage_SetActive>
    {
        protected override void Run(string command, string[] args)
        {
            // A missing argument counts as 1, so the bare command activates the objects.
            var isActive = IntArgAt(args, 0, 1) != 0;
            foreach (var obj in Targets<SceneObject>())
                obj.SetActive(isActive);
        }
    }

    /// <summary>Switches the objects' components, while the objects themselves stay active.</summary>
    [Stage("show"), Stage("hide")]
    public sealed class Stage_ShowHide : InstantStage<Stage_ShowHide>
    {
        protected override void Run(string command, string[] args)
        {
            // Both kinds of component are included unless their argument is 0, so NB=0 limits the
            // command to behaviours and B=0 to the rest.
            var (nonBehaviours, behaviours) = (FindIntArg(args, "NB", 1) != 0, FindIntArg(args, "B", 1) != 0);
            foreach (var obj in Targets<SceneObject>())
                ObjectUtils.EnableAllComponents(
                    obj,
                    command == "show",
                    ArgsContain(args, "all"),
                    nonBehaviours,
                    behaviours
                );
        }
    }
}
