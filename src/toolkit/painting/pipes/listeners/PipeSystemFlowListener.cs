namespace Velk.ToolKit.Painting;

/// <summary>
/// Hears the named events of every <see cref="PipeSystem"/>, and routes them by name: its own object's name and "out_…" to
/// its reactions, "fsm_…" and "gl_fsm_…" to state machines.
/// </summary>
public class PipeSystemFlowListener : Component
{
    private const string OutPrefix = "out_";
    private const string GlobalPrefix = "gl_fsm_";
    private const string LocalPrefix = "fsm_";

    /// <summary>Takes "out_" and "gl_fsm_" events only when the rest is its object's name, and no "fsm_" events.</summary>
    public bool isDirectlyListner;

    /// <summary>Unless set, the object's own.</summary>
    public StateMachine? fsm;

    /// <summary>Further machines that get what <see cref="fsm"/> gets.</summary>
    public List<FsmSceneObjectBridge> fsmSubscribers = [];

    /// <summary>Takes the place of "gl_fsm_" in the event that is sent on.</summary>
    public string prefixGlobalFsmEvent = "GL_PSF_";

    /// <summary>Takes the place of "fsm_".</summary>
    public string prefixFsmEvent = "PSF_";

    public enum FlowDirection
    {
        None,
        Backward,
        Forward,
    }

    public void OnProgressEvent(PipeSystem.ProgressEvent evt)
    {
        if (evt.name == Name)
        {
            Trace(" direct object");
            DoDirectlyProgressEvent();
        }
        else if (After(OutPrefix) is { } target)
        {
            Trace("  other system event");
            if (!isDirectlyListner || target == Name)
                DoOutProgressEvent(evt);
        }
        else if (fsm.Exists() && After(GlobalPrefix) is { } global)
        {
            Trace("fsm: global event");
            if (!isDirectlyListner || global == Name)
                Forward(fsm, prefixGlobalFsmEvent + global);
        }
        else if (fsm.Exists() && !isDirectlyListner && After(LocalPrefix) is { } local)
        {
            Trace("fsm: event");
            fsm.Enabled = true;
            Forward(fsm, prefixFsmEvent + local);
        }

        string? After(string prefix) =>
            evt.name?.StartsWith(prefix, StringComparison.Ordinal) == true ? evt.name[prefix.Length..] : null;
    }

    public void SendEventToSubscribers(string fsmEvent)
    {
        foreach (var subscriber in fsmSubscribers)
        {
            if (subscriber.fsmOwner.Exists() && !string.IsNullOrEmpty(subscriber.fsmName))
                subscriber.fsmOwner.SendEvent(fsmEvent, subscriber.fsmName);
        }
    }

    protected virtual void DoDirectlyProgressEvent() { }

    protected virtual void DoOutProgressEvent(PipeSystem.ProgressEvent evt) { }

    protected override void OnCreate() => fsm = fsm.OrNull() ?? Owner.Get<StateMachine>();

    protected override void OnEnable() =>
        Broadcaster.Subscribe<PipeSystem.ProgressEvent>(PipeSystem.progressEventType, OnProgressEvent);

    protected override void OnDisable() =>
        Broadcaster.Unsubscribe<PipeSystem.ProgressEvent>(PipeSystem.progressEventType, OnProgressEvent);

    private static void Trace(string route)
    {
        if (Application.IsDebugBuild)
            Log.Info("PipeSystemFlowListner:OnProgressEvent:" + route);
    }

    private void Forward(StateMachine machine, string fsmEvent)
    {
        machine.SendEvent(fsmEvent);
        SendEventToSubscribers(fsmEvent);
    }

    public sealed class FsmSceneObjectBridge
    {
        public SceneObject? fsmOwner;
        public string fsmName = "FSM";
    }
}
