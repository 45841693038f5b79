/*
 * Maps each message name to an array of delegates and calls those that fit. Deliver walks the
 * array it began with but checks each listener against the current one, which is how changes made
 * during a delivery take effect. Listeners whose target is destroyed are skipped, and their
 * entries go when a new listener is added to that message.
 */
using System.Reflection;

namespace Velk.Platform;

/// <summary>The listeners behind <see cref="Broadcaster"/>.</summary>
internal sealed class Subscriptions
{
    // An array is replaced on every change, so a delivery walks a snapshot without having to copy one.
    private readonly Dictionary<string, Delegate[]> _listeners = [];

    public static void InvokeIfSuited(Delegate listener, object?[] arguments)
    {
        var invoke = listener.GetType().GetMethod(nameof(Action.Invoke))!;
        var parameters = invoke.GetParameters();
        // Checked beforehand, since Invoke would throw on a wrong count or type, and the listener
        // would be logged as failing instead of skipped.
        if (parameters.Length == arguments.Length && parameters.Zip(arguments, Suits).All(suits => suits))
            invoke.Invoke(listener, BindingFlags.DoNotWrapExceptions, binder: null, arguments, culture: null);
    }

    public void Add(string message, Delegate listener)
    {
        if (!Of(message).Contains(listener))
            _listeners[message] = [.. Of(message).Where(IsAlive), listener];
    }

    public void Remove(string message, Delegate listener) =>
        _listeners[message] = Array.FindAll(Of(message), other => !other.Equals(listener));

    public bool Has(string message) => Array.Exists(Of(message), IsAlive);

    public void Deliver<TListener, TArguments>(string message, TArguments arguments, Action<TListener, TArguments> call)
        where TListener : Delegate
    {
        foreach (var listener in Of(message))
        {
            // By contravariance, an action that takes object also hears a string. IndexOf searches
            // the current array, so a listener removed earlier in this delivery is passed over.
            if (listener is not TListener suited || !IsAlive(listener) || Array.IndexOf(Of(message), listener) < 0)
                continue;

            try
            {
                call(suited, arguments);
            }
            catch (Exception exception)
            {
                Log.Exception(exception, listener.Target as EngineObject);
            }
        }
    }

    /// <summary>
    /// A static method, or a lambda that captured locals, has no engine object as its target and
    /// counts as alive until unsubscribed.
    /// </summary>
    private static bool IsAlive(Delegate listener) => listener.Target is not EngineObject obj || obj.Exists();

    private static bool Suits(ParameterInfo parameter, object? argument) =>
        argument is null ? !parameter.ParameterType.IsValueType : parameter.ParameterType.IsInstanceOfType(argument);

    private Delegate[] Of(string message) => _listeners.GetValueOrDefault(message, []);
}
