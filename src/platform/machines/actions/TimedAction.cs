namespace Velk.Platform.Machines;

/// <summary>Runs for a stretch of game time, read on entry. Progress goes from 0 on entry to exactly 1.</summary>
internal abstract class TimedAction(Variable<float> seconds) : StateAction
{
    private float _duration;
    private float _elapsed;

    protected override void OnEnter()
    {
        (_duration, _elapsed) = (seconds, 0);
        Advance();
    }

    protected sealed override void OnUpdate()
    {
        _elapsed += Time.Delta;
        Advance();
    }

    protected abstract void Show(float progress);

    private void Advance()
    {
        if (_elapsed >= _duration)
            Finish();
        Show(IsFinished ? 1 : _elapsed / _duration);
    }
}

internal sealed class WaitAction(Variable<float> seconds, string? thenSend) : TimedAction(seconds)
{
    protected override void Show(float progress)
    {
        if (IsFinished)
            SendEvent(thenSend);
    }
}
