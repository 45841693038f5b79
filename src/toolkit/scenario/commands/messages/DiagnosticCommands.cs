/*
 * Gives scripts three diagnostic commands: one prints its arguments and the line's object, one
 * throws a ScenarioException from its Init, and one collects runtime assets and then managed
 * memory.
 */
namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    [Stage("print")]
    public sealed class Stage_Print : InstantStage<Stage_Print>
    {
        protected override void Run(string command, string[] args)
        {
            var obj = MainObject<EngineObject>();
            // A scene object is named by its hierarchy path and other objects by their text;
            // without an object, the arguments are printed alone.
            var name = obj is SceneObject sceneObject ? sceneObject.HierarchyPath() : obj?.ToString();
            Print(string.Join(' ', name is null ? args : [.. args, name]));
        }
    }

    [Stage("throw_error")]
    public sealed class Stage_Throw_Error : Stage<Stage_Throw_Error>
    {
        public override void Init(string cmd_name, string[] args) =>
            throw new ScenarioException(ArgAt(args, 0, "throw_error"));
    }

    [Stage("gccollect")]
    public sealed class Stage_GCCollect : InstantStage<Stage_GCCollect>
    {
        internal static void ReclaimMemory() => GC.Collect();

        protected override void Run(string command, string[] args)
        {
            RuntimeAssets.GCCollect();
            ReclaimMemory();
        }
    }
}
