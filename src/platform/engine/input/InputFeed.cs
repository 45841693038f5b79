namespace Velk.Platform;

/// <summary>
/// Where a window, or a test, reports what the player does: <c>host.Get&lt;InputFeed&gt;()</c>, on the main thread, in
/// screen pixels. Reports take effect in order with the next frame, and no press is lost: one that is shorter than a
/// frame is held for one.
/// </summary>
public sealed class InputFeed
{
    private readonly Queue<InputReport> _reports = [];

    public void MoveMouse(Vector2 position) => _reports.Enqueue(new(InputKind.MouseMove, Position: position));

    public void SetButton(MouseButton button, bool held) => _reports.Enqueue(new(InputKind.Button, (long)button, held));

    /// <summary>Repeats of a held key are harmless.</summary>
    public void SetKey(Key key, bool held) => _reports.Enqueue(new(InputKind.Key, (long)key, held));

    /// <summary>A key that has no <see cref="Key"/>, by any code that tells it from the others. It is only counted.</summary>
    public void SetOtherKey(long code, bool held) => _reports.Enqueue(new(InputKind.OtherKey, code, held));

    public void BeginTouch(long id, Vector2 position, PenState? pen = null) =>
        _reports.Enqueue(new(InputKind.TouchBegin, id, Position: position, Pen: pen));

    public void MoveTouch(long id, Vector2 position, PenState? pen = null) =>
        _reports.Enqueue(new(InputKind.TouchMove, id, Position: position, Pen: pen));

    public void EndTouch(long id) => _reports.Enqueue(new(InputKind.TouchEnd, id));

    public void CancelTouch(long id) => _reports.Enqueue(new(InputKind.TouchCancel, id));

    /// <summary>Lets go of everything. The host does so when it is paused, since the releases will go elsewhere.</summary>
    internal void CancelAll() => _reports.Enqueue(new(InputKind.CancelAll));

    internal void DeliverTo(InputDevices devices)
    {
        devices.BeginFrame();
        var views = Host.Current.Get<ScreenViews>();
        while (_reports.TryPeek(out var report) && (views.TryTake(report, devices) || devices.TryApply(report)))
            _reports.Dequeue();
    }
}

internal readonly record struct InputReport(
    InputKind Kind,
    long Id = 0,
    bool Held = false,
    Vector2 Position = default,
    PenState? Pen = null
);

internal enum InputKind
{
    MouseMove,
    Button,
    Key,
    OtherKey,
    TouchBegin,
    TouchMove,
    TouchEnd,
    TouchCancel,
    CancelAll,
}
