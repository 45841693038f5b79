using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velk.Platform;

/// <summary>The one notion of an object's data that cloning, JSON, animation and bundles share.</summary>
public static class StoredFields
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, StoredField[]> Fields = new();
    private static readonly ConcurrentDictionary<Type, bool> Flat = new();
    private static readonly ConcurrentDictionary<Type, bool> Records = new();

    // A program compiled ahead of time keeps no metadata tokens, and lists a type's fields in the order declared.
    private static readonly bool HasTokens = typeof(StoredField)
        .GetProperty(nameof(StoredField.Name))!
        .HasMetadataToken();

    /// <summary>The type's writable public fields and its <see cref="StoredAttribute"/> ones, base class first.</summary>
    public static ReadOnlySpan<StoredField> Of(Type type) => Fields.GetOrAdd(type, Find);

    /// <summary>
    /// Whether a class is plain data, copied field by field: one of ours, no engine object, with a parameterless
    /// constructor. Any other reference is shared between copies.
    /// </summary>
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2070",
        Justification = "A record is one of our own types, whose assemblies the build keeps whole."
    )]
    public static bool IsRecord(Type type) =>
        Records.GetOrAdd(
            type,
            static type =>
                type is { IsClass: true, IsAbstract: false }
                && !type.IsAssignableTo(typeof(EngineObject))
                && type.Namespace?.StartsWith(nameof(System), StringComparison.Ordinal) != true
                && type.GetConstructor(Declared, Type.EmptyTypes) is not null
        );

    /// <summary>Whether assignment makes a full copy.</summary>
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2070",
        Justification = "Stored types are our own, kept whole by the build, and the vectors that MemberAccess keeps."
    )]
    internal static bool IsFlat(Type type) =>
        type.IsPrimitive
        || type.IsEnum
        || type == typeof(string)
        || type.IsValueType
            && Flat.GetOrAdd(type, static type => type.GetFields(Declared).All(field => IsFlat(field.FieldType)));

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2070",
        Justification = "Stored types are our own, kept whole by the build, and the vectors that MemberAccess keeps."
    )]
    private static StoredField[] Find(Type type) =>
        [
            .. type.BaseType is { } baseType ? Of(baseType) : [],
            .. type.GetFields(Declared)
                .Where(IsStored)
                .OrderBy(field => HasTokens ? field.MetadataToken : 0)
                .Select(field => new StoredField(field)),
        ];

    private static bool IsStored(FieldInfo field) =>
        field.IsPublic
            ? !field.IsInitOnly && !field.IsDefined(typeof(NotStoredAttribute))
            : field.IsDefined(typeof(StoredAttribute));
}

public sealed class StoredField(FieldInfo info)
{
    /// <summary>The field's name; for the field behind a property, the property's.</summary>
    public string Name { get; } = info.Name.StartsWith('<') ? info.Name[1..info.Name.IndexOf('>')] : info.Name;

    public Type Type => info.FieldType;

    internal bool IsFlat { get; } = StoredFields.IsFlat(info.FieldType);

    public object? GetValue(object owner) => info.GetValue(owner);

    public void SetValue(object owner, object? value) => info.SetValue(owner, value);
}

/// <summary>Stores a field that is not public. On a property, write <c>[field: Stored]</c>.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class StoredAttribute : Attribute;

/// <summary>Leaves a public field out of copies and files.</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotStoredAttribute : Attribute;

/// <summary>For objects whose stored fields stand for other state.</summary>
public interface IStoreHooks
{
    void OnBeforeStore();

    void OnAfterLoad();
}
