using System.Text.RegularExpressions;

namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    // The objects that a line names. Every one passes through Reachable, which is what confines a sandboxed script.
    public partial class Stage
    {
        public static T? ObjOrTfmTo<T>(EngineObject? obj, SceneObject? tfm)
            where T : EngineObject => obj as T ?? tfm as T ?? tfm?.Get<T>();

        /// <summary>The earliest set object variable in the line's text, local before global, or else its bound object.</summary>
        public EngineObject? SubstituteObj(ScenarioEntry entry)
        {
            return Reachable(
                IsNamed(obj_substitutes, out var obj) || IsNamed(Context.Objects, out obj) ? obj : entry.obj_data
            );

            bool IsNamed(OrderedDictionary<string, EngineObject?>? variables, out EngineObject? value)
            {
                for (var i = 0; i < variables?.Count; i++)
                {
                    (var name, value) = variables.GetAt(i);
                    if (Mentions(entry.val_data, name))
                        return true;
                }
                value = null;
                return false;
            }
        }

        public T? MainObject<T>()
            where T : EngineObject => SubstituteObj(source) as T;

        /// <summary>The members of the object's group, or else the object itself; null for each that has no <typeparamref name="T"/>.</summary>
        public IEnumerable<T?> IterateGroup<T>(EngineObject? obj, bool use_group = true)
            where T : EngineObject
        {
            if (!obj.Exists())
                return [];

            var owner = obj as SceneObject ?? (obj as Component)?.Owner;
            if (owner is not null)
                Context.SpendOn(owner);
            if (!use_group || owner?.Get<SceneObjectGroup>() is not { } group)
                return [ObjOrTfmTo<T>(obj, owner)];

            var options = scenario_player.IsSandboxed ? RegexOptions.NonBacktracking : RegexOptions.None;
            return group.FilteredChildren(options: options).Select(member => ObjOrTfmTo<T>(null, member));
        }

        /// <summary>What <see cref="IterateGroup"/> gives for the command's own line and for each line directly under it.</summary>
        public IEnumerable<T?> GatherObjects<T>(
            bool include_this = true,
            bool include_nested = true,
            bool use_group = true
        )
            where T : EngineObject
        {
            if (source is null)
                return [];

            IEnumerable<ScenarioEntry> lines = include_nested ? source.Children : [];
            return (include_this ? lines.Prepend(source) : lines).SelectMany(line =>
                IterateGroup<T>(SubstituteObj(line), use_group)
            );
        }

        /// <summary>The gathered objects that are there, collected before the command changes any of them.</summary>
        protected List<T> Targets<T>(bool includeOwnLine = true, bool expandGroups = true)
            where T : EngineObject => [.. GatherObjects<T>(includeOwnLine, use_group: expandGroups).OfType<T>()];

        private protected static bool Mentions(string text, string name) =>
            name != "" && text.Contains(name, StringComparison.Ordinal);

        /// <summary>The object, unless it is gone or lies outside the script's sandbox.</summary>
        private protected T? Reachable<T>(T? obj)
            where T : EngineObject => Sandbox?.Admits(obj, scenario_player) == false ? null : obj.OrNull();

        /// <summary>Whether the script may put things under this parent; null stands for the top of the scene.</summary>
        private protected bool MayFill(SceneObject? parent) =>
            !scenario_player.IsSandboxed || Reachable(parent).Exists();
    }
}
