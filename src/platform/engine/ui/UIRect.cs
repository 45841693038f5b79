namespace Velk.Platform;

/// <summary>
/// Gives its object a rectangle that hangs from anchors on the parent's rectangle, and keeps the object's x and y at
/// the rectangle's pivot.
/// </summary>
public sealed class UIRect : Component
{
    public override bool HasSwitch => false;

    /// <summary>Fractions of the parent's rectangle. When the two differ, this one stretches with it.</summary>
    public Vector2 AnchorMin = new(0.5f);

    /// <inheritdoc cref="AnchorMin"/>
    public Vector2 AnchorMax = new(0.5f);

    /// <summary>A fraction of this rectangle.</summary>
    public Vector2 Pivot = new(0.5f);

    /// <summary>From the anchors to the pivot.</summary>
    public Vector2 AnchoredPosition;

    /// <summary>How much larger the rectangle is than the room between its anchors.</summary>
    public Vector2 SizeDelta = new(100);

    /// <summary>In the object's own space.</summary>
    public Rect Rect
    {
        get
        {
            var size = ParentRect.Size * (AnchorMax - AnchorMin) + SizeDelta;
            return new(-Pivot * size, size);
        }
    }

    private Rect ParentRect => Owner.Parent?.Get<UIRect>()?.Rect ?? default;

    /// <summary>Moves the object now; otherwise that happens after each frame's updates.</summary>
    public void Apply()
    {
        if (Owner.Get<Canvas>() is { IsInWorldSpace: false })
            return;

        var parent = ParentRect;
        var anchor = parent.Min + parent.Size * Vector2.Lerp(AnchorMin, AnchorMax, Pivot);
        Owner.LocalPosition = (anchor + AnchoredPosition).WithZ(Owner.LocalPosition.Z);
    }

    protected internal override void OnEnable() => Apply();

    protected internal override void OnAfterUpdate() => Apply();
}
