/*
 * Walks the objects that can be reached from a host through instance fields and array elements,
 * and notes what led to each. The constructor does all the work: Reach records an object and
 * queues it, and Follow passes on what it refers to, until the queue is empty.
 */
using System.Reflection;

namespace NumberMonsters.Endurance;

/// <summary>Follows every reference from a host, so that no cache, pool or list of listeners can be overlooked.</summary>
internal sealed class HeapWalk
{
    private readonly Dictionary<Type, FieldInfo[]> _fields = [];
    private readonly Queue<object> _unvisited = [];

    public HeapWalk(Host host)
    {
        Reach(host, holder: null);
        while (_unvisited.TryDequeue(out var next))
            Follow(next, next);
    }

    /// <summary>Each object that was reached, and the one that led to it first.</summary>
    public Dictionary<object, object?> Holders { get; } = new(ReferenceEqualityComparer.Instance);

    /// <summary>The tests' own records and the runtime's are no part of the game.</summary>
    private static bool IsOutside(object thing) =>
        thing is MemberInfo or Assembly or Module or Thread or ExecutionContext or System.Reflection.Pointer or INetwork
        || thing.GetType().Assembly == typeof(TestHost).Assembly;

    private void Reach(object? thing, object? holder)
    {
        // An object already recorded is not queued again, which ends cycles and keeps its first
        // holder.
        if (thing is not null && !IsOutside(thing) && Holders.TryAdd(thing, holder))
            _unvisited.Enqueue(thing);
    }

    private void Follow(object thing, object holder)
    {
        if (thing is Array array)
        {
            var element = array.GetType().GetElementType()!;
            if (CanRefer(element))
            {
                foreach (var item in array)
                    Visit(item, element);
            }
            return;
        }

        foreach (var field in FieldsOf(thing.GetType()))
            Visit(field.GetValue(thing), field.FieldType);

        void Visit(object? value, Type declared)
        {
            // The declared type decides. A struct in a field has no identity, so it is searched at
            // once in its holder's name, while a boxed one is an object of its own.
            if (!declared.IsValueType)
                Reach(value, holder);
            else if (value is not null)
                Follow(value, holder);
        }
    }

    /// <summary>
    /// An enum or a struct of three floats has no field worth following, so an array of them is
    /// skipped whole.
    /// </summary>
    private bool CanRefer(Type type) =>
        !type.IsPrimitive
        && !type.IsPointer
        && !type.IsFunctionPointer
        && (!type.IsValueType || FieldsOf(type).Length > 0);

    private FieldInfo[] FieldsOf(Type type)
    {
        const BindingFlags Own =
            BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        if (!_fields.TryGetValue(type, out var fields))
        {
            // Reflection does not list a base type's private fields for a derived type, so each
            // level adds its own.
            _fields[type] = fields = [
                .. type.GetFields(Own)
                    .Where(field => field.FieldType != type || !type.IsValueType)
                    .Where(field => CanRefer(field.FieldType)),
                .. type.BaseType is { } parent ? FieldsOf(parent) : [],
            ];
        }
        return fields;
    }
}
