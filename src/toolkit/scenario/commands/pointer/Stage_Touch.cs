namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>
    /// Sets global variables to whether the pointer went down in this frame on the objects of its own line and of the lines
    /// under it. A line without an object matches anywhere.
    /// </summary>
    [Stage("touch", foldout: true)]
    public sealed class Stage_Touch : InstantStage<Stage_Touch>
    {
        protected override void Run(string command, string[] args)
        {
            var camera = ChooseCamera(FindArg(args, "cam"));
            var ownVariable = FindArg(args, "var", "touch");
            var tests = new List<LineTest>(source.subentries_count + 1) { new(source, args, ownVariable) };
            foreach (var line in source.Children)
            {
                var words = Stage_Nested.SplitWords(line.val_data);
                tests.Add(new(line, words, FindArg(words, "var", ownVariable)));
            }

            foreach (var test in tests)
                ScenarioPlayer.SetBoolVar(test.Variable, false, brackets: true);
            if (!InputMT.GetMouseButtonDown(0))
                return;

            foreach (var test in tests)
            {
                if (DetectTouch_Entry(test, camera))
                    ScenarioPlayer.SetBoolVar(test.Variable, true, brackets: true);
            }
        }

        /// <summary>Whether the pointer is on the object or, with <paramref name="all"/>, on a descendant.</summary>
        /// <param name="alpha">The least opacity that counts; negative accepts anything within the bounds.</param>
        public static bool DetectTouch(SceneObject obj, bool all, float alpha, Camera? camera = null) =>
            ObjectUtils.DetectSpriteCollision(obj, alpha, InputMT.mousePosition.XY, camera)
            || all && obj.Children.Any(child => DetectTouch(child, all, alpha, camera));

        private bool DetectTouch_Entry(LineTest test, Camera camera)
        {
            var (all, alpha) = (ArgsContain(test.Args, "all"), FindFloatArg(test.Args, "alpha", -1));
            return SubstituteObj(test.Line) is not SceneObject named
                || IterateGroup<SceneObject>(named).Any(obj => obj.Exists() && DetectTouch(obj, all, alpha, camera));
        }

        private Camera ChooseCamera(string variable)
        {
            var named =
                variable == ""
                    ? null
                    : GetObjVar(variable, ScenarioPlayer.GetObjVar(variable, brackets: true), brackets: true);
            return (named.OrNull() as SceneObject)?.Get<Camera>() ?? MainCamera;
        }

        private readonly record struct LineTest(ScenarioEntry Line, string[] Args, string Variable);
    }
}
