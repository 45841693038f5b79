/*
 * Replaces or populates targets with copies of one template. Run gathers the targets through
 * TargetsOf and then, for each, checks the parent, charges the work, clones and, unless copying as
 * a child, destroys the target. Prepare runs as the callback of the clone call and reads the
 * letters and the child flag, so Run sets both fields before its loop.
 */
namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>
    /// Copies the line's object once for each target under it, in the target's place or, with "children", as its child. The
    /// letters of the first argument say what the copy takes from the target.
    /// </summary>
    [Stage("clone", foldout: true)]
    public sealed class Stage_Clone : InstantStage<Stage_Clone>
    {
        private const int WorkPerCopiedObject = 5 * ScenarioContext.LineWork;

        private string _letters = "";
        private bool _asChild;

        protected override void Run(string command, string[] args)
        {
            (_letters, _asChild) = (ArgAt(args, 0), ArgsContain(args, "children"));
            var template = MainObject<SceneObject>();
            // The list is completed before the first copy, because the loop adds and destroys
            // objects that a lazy search could otherwise meet halfway.
            foreach (var (target, line) in source.Children.SelectMany(TargetsOf).ToList())
            {
                // Checked on every pass, since destroying a replaced target also destroys a
                // template that is that target or lies below it. With no targets, a missing
                // template raises no error.
                if (!template.Exists())
                    throw new ScenarioException("The clone command has nothing to copy.");

                var parent = _asChild ? target : target.Parent;
                if (!MayFill(parent))
                    continue;

                Context.SpendOn(template, WorkPerCopiedObject);
                var copy = template.Clone(parent, copy => Prepare(copy, template, target));
                // The target goes only after the copy is made, because Prepare still reads its
                // name, pose and animation.
                if (!_asChild)
                    target.Destroy();
                if (line.Contains(AssignmentSign))
                    AssignVariable(line, copy);
            }
        }

        private static void CopyAnimation(SceneObject target, SceneObject copy)
        {
            // A player already on the copy keeps its own settings and only gains the target's
            // clips; a new one also takes over the play and wrap modes.
            if (target.Get<AnimationPlayer>() is { } player)
            {
                var twin =
                    copy.Get<AnimationPlayer>()
                    ?? copy.Add(
                        new AnimationPlayer { PlayAutomatically = player.PlayAutomatically, WrapMode = player.WrapMode }
                    );
                foreach (var state in player.States)
                    twin.AddClip(state.Clip, state.Name);
            }

            if (target.Get<Animator>() is { } animator && !copy.Get<Animator>().Exists())
                copy.Add(new Animator { Speed = animator.Speed });
        }

        /// <summary>The variable on an assignment line is to receive the copy, so it does not name the target.</summary>
        private IEnumerable<(SceneObject Target, string Line)> TargetsOf(ScenarioEntry entry)
        {
            var line = entry.val_data.Trim();
            var named = line.Contains(AssignmentSign) ? Reachable(entry.obj_data) : SubstituteObj(entry);
            return IterateGroup<SceneObject>(named).OfType<SceneObject>().Select(target => (target, line));
        }

        private void Prepare(SceneObject copy, SceneObject template, SceneObject target)
        {
            // Without a sandbox the test compares null with false and lets the copy pass. A
            // refused copy is destroyed before the throw so that it does not stay in the scene.
            if (Sandbox?.TryAdopt(copy) == false)
            {
                copy.DestroyNow();
                throw new ScenarioException($"The sandbox has no room for a copy of {template.Name}.");
            }

            (copy.Position, copy.Rotation, copy.WorldScale) = (
                template.Position,
                template.Rotation,
                template.WorldScale
            );
            copy.Name = _letters.Contains('N') ? target.Name : template.Name;
            if (_letters.Contains('T'))
                copy.Tag = target.Tag;
            if (_letters.Contains('L'))
                copy.Layer = target.Layer;
            if (_letters.Contains('A'))
                CopyAnimation(target, copy);
            // The template's world pose set above holds for whatever P, R and S do not override. A
            // replacement has the target's parent, so local values carry over unchanged; a child
            // gets neutral ones and so coincides with the target.
            if (_letters.Contains('P'))
                copy.LocalPosition = _asChild ? Vector3.Zero : target.LocalPosition;
            if (_letters.Contains('R'))
                copy.LocalRotation = _asChild ? Quaternion.Identity : target.LocalRotation;
            if (_letters.Contains('S'))
                copy.LocalScale = _asChild ? Vector3.One : target.LocalScale;
        }
    }
}
