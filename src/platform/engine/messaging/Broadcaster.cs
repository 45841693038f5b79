namespace Velk.Platform;

/// <summary>
/// Messages by name, delivered at once and in order of subscription to the listeners that take the arguments' types.
/// Listeners may subscribe and unsubscribe during a delivery: a new one waits for the next message, and one that left
/// hears no more. A method of an engine object stops listening when the object is destroyed.
/// </summary>
public static class Broadcaster
{
    private static Subscriptions Listeners => Host.Current.Get<Subscriptions>();

    /// <summary>The listener is an action of up to five parameters. Subscribing it again changes nothing.</summary>
    public static void Subscribe(string message, Delegate listener) => Listeners.Add(message, listener);

    /// <inheritdoc cref="Subscribe(string, Delegate)"/>
    public static void Subscribe(string message, Action listener) => Listeners.Add(message, listener);

    /// <inheritdoc cref="Subscribe(string, Delegate)"/>
    public static void Subscribe<T>(string message, Action<T> listener) => Listeners.Add(message, listener);

    /// <inheritdoc cref="Subscribe(string, Delegate)"/>
    public static void Subscribe<T1, T2>(string message, Action<T1, T2> listener) => Listeners.Add(message, listener);

    /// <summary>Harmless for a listener that is not subscribed.</summary>
    public static void Unsubscribe(string message, Delegate listener) => Listeners.Remove(message, listener);

    /// <inheritdoc cref="Unsubscribe(string, Delegate)"/>
    public static void Unsubscribe<T>(string message, Action<T> listener) => Listeners.Remove(message, listener);

    public static bool HasListeners(string message) => Listeners.Has(message);

    public static void Send(string message) =>
        Listeners.Deliver<Action, ValueTuple>(message, default, static (listener, _) => listener());

    public static void Send<T>(string message, T a) =>
        Listeners.Deliver<Action<T>, T>(message, a, static (listener, a) => listener(a));

    public static void Send<T1, T2>(string message, T1 a, T2 b) =>
        Listeners.Deliver(message, (a, b), static (Action<T1, T2> listener, (T1 a, T2 b) x) => listener(x.a, x.b));

    /// <summary>For arguments whose number and types are known only at run time. Null suits any reference type.</summary>
    public static void SendValues(string message, object?[] arguments) =>
        Listeners.Deliver<Delegate, object?[]>(message, arguments, Subscriptions.InvokeIfSuited);
}
