namespace Velk.ToolKit.Foundation;

/// <summary>Switches and ancestry of scene objects. The media toolkit extends this class with further operations.</summary>
public static class ObjectUtils
{
    /// <summary>Whether the component exists and is switched on; with <paramref name="checkObj"/>, on an active object.</summary>
    /// <remarks>A kind that has no switch of its own (<see cref="Component.HasSwitch"/>) counts as switched on.</remarks>
    public static bool IsComponentEnabled(this Component? component, bool checkObj = false) =>
        component.Exists()
        && (!checkObj || component.Owner.ActiveInHierarchy)
        && component switch
        {
            ParticleEmitter emitter => emitter.IsEmitting,
            { HasSwitch: false } => true,
            _ => component.Enabled,
        };

    /// <summary>
    /// The switch of a particle emitter is its emission, so particles in flight live on. A kind that has no switch of its
    /// own is left as it is.
    /// </summary>
    public static void SetComponentEnabled(this Component? component, bool enabled)
    {
        if (component.OrNull() is ParticleEmitter emitter)
            emitter.IsEmitting = enabled;
        else if (component.Exists() && component.HasSwitch)
            component.Enabled = enabled;
    }

    /// <summary>The names from just below the root, or from the top, joined with "/"; null when the root is no ancestor.</summary>
    public static string? HierarchyPath(this SceneObject? tfm, SceneObject? root = null)
    {
        var names = new Stack<string>();
        for (root = root.OrNull(); tfm != root; tfm = tfm.Parent.OrNull())
        {
            if (tfm is null)
                return null;
            names.Push(tfm.Name);
        }
        return string.Join('/', names);
    }

    /// <summary>Whether <paramref name="parent"/> is an ancestor. Null stands for the scene, which is everyone's.</summary>
    public static bool HasParent(this SceneObject tfm, SceneObject? parent, bool checkSelf = false) =>
        !parent.Exists() || (tfm == parent ? checkSelf : tfm.IsWithin(parent));

    /// <summary>Whether an editor has selected the object or an ancestor; a running program has no selection.</summary>
    public static bool IsSelectedHierarchy(this SceneObject tfm, bool checkSelf = true) => false;
}
