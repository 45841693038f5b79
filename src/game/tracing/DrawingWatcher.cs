namespace NumberMonsters.Game;

/// <summary>Watches a tracing picture, waiting for one if need be, and sends an event when it is far enough along.</summary>
public abstract class DrawingWatcher : StateAction
{
    /// <summary>Holds the picture, in itself or in an active descendant.</summary>
    public new Target Owner;

    private ContourDrawable? _contourDrawable;

    private protected abstract string? Event { get; }

    protected sealed override void OnUpdate()
    {
        _contourDrawable = _contourDrawable.OrNull() ?? Resolve(Owner)?.GetInChildren<ContourDrawable>();
        if (_contourDrawable is null || !IsDone(_contourDrawable))
            return;

        SendEvent(Event);
        Finish();
    }

    private protected abstract bool IsDone(ContourDrawable picture);
}

public sealed class IsLetterDrawingComplete : DrawingWatcher
{
    public string? OnDrawFinished;

    private protected override string? Event => OnDrawFinished;

    private protected override bool IsDone(ContourDrawable picture) => picture.IsComplete;
}

public sealed class IsPartDrawingComplete : DrawingWatcher
{
    /// <summary>The share of the picture that is enough, from 0 to 1.</summary>
    public Variable<float> Completeness = new();

    public string? OnPartDrawFinished;

    private protected override string? Event => OnPartDrawFinished;

    private protected override bool IsDone(ContourDrawable picture) => picture.Completeness >= Completeness;
}
