namespace Velk.Platform;

public sealed partial class SceneObject
{
    /// <summary>
    /// Calls the method of that name, public or not, on each component of this object, disabled ones included. A method
    /// may leave the argument out. An inactive object hears nothing.
    /// </summary>
    /// <returns>Whether any component had such a method.</returns>
    public bool SendMessage(string method, object? argument = null)
    {
        if (!ActiveInHierarchy)
            return false;

        var receivers = World.ComponentLists.Rent();
        receivers.AddRange(_components);
        var wasHeard = false;
        foreach (var component in receivers)
            wasHeard |= component.Exists() && NamedMethods.TryCall(component, method, argument);
        World.ComponentLists.Return(receivers);
        return wasHeard;
    }
}
