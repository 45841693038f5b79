namespace Velk.ToolKit.Painting;

/// <summary>Starts the disabled <see cref="PipeSystem"/> of its own object, so that one line sets off the next.</summary>
public sealed class PipeSystemSubListener : PipeSystemReactingListener
{
    private PipeSystem? _subSystem;

    protected override void OnStart()
    {
        base.OnStart();
        _subSystem = Owner.Get<PipeSystem>();
    }

    protected override void DoOutProgressEvent(PipeSystem.ProgressEvent evt)
    {
        if (!_subSystem.Exists())
            return;

        _subSystem.Enabled = true;
        FinishReaction();
    }
}
