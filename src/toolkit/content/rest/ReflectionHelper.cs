/*
 * Looks a member up by its exact, case-sensitive name on the object's run-time type, giving null,
 * or false from the Has methods, when no public one matches.
 */
using System.Reflection;

namespace Velk.ToolKit.Content;

/// <summary>The public members of an object's run-time type.</summary>
public static class ReflectionHelper
{
    public static PropertyInfo? GetProperty(object obj, string name) => obj.GetType().GetProperty(name);

    public static bool HasProperty(object obj, string name) => GetProperty(obj, name) is not null;

    public static FieldInfo? GetField(object obj, string name) => obj.GetType().GetField(name);

    public static bool HasField(object obj, string name) => GetField(obj, name) is not null;
}
