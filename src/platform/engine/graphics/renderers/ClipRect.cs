namespace Velk.Platform;

/// <summary>
/// Cuts what the renderers on and below its object draw to a rectangle of this object's own plane, so that it moves,
/// turns and scales with the object. Within nested ones, only what lies inside all of them is drawn.
/// </summary>
public sealed class ClipRect : Component
{
    /// <summary>In the object's own x and y.</summary>
    public Rect Rect;
}

/// <summary>The clips that a renderer lies within, innermost first.</summary>
internal sealed record Clips(ClipRect Innermost, Clips? Outer);
