using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Foundation;

/// <summary>
/// Assets made at run time outlive their scene. Whoever owns one marks it, and the next collection destroys it,
/// whether or not it is still in use.
/// </summary>
public static class RuntimeAssets
{
    /// <summary>The name of a marked object. Renaming the object takes the mark off.</summary>
    public const string GC_NAME = "\a DELETE ME \a";

    private static HashSet<EngineObject> Marked => Host.Current.Get<State>().Marked;

    /// <summary>Marks an object that was made at run time; a resource is left alone.</summary>
    /// <param name="obj">The object to mark.</param>
    /// <param name="mark">Without effect: false marks as well.</param>
    /// <returns>The object, or null when it does not exist.</returns>
    [return: NotNullIfNotNull(nameof(obj))]
    public static T? MarkGC<T>(this T? obj, bool mark = true)
        where T : EngineObject
    {
        if (obj.Exists() && obj.InstanceId < 0)
        {
            obj.Name = GC_NAME;

            // A destroyed texture keeps its pixels for as long as anything refers to it.
            Marked.RemoveWhere(static earlier => !earlier.Exists());
            Marked.Add(obj);
        }
        return obj.OrNull();
    }

    /// <summary>Destroys the marked objects after this frame's updates, materials ahead of the textures they use.</summary>
    public static void GCCollect()
    {
        List<EngineObject> due = [.. Marked.Where(obj => obj.Exists() && obj.Name == GC_NAME)];
        Marked.Clear();
        Order<Material>(due);
        due.ForEach(obj => obj.Destroy());
    }

    /// <summary>Moves the elements of a type to the front, in their order; the others may change places.</summary>
    public static void Order<T>(IList<EngineObject> list)
    {
        for (int next = 0, i = 0; i < list.Count; i++)
        {
            if (list[i] is T)
            {
                (list[next], list[i]) = (list[i], list[next]);
                next++;
            }
        }
    }

    private sealed class State
    {
        public readonly HashSet<EngineObject> Marked = [];
    }
}
