namespace Velk.ToolKit.Shell;

/// <summary>A stop for the selection of an <see cref="InputMTMenu"/>. Keys give it the messages that a finger would.</summary>
public sealed class InputMTButton : Component
{
    /// <summary>A named button, or a direction such as "Horizontal:Left", that clicks it.</summary>
    public string? ButtonName;

    /// <summary>When off, no move reaches it, and its <see cref="ButtonName"/> clicks it whatever is selected.</summary>
    public bool Selectable = true;

    /// <summary>While selected, it also reacts to its menu's button.</summary>
    public bool ReactToDefault = true;

    /// <summary>In a menu that emulates the mouse, a move onto it clicks it.</summary>
    public bool ReactToSelection;
    public Camera? OwnerCamera;
    public SceneObject? BoundsObject;

    /// <summary>Unless empty, its only neighbours to the left and right.</summary>
    public List<SceneObject>? HorizontalConnections;

    /// <summary>Unless empty, its only neighbours above and below.</summary>
    public List<SceneObject>? VerticalConnections;
    public SceneObject? TransitionLeft;
    public SceneObject? TransitionRight;
    public SceneObject? TransitionUp;
    public SceneObject? TransitionDown;

    /// <summary>On the screen, as of the last <see cref="CalcBounds()"/>.</summary>
    public Bounds bounds;

    /// <summary>Whether <see cref="bounds"/> surround renderers, rather than just the button's position.</summary>
    public bool bounds_initialized { get; private set; }

    public InputMTMenu? Menu => Owner.GetInParents<InputMTMenu>();

    /// <summary>The screen box of any object, through the main camera.</summary>
    public static Bounds CalcBounds(SceneObject? obj) =>
        obj.Exists() ? RenderedBounds(obj, camera: null) ?? PositionOf(obj, camera: null) : default;

    public bool CalcBounds()
    {
        var rendered = RenderedBounds(BoundsObject.OrNull() ?? Owner, OwnerCamera);
        bounds = rendered ?? PositionOf(Owner, OwnerCamera);
        return bounds_initialized = rendered is not null;
    }

    /// <summary>Measures the button anew and adds it to a running total.</summary>
    public void UpdateBounds(ref Bounds total, ref bool init)
    {
        if (CalcBounds())
            (total, init) = (init ? total.Including(bounds) : bounds, true);
    }

    public bool CanConnect(SceneObject? other, bool goX, bool goY) =>
        !other.Exists() || (goX && Allows(HorizontalConnections, other)) || (goY && Allows(VerticalConnections, other));

    public SceneObject? GetTransition(int moveX, int moveY) =>
        (moveX, moveY) switch
        {
            (< 0, _) => TransitionLeft,
            (> 0, _) => TransitionRight,
            (_, < 0) => TransitionDown,
            (_, > 0) => TransitionUp,
            _ => null,
        };

    private static bool Allows(List<SceneObject>? connections, SceneObject other) =>
        connections is null or [] || connections.Contains(other);

    private static Bounds? RenderedBounds(SceneObject obj, Camera? camera)
    {
        if (!obj.ActiveSelf)
            return null;

        Bounds? total = obj.Get<Renderer>() is { Enabled: true } renderer
            ? ProjectBounds(renderer.Bounds, camera)
            : null;
        foreach (var child in obj.Children)
        {
            if (RenderedBounds(child, camera) is { } below)
                total = total?.Including(below) ?? below;
        }
        return total;
    }

    private static Bounds PositionOf(SceneObject obj, Camera? camera) =>
        ProjectBounds(new(obj.Position, Vector3.Zero), camera);

    private static Bounds ProjectBounds(Bounds world, Camera? camera) =>
        (camera.OrNull() ?? Camera.Main)?.BoxToScreen(world) ?? world;
}
