namespace NumberMonsters.Game;

/// <summary>Sends an event after a delay: once, or from then on in every frame.</summary>
public sealed class SendEventOsric : StateAction
{
    public EventTarget eventTarget;
    public string? sendEvent;
    public Variable<float> delay = new();
    public bool everyFrame;

    private float _remaining;

    protected override void OnEnter()
    {
        _remaining = delay;
        if (_remaining < 0.001f)
            Send();
    }

    protected override void OnUpdate()
    {
        _remaining -= Time.Delta;
        if (_remaining <= 0)
            Send();
    }

    private void Send()
    {
        SendEvent(eventTarget, sendEvent);
        if (!everyFrame)
            Finish();
    }
}
