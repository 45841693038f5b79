namespace Velk.Platform.Machines;

/// <summary>Events for several machines. Those that an event brings to life do not hear it.</summary>
public static class StateMachines
{
    /// <summary>Sends the event to every running machine, in the order they were enabled.</summary>
    public static void Broadcast(string? name)
    {
        var registry = Host.Current.Get<MachineRegistry>();
        var receivers = registry.Snapshots.Rent();
        receivers.AddRange(registry.Running);
        registry.Deliver(receivers, name);
    }

    /// <summary>Sends the event to the object's machines, or to those of one name. An absent object hears nothing.</summary>
    public static void SendEvent(this SceneObject? obj, string? name, string? machineName = null)
    {
        if (!obj.Exists())
            return;

        var registry = Host.Current.Get<MachineRegistry>();
        var receivers = registry.Snapshots.Rent();
        foreach (var component in obj.Components)
        {
            if (
                component is StateMachine { IsActiveAndEnabled: true } machine
                && (machineName is null || machine.MachineName == machineName)
            )
                receivers.Add(machine);
        }
        registry.Deliver(receivers, name);
    }
}

internal sealed class MachineRegistry
{
    public List<StateMachine> Running { get; } = [];

    public ListPool<StateMachine> Snapshots { get; } = new();

    /// <summary>Takes the snapshot back afterwards.</summary>
    public void Deliver(List<StateMachine> snapshot, string? name)
    {
        foreach (var machine in snapshot)
            machine.SendEvent(name);
        Snapshots.Return(snapshot);
    }
}
