/*
 * Runs the pointer's frame in a fixed order and remembers the hovered and pressed objects between
 * frames. Refresh samples the pointer, lets the keys act on the active menu, settles on one hit
 * object, and then sends hover messages before press messages.
 */
namespace Velk.ToolKit.Shell;

/// <summary>What <see cref="InputMT"/> does in a frame: sample, navigate, find the object, send the messages.</summary>
internal sealed class PointerLayer
{
    private int _lastFrame = -1;
    private SceneObject? _hovered;
    private SceneObject? _pressed;

    public PointerLayer()
    {
        Pointer = new(Picker);
        Navigator = new(Pointer);
    }

    public ObjectPicker Picker { get; } = new();

    public TrackedPointer Pointer { get; }

    public MenuNavigator Navigator { get; }

    public bool IsFresh => _lastFrame == Time.FrameCount;

    public void Refresh()
    {
        if (IsFresh)
            return;

        // Marked before any message goes out, so a receiver that reads InputMT does not start a
        // second refresh.
        _lastFrame = Time.FrameCount;
        Pointer.Sample(isDragging: _pressed.Exists());
        var menu = Navigator.Step(isDragging: _pressed.Exists());

        // A canceled press ends over nothing, so its object is left and let go but not clicked.
        var hit =
            Pointer.WasCanceled ? null
            : Pointer.WasSampled ? Picker.ObjectAt(Pointer.Position)
            : menu.Exists() ? menu.Selected.OrNull()
            : _hovered.OrNull();
        // The object under the pointer becomes the menu's selection, so the keys carry on from
        // there.
        menu?.Selected = hit;

        SendHover(hit);
        // Checked again, because a receiver of the hover messages may have destroyed it.
        SendPress(hit.OrNull());
        _hovered = hit;
    }

    private void SendHover(SceneObject? hit)
    {
        if (hit != _hovered.OrNull())
        {
            PointerMessage.Exit.SendTo(_hovered);
            PointerMessage.Enter.SendTo(hit);
            Broadcaster.Send(InputMT.HighlightChanged, _hovered.OrNull(), hit);
        }
        PointerMessage.Over.SendTo(hit);
    }

    private void SendPress(SceneObject? hit)
    {
        if (hit.Exists() && Pointer.WentDown)
        {
            _pressed = hit;
            PointerMessage.Down.SendTo(hit);
        }

        if (Pointer.IsHeld)
        {
            PointerMessage.Drag.SendTo(_pressed);
            return;
        }

        // The click precedes Up and needs the pointer to be over the object where the press began.
        // Without a press there is no target, and SendTo does nothing.
        if (_pressed == hit && !Pointer.HasSwitched)
            PointerMessage.UpAsButton.SendTo(_pressed);
        PointerMessage.Up.SendTo(_pressed);
        _pressed = null;
    }
}
