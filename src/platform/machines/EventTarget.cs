namespace Velk.Platform.Machines;

/// <summary>Who hears an event: the sender's own machine, unless a machine, an object or everyone is named.</summary>
public readonly struct EventTarget
{
    private readonly Action<StateMachine, string?>? _deliver;

    private EventTarget(Action<StateMachine, string?> deliver) => _deliver = deliver;

    public static EventTarget All => new(static (_, name) => StateMachines.Broadcast(name));

    public static implicit operator EventTarget(StateMachine? machine) => new((_, name) => machine?.SendEvent(name));

    public static implicit operator EventTarget(SceneObject? obj) => MachinesOf(obj);

    public static implicit operator EventTarget(Variable<SceneObject?> obj) => MachinesOf(obj);

    /// <summary>The object's machines: all of them, or those of one <see cref="StateMachine.MachineName"/>.</summary>
    public static EventTarget MachinesOf(Target obj, string? machineName = null) =>
        new((sender, name) => obj.Resolve(sender).SendEvent(name, machineName));

    internal void Deliver(StateMachine sender, string? name)
    {
        if (_deliver is null)
            sender.SendEvent(name);
        else
            _deliver(sender, name);
    }
}
