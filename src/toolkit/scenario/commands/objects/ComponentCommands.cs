namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>Acts on each object once for each argument, which is the name of a component type.</summary>
    public abstract class ComponentCommand<TSelf> : InstantStage<TSelf>
        where TSelf : ComponentCommand<TSelf>, new()
    {
        /// <summary>The first component of that type or of one derived from it; the namespace may be left out.</summary>
        protected static Component? FindComponent(SceneObject obj, string typeName)
        {
            return obj.GetAll<Component>().Find(component => IsNamed(component.GetType()));

            bool IsNamed(Type? type) =>
                type is not null && (type.Name == typeName || type.FullName == typeName || IsNamed(type.BaseType));
        }

        protected abstract void Apply(string command, SceneObject obj, string typeName);

        protected sealed override void Run(string command, string[] args)
        {
            foreach (var obj in Targets<SceneObject>())
            {
                Context.Spend(args.Length);
                foreach (var typeName in args)
                    Apply(command, obj, typeName);
            }
        }
    }

    /// <summary>Adds a component by the full name of its type, unless the object has one.</summary>
    [Stage("components_add")]
    public sealed class Stage_Components_Add : ComponentCommand<Stage_Components_Add>
    {
        protected override void Apply(string command, SceneObject obj, string typeName)
        {
            // The runtime's syntax for type names could otherwise make it load an assembly.
            var isPlainName = typeName.All(c => char.IsLetterOrDigit(c) || c is '.' or '_' or '+');
            if (
                isPlainName
                && !FindComponent(obj, typeName).Exists()
                && ReflectionUtils.FindType(typeName, CanBeAdded) is { } type
            )
                obj.Add(type);
        }

        private static bool CanBeAdded(Type type) => type.IsSubclassOf(typeof(Component)) && !type.IsAbstract;
    }

    [Stage("components_remove")]
    public sealed class Stage_Components_Remove : ComponentCommand<Stage_Components_Remove>
    {
        protected override void Apply(string command, SceneObject obj, string typeName) =>
            FindComponent(obj, typeName)?.Destroy();
    }

    [Stage("components_enable"), Stage("components_disable")]
    public sealed class Stage_Components_Enable : ComponentCommand<Stage_Components_Enable>
    {
        protected override void Apply(string command, SceneObject obj, string typeName) =>
            FindComponent(obj, typeName).SetComponentEnabled(command == "components_enable");
    }
}
