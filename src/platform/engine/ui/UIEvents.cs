namespace Velk.Platform;

/// <summary>For components on a <see cref="UIElement"/>'s object, or on one of its ancestors.</summary>
public interface IClickHandler
{
    /// <summary>The pointer was pressed and released on the element.</summary>
    void OnClick();
}

/// <summary>Finds the <see cref="UIElement"/> under the pointer, as the main camera sees them, and delivers its clicks.</summary>
public sealed class UIEvents
{
    private UIElement? _pressed;

    internal List<UIElement> Elements { get; } = [];

    /// <summary>The nearest element that takes the pointer at a point of the screen, or null.</summary>
    public static UIElement? ElementAt(Vector2 screenPoint)
    {
        if (Camera.Main is not { } camera)
            return null;

        var point = camera.ScreenToWorld(screenPoint.WithZ(0));
        UIElement? nearest = null;
        foreach (var element in Host.Current.Get<UIEvents>().Elements)
        {
            var isNearer = nearest is null || element.Owner.Position.Z <= nearest.Owner.Position.Z;
            if (
                isNearer
                && element.RaycastTarget
                && element.Rect.Contains(element.Owner.InverseTransformPoint(point).XY)
            )
                nearest = element;
        }
        return nearest;
    }

    internal void DeliverClicks()
    {
        if (Input.WasPressed(MouseButton.Left))
            _pressed = ElementAt(Input.MousePosition);
        if (!Input.WasReleased(MouseButton.Left))
            return;

        if (
            _pressed.Exists()
            && !Input.WasInterrupted
            && _pressed == ElementAt(Input.MousePosition)
            && _pressed.Owner.GetInParents<IClickHandler>() is { } handler
        )
            Log.Guard(handler.OnClick);
        _pressed = null;
    }
}
