/*
 * Calls a component's method by name through reflection. TryCall looks up the receiver's type, the
 * name and the argument's type in a shared cache, and Find searches only on a miss, so a failed
 * search is remembered too. An exception from the called method is logged and still counts as a
 * call.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Velk.Platform;

/// <summary>Finds the methods that messages and animation events name.</summary>
internal static class NamedMethods
{
    private const BindingFlags Declared =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<(Type, string, Type?), Method?> Cache = new();

    public static bool TryCall(Component receiver, string name, object? argument)
    {
        if (Cache.GetOrAdd((receiver.GetType(), name, argument?.GetType()), Find) is not { } method)
            return false;

        try
        {
            _ = method.TakesArgument ? method.Invoker.Invoke(receiver, argument) : method.Invoker.Invoke(receiver);
        }
        catch (Exception exception)
        {
            Log.Exception(exception, receiver);
        }
        return true;
    }

    [UnconditionalSuppressMessage(
        "Trimming",
        "IL2080",
        Justification = "Messages go to components, our own types, whose assemblies the build keeps whole."
    )]
    private static Method? Find((Type Receiver, string Name, Type? Argument) key)
    {
        List<MethodInfo> candidates = [];
        // Derived types come first and Component itself is left out, so an override is found
        // before the method it overrides. Walking type by type also reaches the private methods of
        // base classes.
        for (var type = key.Receiver; type != typeof(Component); type = type.BaseType!)
            candidates.AddRange(type.GetMember(key.Name, MemberTypes.Method, Declared).Cast<MethodInfo>());
        candidates.RemoveAll(method => method.IsGenericMethod);

        var bare = candidates.Find(method => method.GetParameters() is []);
        var taking = candidates.Find(method => method.GetParameters() is [var only] && Accepts(only.ParameterType));
        // Without an argument the parameterless method wins, with one the method that accepts it.
        // Each falls back to the other.
        var best = key.Argument is null ? bare ?? taking : taking ?? bare;
        return best is null ? null : new(MethodInvoker.Create(best), TakesArgument: best == taking);

        // Null has no type to compare, so it fits any parameter but a value type; int? is one and
        // is refused.
        bool Accepts(Type parameter) =>
            key.Argument is null ? !parameter.IsValueType : parameter.IsAssignableFrom(key.Argument);
    }

    private sealed record Method(MethodInvoker Invoker, bool TakesArgument);
}
