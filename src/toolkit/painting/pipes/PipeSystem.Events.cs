using System.Globalization;

namespace Velk.ToolKit.Painting;

// The points of the line at which something happens when the front passes, either way.
public sealed partial class PipeSystem
{
    /// <summary>The message that carries each named <see cref="ProgressEvent"/>.</summary>
    public const string progressEventType = $"{nameof(PipeSystem)}_{nameof(ProgressEvent)}";

    private int NextEventID;
    private float PrevProgress;

    /// <summary>Sorted by progress once the line is built.</summary>
    public List<ProgressEvent> ProgressEvents { get; set; } = [];

    /// <summary>-1 before the first event.</summary>
    public float PrevEventProgress => GetProgressEvent(PassedEvents - 1)?.progress ?? -1;

    /// <summary>The largest float after the last event.</summary>
    public float NextEventProgress => GetProgressEvent(PassedEvents)?.progress ?? float.MaxValue;

    private int PassedEvents => Math.Min(NextEventID, ProgressEvents.Count);

    /// <summary>Replaces the events with those of <see cref="ProgressEventsInfo"/>, passing over what cannot be read.</summary>
    public void ParseProgressEvents()
    {
        ProgressEvents = [];
        foreach (var definition in ProgressEventsInfo ?? [])
        {
            if (definition.Trim().Split(' ', StringSplitOptions.RemoveEmptyEntries) is not [var number, var text, ..])
                continue;

            var name = string.Concat(text.Split('<', '>'));
            if (float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var progress))
                AddProgressEvent(progress, text.Contains('<'), text.Contains('>'), name);
        }
    }

    /// <summary>Appends an event, unless it lies before the line or is neither named nor one kind of mark.</summary>
    public void AddProgressEvent(float progress, bool isOn, bool isOff, string? name = null)
    {
        name = name == "" ? null : name;
        if (progress >= 0 && (isOn != isOff || name is not null))
            ProgressEvents.Add(new(name, progress, isOn, isOff));
    }

    public ProgressEvent? GetProgressEvent(int i) => i >= 0 && i < ProgressEvents.Count ? ProgressEvents[i] : null;

    private void CrossEvents()
    {
        // Entering a stretch puts the front back on its mark, which stops the walk.
        if (PipeProgress > PrevProgress)
        {
            while (PipeProgress > NextEventProgress)
                ProcessEvent((NextEventID = PassedEvents + 1) - 1, forward: true);
        }
        else if (PipeProgress < PrevProgress)
        {
            while (PassedEvents > 0 && PipeProgress < PrevEventProgress)
                ProcessEvent(NextEventID = PassedEvents - 1, forward: false);
        }
        PrevProgress = PipeProgress;
    }

    private void ProcessEvent(int i, bool forward)
    {
        var evt = ProgressEvents[i];
        if (evt.name is not null)
        {
            Announce(evt);
        }
        else if (evt.LeavesStretch(forward))
        {
            ManualFlow = false;
        }
        else if (FindManualFlowEvent(i, forward, expected_value: false) is { } partner)
        {
            (ManualMin, ManualMax) = forward ? (evt.progress, partner.progress) : (partner.progress, evt.progress);
            (ManualFlow, ManualHold, ManualHoldTime) = (true, false, Time.GameTime);
            PipeProgress = InStretch(evt.progress);
        }
    }

    /// <summary>The next mark ahead for which <see cref="ProgressEvent.LeavesStretch"/> is not the given value.</summary>
    private ProgressEvent? FindManualFlowEvent(int i, bool forward, bool expected_value)
    {
        while (GetProgressEvent(i += forward ? 1 : -1) is { } evt)
        {
            if (evt.name is null && evt.LeavesStretch(forward) != expected_value)
                return evt;
        }
        return null;
    }

    private void Announce(ProgressEvent evt)
    {
        var hasListeners = Broadcaster.HasListeners(progressEventType);
        Broadcaster.Send(progressEventType, evt);
        if (forceBrodcastFSM || !hasListeners)
            StateMachines.Broadcast(evt.name);
    }

    /// <param name="name">Null for a mark.</param>
    /// <param name="progress">Its place on the line.</param>
    /// <param name="isOn">It carries "&lt;", with which a mark is the end of a manual stretch.</param>
    /// <param name="isOff">It carries "&gt;", with which a mark is the start of one.</param>
    public sealed record ProgressEvent(string? name, float progress, bool isOn = false, bool isOff = false)
    {
        public override string ToString() =>
            FormattableString.Invariant($"({progress} {(isOn ? "<" : "")}{name}{(isOff ? ">" : "")})");

        internal bool LeavesStretch(bool forward) => forward ? isOn : isOff;
    }
}
