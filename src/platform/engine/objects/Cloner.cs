/*
 * Clones in two passes: CloneHeld first makes a twin of each object and component in the subtree
 * and notes the pairs in _copies, then fills the components' stored fields. As the twins exist by
 * then, a reference to something inside the subtree becomes one to its twin, whatever the order.
 * An instance serves a single clone, or _copies would hand out twins of an earlier one.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Runtime.CompilerServices;

namespace Velk.Platform;

/// <summary>Copies a subtree and the stored fields of its components.</summary>
internal sealed class Cloner
{
    /// <summary>
    /// Compared by reference, so two records of equal value still get a copy each.
    /// </summary>
    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component Source, Component Copy)> _components = [];

    public static SceneObject CloneHeld(SceneObject source, SceneObject? parent)
    {
        var cloner = new Cloner();
        // The snapshot keeps a copy made inside its own source from being copied in turn.
        foreach (var obj in source.SelfAndDescendants())
        {
            var isRoot = obj == source;
            // Looks up the parent's copy, so the walk must yield parents before their children.
            cloner.CopyObject(obj, isRoot ? parent : (SceneObject)cloner._copies[obj.Parent!], isRoot);
        }
        foreach (var (component, copy) in cloner._components)
            cloner.CopyFields(component, copy);
        return (SceneObject)cloner._copies[source];
    }

    private void CopyObject(SceneObject source, SceneObject? parent, bool isRoot)
    {
        var copy = new SceneObject(source.Name, parent, isHeld: isRoot)
        {
            Tag = source.Tag,
            Layer = source.Layer,
            LocalPosition = source.LocalPosition,
            LocalRotation = source.LocalRotation,
            LocalScale = source.LocalScale,
        };
        copy.SetActive(source.ActiveSelf);
        _copies.Add(source, copy);

        foreach (var component in source.Components)
        {
            var twin = copy.Add(component.GetType());
            twin.Enabled = component.Enabled;
            _copies.Add(component, twin);
            _components.Add((component, twin));
        }
    }

    /// <summary>
    /// The source's hook runs before its fields are read, the copy's after they are set. Components
    /// are filled one at a time, so OnAfterLoad may meet twins that are still unfilled.
    /// </summary>
    private void CopyFields(object source, object copy)
    {
        (source as IStoreHooks)?.OnBeforeStore();
        foreach (var field in StoredFields.Of(source.GetType()))
        {
            var value = field.GetValue(source);
            field.SetValue(copy, field.IsFlat ? value : Copy(value));
        }
        (copy as IStoreHooks)?.OnAfterLoad();
    }

    // Kept for lists of any type, which are made by their type alone.
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2072",
        Justification = "Records are our own types, whose assemblies the build keeps whole, and lists keep their constructors."
    )]
    [DynamicDependency(DynamicallyAccessedMemberTypes.PublicConstructors, typeof(List<>))]
    private object? Copy(object? value)
    {
        if (value is null || StoredFields.IsFlat(value.GetType()))
            return value;
        if (_copies.TryGetValue(value, out var known))
            return known;

        var type = value.GetType();
        switch (value)
        {
            case Array array:
                return CopyArray(array);
            case ValueType:
                // SetValue writes into the box it is given, so the copy needs a box apart from the
                // one being read.
                var boxed = RuntimeHelpers.GetObjectValue(value);
                CopyFields(value, boxed);
                return boxed;
            case object when StoredFields.IsRecord(type):
                // Registered before its fields are copied, so a record that leads back to itself
                // finds its copy instead of recursing without end.
                var record = _copies[value] = Activator.CreateInstance(type, nonPublic: true)!;
                CopyFields(value, record);
                return record;
            case IList list when type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>):
                // Lists and arrays are not registered in _copies, so one that two fields share
                // becomes two.
                var items = (IList)Activator.CreateInstance(type)!;
                foreach (var item in list)
                    items.Add(Copy(item));
                return items;
            // The copy shares such a value with the source, as with an object outside the subtree
            // that is no record.
            default:
                return value;
        }
    }

    private Array CopyArray(Array source)
    {
        // Clone is shallow, which is enough for flat elements; others are then replaced one by
        // one.
        var copy = (Array)source.Clone();
        if (!StoredFields.IsFlat(source.GetType().GetElementType()!))
        {
            for (var i = 0; i < copy.Length; i++)
                copy.SetValue(Copy(source.GetValue(i)), i);
        }
        return copy;
    }
}
