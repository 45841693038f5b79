namespace Velk.ToolKit.Foundation;

/// <summary>
/// Finds objects and components in the loaded scene, persistent ones included and templates never. The sequences are
/// lazy: each iteration takes a snapshot at its first step.
/// </summary>
public static class SceneObjects
{
    internal const HideFlags DefaultNonSceneHideFlags =
        HideFlags.HideInHierarchy
        | HideFlags.NotSavedInEditor
        | HideFlags.NotEditable
        | HideFlags.NotSavedInBuild
        | HideFlags.NeverUnloaded;

    /// <summary>A query that includes inactive objects passes over whatever has one of these flags.</summary>
    public static HideFlags NonSceneHideFlags
    {
        get => Host.Current.Get<State>().NonSceneHideFlags;
        set => Host.Current.Get<State>().NonSceneHideFlags = value;
    }

    public static IEnumerable<T> Components<T>(bool include_inactive = true)
        where T : Component
    {
        foreach (var component in Scenes.FindAll<T>(include_inactive))
        {
            if (component.Exists() && !IsHidden(component, include_inactive))
                yield return component;
        }
    }

    /// <summary>Unlike <see cref="Transforms"/>, this still yields an object that was destroyed after the snapshot.</summary>
    public static IEnumerable<SceneObject> Objects(bool include_inactive = true)
    {
        foreach (var obj in Scenes.Objects(include_inactive))
        {
            if (!IsHidden(obj, include_inactive))
                yield return obj;
        }
    }

    public static IEnumerable<SceneObject> Transforms(bool include_inactive = true) =>
        Objects(include_inactive).Where(obj => obj.Exists());

    public static HashSet<SceneObject> Roots(bool include_inactive = true) =>
        [.. Transforms(include_inactive).Select(obj => obj.Root)];

    public static IEnumerable<SceneObject> ByName(string name, bool include_inactive = true) =>
        Objects(include_inactive).Where(obj => obj.Name == name);

    public static IEnumerable<SceneObject> ByTag(string tag, bool include_inactive = true) =>
        Objects(include_inactive).Where(obj => obj.Tag == tag);

    /// <summary>
    /// The one to use among several: the first on an active object (and enabled, unless
    /// <paramref name="checkOnlyObj"/>), or failing that the first of all.
    /// </summary>
    public static T? FirstComponent<T>(bool include_inactive = true, bool checkOnlyObj = true)
        where T : Component
    {
        T? first = null;
        foreach (var component in Components<T>(include_inactive))
        {
            if (checkOnlyObj ? component.Owner.ActiveInHierarchy : component.IsComponentEnabled(checkObj: true))
                return component;
            first ??= component;
        }
        return first;
    }

    private static bool IsHidden(EngineObject obj, bool includeInactive) =>
        includeInactive && (obj.HideFlags & NonSceneHideFlags) != 0;

    private sealed class State
    {
        public HideFlags NonSceneHideFlags = DefaultNonSceneHideFlags;
    }
}
