/*
 * Defines the pointer and navigation messages and delivers each in two forms. A PointerMessage
 * derives its method name from the event name, and SendTo calls that method on the object before
 * it sends the event. MenuNavigator and PointerLayer share the static instances, so a press by key
 * and one by finger look alike to a receiver.
 */
namespace Velk.ToolKit.Shell;

/// <summary>What <see cref="InputMT"/> sends to the state machines of the object concerned.</summary>
public static class PointerEvents
{
    public const string Enter = Prefix + "Enter";
    public const string Exit = Prefix + "Exit";
    public const string Over = Prefix + "Over";
    public const string Down = Prefix + "Down";
    public const string Drag = Prefix + "Drag";

    /// <summary>The press ended over the object on which it began. <see cref="Up"/> follows.</summary>
    public const string UpAsButton = Prefix + "UpAsButton";
    public const string Up = Prefix + "Up";
    public const string NavigateLeft = Prefix + "NavigateLeft";
    public const string NavigateRight = Prefix + "NavigateRight";
    public const string NavigateUp = Prefix + "NavigateUp";
    public const string NavigateDown = Prefix + "NavigateDown";

    internal const string Prefix = "MouseMT/";
}

/// <summary>One of the <see cref="PointerEvents"/> with its method: "MouseMT/Down" goes with "OnMouseDownMT".</summary>
internal sealed class PointerMessage(string machineEvent)
{
    public static readonly PointerMessage Enter = new(PointerEvents.Enter);
    public static readonly PointerMessage Exit = new(PointerEvents.Exit);
    public static readonly PointerMessage Over = new(PointerEvents.Over);
    public static readonly PointerMessage Down = new(PointerEvents.Down);
    public static readonly PointerMessage Drag = new(PointerEvents.Drag);
    public static readonly PointerMessage UpAsButton = new(PointerEvents.UpAsButton);
    public static readonly PointerMessage Up = new(PointerEvents.Up);
    public static readonly PointerMessage NavigateLeft = new(PointerEvents.NavigateLeft);
    public static readonly PointerMessage NavigateRight = new(PointerEvents.NavigateRight);
    public static readonly PointerMessage NavigateUp = new(PointerEvents.NavigateUp);
    public static readonly PointerMessage NavigateDown = new(PointerEvents.NavigateDown);

    /// <summary>
    /// Drops the prefix's 8 characters, so "MouseMT/UpAsButton" gives "OnMouseUpAsButtonMT". An
    /// event name must therefore start with the prefix, or the method name comes out wrong.
    /// </summary>
    private readonly string _method = $"OnMouse{machineEvent[PointerEvents.Prefix.Length..]}MT";

    public void SendTo(SceneObject? obj)
    {
        // A null or destroyed target is ignored, which lets callers pass a hovered or pressed
        // object that may be gone.
        if (!obj.Exists())
            return;

        obj.SendMessage(_method);
        obj.SendEvent(machineEvent);
    }
}
