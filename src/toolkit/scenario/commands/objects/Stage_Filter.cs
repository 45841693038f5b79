/*
 * Changes the filters of object groups from key=value arguments. Run sorts the arguments by key
 * once and applies them to the groups themselves, not to their members; a filter whose key is
 * absent keeps its value.
 */
namespace Velk.ToolKit.Scenario;

public static partial class ScenarioStages
{
    /// <summary>Sets those filters of each object group that the arguments name.</summary>
    [Stage("filter")]
    public sealed class Stage_Filter : InstantStage<Stage_Filter>
    {
        protected override void Run(string command, string[] args)
        {
            // Only the first equals sign splits, so "name=a=b" sets the name to "a=b". Arguments
            // without one are dropped.
            var values = args.Select(arg => arg.Split('=', 2))
                .Where(pair => pair.Length == 2)
                .ToLookup(pair => pair[0], pair => pair[1]);
            var (children, inverse, regex, path) = (Flag("children"), Flag("inverse"), Flag("regex"), Flag("path"));
            foreach (var group in Targets<SceneObjectGroup>(expandGroups: false))
            {
                group.FilterName = values["name"].LastOrDefault(group.FilterName);
                group.FilterTag = values["tag"].LastOrDefault(group.FilterTag);
                // Repeated "layers" arguments add up, as do names joined by a plus, whereas for
                // the other keys the last one wins. If no name is a known layer, the mask becomes
                // 0.
                group.FilterLayers = values.Contains("layers") ? MaskOf(values["layers"]) : group.FilterLayers;
                group.FilterChildren = children ?? group.FilterChildren;
                group.FilterInverse = inverse ?? group.FilterInverse;
                group.FilterRegex = regex ?? group.FilterRegex;
                group.FilterPath = path ?? group.FilterPath;
            }

            bool? Flag(string key) => values[key].LastOrDefault() is { } text ? ParseIntDefault(text) != 0 : null;
        }

        /// <summary>A name that is no layer adds nothing.</summary>
        private static int MaskOf(IEnumerable<string> lists) =>
            lists
                .SelectMany(list => list.Split('+'))
                .Select(Layers.Find)
                .Where(layer => layer >= 0)
                .Aggregate(0, (mask, layer) => mask | Layers.Mask(layer));
    }
}
