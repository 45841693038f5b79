namespace Velk.ToolKit.Media;

/// <summary>Adds walks, searches and changes of whole subtrees to <see cref="ObjectUtils"/>.</summary>
public static class ObjectHierarchy
{
    extension(ObjectUtils)
    {
        /// <summary>
        /// Switches the object's first renderer, first collider and particle emission (the non-behaviours), and all
        /// components of other kinds (the behaviours).
        /// </summary>
        public static void EnableAllComponents(
            SceneObject obj,
            bool state,
            bool recursive = false,
            bool nonbehaviors = true,
            bool behaviors = true
        )
        {
            if (nonbehaviors)
            {
                obj.Get<Renderer>()?.Enabled = state;
                obj.Get<Collider>()?.Enabled = state;
                obj.Get<ParticleEmitter>()?.IsEmitting = state;
            }

            foreach (var component in behaviors ? obj.GetAll<Component>() : [])
            {
                if (component is not (Renderer or Collider))
                    component.SetComponentEnabled(state);
            }

            foreach (var child in recursive ? obj.Children.ToArray() : [])
                ObjectUtils.EnableAllComponents(child, state, recursive, nonbehaviors, behaviors);
        }

        public static T EnsureComponent<T>(SceneObject obj)
            where T : Component, new() => obj.Get<T>() ?? obj.Add<T>();

        public static T EnsureComponent<T>(Component component)
            where T : Component, new() => ObjectUtils.EnsureComponent<T>(component.Owner);

        /// <summary>Makes the object a child of the parent, with the same pose as it.</summary>
        public static void ResetToParent(SceneObject tfm, SceneObject? parent)
        {
            tfm.SetParent(parent, keepWorldPose: false);
            (tfm.LocalPosition, tfm.LocalRotation, tfm.LocalScale) = (Vector3.Zero, Quaternion.Identity, Vector3.One);
        }

        /// <summary>The first of the object and its descendants that passes, in pre-order or level by level.</summary>
        public static SceneObject? WalkHierarchy(
            SceneObject tfm,
            Func<SceneObject, bool> predicate,
            bool depth_first = true
        ) => Walk(tfm, depth_first).FirstOrDefault(predicate);

        public static void WalkHierarchy(SceneObject tfm, Action<SceneObject> action, bool depth_first = true)
        {
            foreach (var obj in Walk(tfm, depth_first))
                action(obj);
        }

        /// <summary>The first object whose first <typeparamref name="T"/>, or any of them, passes.</summary>
        public static SceneObject? WalkHierarchy<T>(
            SceneObject tfm,
            Func<T, bool> predicate,
            bool depth_first = true,
            bool all_components = false
        )
            where T : Component =>
            Walk(tfm, depth_first).FirstOrDefault(obj => ComponentsOf<T>(obj, all_components).Any(predicate));

        public static void WalkHierarchy<T>(
            SceneObject tfm,
            Action<T> action,
            bool depth_first = true,
            bool all_components = false
        )
            where T : Component
        {
            foreach (var component in Walk(tfm, depth_first).SelectMany(obj => ComponentsOf<T>(obj, all_components)))
                action(component);
        }

        /// <summary>
        /// The first descendant whose name contains the part. A part with a slash is looked for in the path instead,
        /// which starts with the object's own name and ends with a slash: "Root/Body/Arm/".
        /// </summary>
        public static SceneObject? FindPartial(SceneObject tfm, string part, bool depth_first = false)
        {
            var isPath = part.Contains('/');
            return Walk(tfm, depth_first)
                .Skip(1)
                .FirstOrDefault(obj =>
                    (isPath ? obj.HierarchyPath(tfm.Parent) + "/" : obj.Name).Contains(part, StringComparison.Ordinal)
                );
        }

        public static void RecursiveSetLayer(SceneObject tfm, int layer) =>
            tfm.SelfAndDescendants().ForEach(obj => obj.Layer = layer);

        /// <exception cref="ArgumentException">No layer has that name.</exception>
        public static void RecursiveSetLayer(SceneObject tfm, string layer_name) =>
            ObjectUtils.RecursiveSetLayer(
                tfm,
                Layers.Find(layer_name) is >= 0 and var layer
                    ? layer
                    : throw new ArgumentException($"There is no layer \"{layer_name}\".")
            );

        public static void RecursiveSetTag(SceneObject tfm, string tag) =>
            tfm.SelfAndDescendants().ForEach(obj => obj.Tag = tag);
    }

    /// <summary>An object's children are read after its visit, which may have changed them.</summary>
    private static IEnumerable<SceneObject> Walk(SceneObject start, bool depthFirst)
    {
        List<SceneObject> pending = [start];
        for (var next = 0; next < pending.Count; next++)
        {
            yield return pending[next];
            pending.InsertRange(depthFirst ? next + 1 : pending.Count, pending[next].Children);
        }
    }

    private static IEnumerable<T> ComponentsOf<T>(SceneObject obj, bool all)
        where T : Component => obj.GetAll<T>().Take(all ? int.MaxValue : 1).Where(component => component.Exists());
}
