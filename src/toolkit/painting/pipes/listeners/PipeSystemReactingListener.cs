namespace Velk.ToolKit.Painting;

/// <summary>
/// A listener that does something about "out_" events, and afterwards at most one of: disable itself, destroy itself, wake
/// its state machine. Without a machine it takes only the event that names its object.
/// </summary>
public abstract class PipeSystemReactingListener : PipeSystemFlowListener
{
    [Stored]
    private bool _autoDisable = true;

    [Stored]
    private bool _autoDestroy;

    [Stored]
    private bool _fsmAutoEnable;

    /// <summary>Cannot be set while <see cref="fsmAutoEnable"/> is.</summary>
    public bool autoDisable
    {
        get => _autoDisable;
        set => (_autoDisable, _autoDestroy) = (value && !_fsmAutoEnable, _autoDestroy && !value);
    }

    /// <inheritdoc cref="autoDisable"/>
    public bool autoDestroy
    {
        get => _autoDestroy;
        set => (_autoDestroy, _autoDisable) = (value && !_fsmAutoEnable, _autoDisable && !value);
    }

    public bool fsmAutoEnable
    {
        get => _fsmAutoEnable;
        set => (_fsmAutoEnable, _autoDisable, _autoDestroy) = (value, _autoDisable && !value, _autoDestroy && !value);
    }

    protected override void OnStart() => isDirectlyListner |= !fsm.Exists();

    protected void FinishReaction()
    {
        if (fsmAutoEnable && fsm.Exists())
        {
            fsm.Owner.SetActive(true);
            fsm.Enabled = true;
        }
        else if (autoDisable)
        {
            Enabled = false;
        }
        else if (autoDestroy)
        {
            Destroy();
        }
    }
}
