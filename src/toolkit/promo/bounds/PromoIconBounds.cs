namespace Velk.ToolKit.Promo;

/// <summary>An icon's box, with one threshold for coming into view and another for leaving it.</summary>
public sealed class PromoIconBounds : PromoObjectBounds
{
    private readonly PromoRectVisibilityAreas toVisibleStateArea;
    private readonly PromoRectVisibilityAreas toHiddenStateArea;

    /// <param name="box">As the icon stands now.</param>
    /// <param name="gObj">The object to follow.</param>
    /// <param name="toVisibleAreaProportion">The share that must come into view for the icon to turn visible.</param>
    /// <param name="toHiddenAreaProportion">The share that must leave the view for it to turn hidden.</param>
    public PromoIconBounds(Bounds box, SceneObject? gObj, float toVisibleAreaProportion, float toHiddenAreaProportion)
        : base(box, gObj)
    {
        (toVisibleStateArea, toHiddenStateArea) = (new(toVisibleAreaProportion), new(1 - toHiddenAreaProportion));
        RefreshAreas();
    }

    public PromoIconBounds(PromoIconBounds source, SceneObject? gObj)
        : base(source, gObj) =>
        (toVisibleStateArea, toHiddenStateArea) = (
            new(source.toVisibleStateArea.proportion),
            new(source.toHiddenStateArea.proportion)
        );

    public override bool Refresh(bool forceRefresh)
    {
        if (!base.Refresh(forceRefresh))
            return false;

        RefreshAreas();
        return true;
    }

    public PromoRectVisibilityAreas GetAreaForNewState(bool toVisible) =>
        toVisible ? toVisibleStateArea : toHiddenStateArea;

    private void RefreshAreas()
    {
        toVisibleStateArea.RefreshAreas(rect.Width * rect.Height);
        toHiddenStateArea.RefreshAreas(rect.Width * rect.Height);
    }
}

/// <summary>A share of an icon, as the area that must be in view and the area that may be covered.</summary>
public sealed class PromoRectVisibilityAreas(float proportion)
{
    public float proportion { get; } = proportion;

    public float minVisibleArea { get; private set; }

    public float maxOverlappedArea { get; private set; }

    public void RefreshAreas(float fullArea) =>
        (minVisibleArea, maxOverlappedArea) = (proportion * fullArea, fullArea - proportion * fullArea);

    /// <summary>The same as <see cref="RefreshAreas"/>.</summary>
    public void Refresh(float fullArea) => RefreshAreas(fullArea);
}
