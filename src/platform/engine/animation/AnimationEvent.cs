namespace Velk.Platform;

/// <summary>
/// Calls a method by name on the components of the player's object. The method may take the event, one of its three
/// parameters, or nothing.
/// </summary>
public sealed class AnimationEvent
{
    public float Time;
    public string Method = "";
    public string Text = "";
    public float Float;
    public int Int;

    private object[] Arguments => field ??= [this, Int, Float, Text];

    internal void Send(SceneObject receiver)
    {
        var components = receiver.World.ComponentLists.Rent();
        foreach (var component in receiver.Components)
            components.Add(component);
        foreach (var component in components)
        {
            foreach (var argument in Arguments)
            {
                if (!component.Exists() || NamedMethods.TryCall(component, Method, argument))
                    break;
            }
        }
        receiver.World.ComponentLists.Return(components);
    }
}
