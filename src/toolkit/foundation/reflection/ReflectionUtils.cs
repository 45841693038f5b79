using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velk.ToolKit.Foundation;

public static class ReflectionUtils
{
    /// <summary>The assemblies loaded so far. They load on first use, so a kept list would go stale.</summary>
    public static Assembly[] GetAssemblies() => AppDomain.CurrentDomain.GetAssemblies();

    /// <summary>The first type of this full name that the predicate accepts.</summary>
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2026",
        Justification = "Types are found by name in our own assemblies, which the build keeps whole."
    )]
    public static Type? FindType(string name, Predicate<Type>? predicate = null, bool ignoreCase = false) =>
        name.Length == 0
            ? null
            : GetAssemblies()
                .Select(assembly => assembly.GetType(name, throwOnError: false, ignoreCase))
                .FirstOrDefault(type => type is not null && (predicate is null || predicate(type)));

    public static Type? FindType(string name, bool ignoreCase) => FindType(name, null, ignoreCase);

    public static IEnumerable<Type> FindTypes(Predicate<Type> predicate) =>
        GetAssemblies().SelectMany(LoadableTypes).Where(predicate.Invoke);

    public static IEnumerable<Type> Subclasses(Type baseType) => FindTypes(type => type.IsSubclassOf(baseType));

    public static IEnumerable<Type> Subclasses<T>() => Subclasses(typeof(T));

    /// <summary>The members of an enumeration of 32-bit integers, in declared order.</summary>
    public static IEnumerable<KeyValuePair<string, int>> IterEnumFields(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type enumType
    ) => EnumFields<int>(enumType);

    /// <summary>The members of an enumeration, in declared order.</summary>
    public static IEnumerable<KeyValuePair<string, T>> IterEnumFields<
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T
    >()
        where T : struct, Enum => EnumFields<T>(typeof(T));

    /// <summary>The name with its type arguments in angle brackets, as source code writes it.</summary>
    public static string TypeDisplayName(Type type) =>
        type.IsGenericType
            ? $"{type.Name.Split('`')[0]}<{string.Join(", ", type.GetGenericArguments().Select(TypeDisplayName))}>"
            : type.Name;

    /// <summary>Binds a static method; null when it is missing or does not fit.</summary>
    public static T? CreateDelegate<T>(MethodInfo? method)
        where T : Delegate =>
        method is null ? null : (T?)Delegate.CreateDelegate(typeof(T), method, throwOnBindFailure: false);

    /// <summary>Binds an object's instance or static method by name; null when it is missing or does not fit.</summary>
    /// <param name="public_only">
    /// Leaves non-public methods out, as the name says, and not the other way round as the flag was once read.
    /// </param>
    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2075",
        Justification = "Methods are bound by name on our own objects, whose assemblies the build keeps whole."
    )]
    public static T? GetDelegate<T>(object obj, string name, bool case_sensitive = false, bool public_only = false)
        where T : Delegate
    {
        var flags = BindingFlags.Instance | BindingFlags.Static | BindingFlags.Public;
        if (!case_sensitive)
            flags |= BindingFlags.IgnoreCase;
        if (!public_only)
            flags |= BindingFlags.NonPublic;

        var method = obj.GetType().GetMethod(name, flags);
        return method is { IsStatic: false }
            ? (T?)Delegate.CreateDelegate(typeof(T), obj, method, throwOnBindFailure: false)
            : CreateDelegate<T>(method);
    }

    private static IEnumerable<KeyValuePair<string, T>> EnumFields<T>(
        [DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] Type enumType
    ) =>
        enumType
            .GetFields(BindingFlags.Public | BindingFlags.Static)
            .Select(field => KeyValuePair.Create(field.Name, (T)field.GetValue(null)!));

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2026",
        Justification = "Types are found by name in our own assemblies, which the build keeps whole."
    )]
    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }
}
