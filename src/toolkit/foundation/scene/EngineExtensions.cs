namespace Velk.ToolKit.Foundation;

public static class EngineExtensions
{
    /// <summary>Calls back for each on the object and its descendants, inactive ones included.</summary>
    public static void ForComponentsInChildren<T>(this SceneObject self, Action<T> callback)
        where T : class => self.GetAllInChildren<T>(includeInactive: true).ForEach(callback);

    /// <summary>The first of that name among the object itself and its descendants, depth first, active or not.</summary>
    public static SceneObject? FindChild(this SceneObject self, string nameObject)
    {
        if (self.Name == nameObject)
            return self;

        foreach (var child in self.Children)
        {
            if (child.FindChild(nameObject) is { } found)
                return found;
        }
        return null;
    }

    /// <summary>The names from the topmost ancestor down, joined with "/".</summary>
    public static string GetFullName(this SceneObject self) => self.HierarchyPath()!;

    public static string GetRootName(this SceneObject self) => self.Root.Name;

    public static SceneObject GetRootInstance(this SceneObject self) => self.Root;
}
