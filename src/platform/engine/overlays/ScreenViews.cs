/*
 * Keeps the overlay views in order and decides which input reports belong to them. TryTake is the
 * way in: a press is recorded with the view it began on, and its release is taken too, wherever it
 * ends. Drawing goes from the lowest view up, hit testing from the topmost down. Callbacks into
 * views run through Guard, so an exception in one is logged and the rest go on.
 */
namespace Velk.Platform;

/// <summary>The attached <see cref="ScreenView"/>s, lowest first, and the presses that they have taken.</summary>
internal sealed class ScreenViews
{
    private readonly List<ScreenView> _views = [];
    private readonly Dictionary<(InputKind Device, long Id), Press> _presses = [];
    private readonly HashSet<Key> _takenKeys = [];
    private Vector2 _mouse;

    public void Add(ScreenView view)
    {
        if (_views.Contains(view))
            return;

        // Modal views stay behind all others in the list. With two plain views and a modal one
        // attached, a new plain view goes in at index 2, just below the modal one.
        _views.Insert(view.IsModal ? _views.Count : _views.Count(other => !other.IsModal), view);
        if (view.IsModal)
            Host.Current.Get<InputFeed>().CancelAll();
    }

    /// <summary>
    /// Presses that began on the view stay recorded: their release is still taken, but At no longer
    /// finds the view, so no tap follows.
    /// </summary>
    public void Remove(ScreenView view) => _views.Remove(view);

    public ScreenView? At(Vector2 point)
    {
        for (var i = _views.Count - 1; i >= 0; i--)
        {
            if (_views[i].IsVisible && _views[i].Area.Contains(point))
                return _views[i];
        }
        return null;
    }

    public void Draw()
    {
        foreach (var view in _views)
        {
            if (view.IsVisible)
                Guard(view, static view => view.Draw());
        }
    }

    /// <summary>True when the report is a view's. One that is not may be offered again.</summary>
    public bool TryTake(in InputReport report, InputDevices devices)
    {
        // Later reports of a finger have other kinds, so its press is always filed under
        // TouchBegin. The kind also keeps it apart from a mouse button with the same id.
        var finger = (InputKind.TouchBegin, report.Id);
        var button = (InputKind.Button, report.Id);
        switch (report.Kind)
        {
            case InputKind.MouseMove:
                // Button reports are placed at the last mouse position, so it is kept even though
                // the move itself is not taken.
                _mouse = report.Position;
                return false;
            case InputKind.Button:
                return report.Held ? TryPress(button, _mouse) : TryRelease(button, _mouse);
            case InputKind.TouchBegin:
                return TryPress(finger, report.Position);
            case InputKind.TouchMove when _presses.TryGetValue(finger, out var press):
                // The end of a touch is judged by this last position, not by one from its own
                // report.
                _presses[finger] = press with { Last = report.Position };
                return true;
            case InputKind.TouchEnd when _presses.TryGetValue(finger, out var press):
                return TryRelease(finger, press.Last);
            case InputKind.TouchCancel:
                return _presses.Remove(finger);
            case InputKind.Key:
                return report.Held ? TryPress((Key)report.Id, devices) : _takenKeys.Remove((Key)report.Id);
            case InputKind.CancelAll:
                // Presses are dropped without a tap, and the report is passed on.
                _presses.Clear();
                _takenKeys.Clear();
                return false;
            default:
                return false;
        }
    }

    private static void Guard(ScreenView view, Action<ScreenView> callback)
    {
        try
        {
            callback(view);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
        }
    }

    private bool TryPress((InputKind, long) pointer, Vector2 position)
    {
        if (At(position) is not { } view)
            return false;

        _presses[pointer] = new(view, position, position);
        return true;
    }

    private bool TryRelease((InputKind, long) pointer, Vector2 position)
    {
        if (!_presses.Remove(pointer, out var press))
            return false;

        // A tap needs the same view to be topmost at the release, and it reports where the press
        // began. Sliding off the view gives no tap, yet the release is still taken.
        if (At(position) == press.View)
            Tap(press);
        return true;

        static void Tap(Press press) => Guard(press.View, view => view.OnTap(press.First));
    }

    // A key stays taken until it is let go, or its repeats would reach the game once it has closed the view.
    private bool TryPress(Key key, InputDevices devices)
    {
        if (_takenKeys.Contains(key))
            return true;
        // A key that the devices already show as held was pressed before, so its repeats are not
        // taken by a modal view that appears meanwhile.
        if (
            devices[key].IsHeld
            || _views.FindLast(static view => view is { IsModal: true, IsVisible: true }) is not { } modal
        )
            return false;

        _takenKeys.Add(key);
        Strike(modal, key);
        return true;

        static void Strike(ScreenView modal, Key key) => Guard(modal, view => view.OnKey(key));
    }

    private readonly record struct Press(ScreenView View, Vector2 First, Vector2 Last);
}
