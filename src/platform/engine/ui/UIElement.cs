namespace Velk.Platform;

/// <summary>Something drawn in a rectangle, which <see cref="UIEvents"/> can find under the pointer.</summary>
public abstract class UIElement : Renderer
{
    /// <summary>Whether the element stops the pointer and takes clicks.</summary>
    public bool RaycastTarget = true;

    /// <summary>In the object's own space.</summary>
    public virtual Rect Rect => UIRect.Rect;

    /// <summary>The object's rectangle component, which is added if it has none.</summary>
    public UIRect UIRect => Owner.Get<UIRect>() ?? Owner.Add<UIRect>();

    public Canvas? Canvas => Owner.GetInParents<Canvas>();

    public override Bounds LocalBounds => new(Rect.Center.WithZ(0), Rect.Size.WithZ(0));

    protected internal override void OnEnable() => Host.Current.Get<UIEvents>().Elements.Add(this);

    protected internal override void OnDisable() => Host.Current.Get<UIEvents>().Elements.Remove(this);
}
