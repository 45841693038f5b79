namespace Velk.Platform;

/// <summary>Why <see cref="Component.OnGui"/> is running.</summary>
/// <param name="Pointer">In GUI units from the upper left corner of the present window or scroll view.</param>
public readonly record struct GuiEvent(GuiEventKind Kind, Vector2 Pointer);

public enum GuiEventKind
{
    /// <summary>Comes before each of the others, to learn which controls there are and what room they need.</summary>
    Layout,
    Press,

    /// <summary>Comes in every frame between a press and its release.</summary>
    Drag,
    Release,
    Repaint,

    /// <summary>A control took the event, or it was meant for another window.</summary>
    Used,
}
