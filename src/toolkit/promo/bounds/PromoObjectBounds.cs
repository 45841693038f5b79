/*
 * Keeps a box as a screen rectangle and a depth range, taken from measured bounds. A static box is
 * set once and left alone; a following box stores its size, centre offset and scale at measuring
 * time, and RefreshBounds derives the present box from these and the object's pose. A box that is
 * not static and has no active object is stopped: it neither refreshes nor overlaps.
 */
namespace Velk.ToolKit.Promo;

/// <summary>A box that is measured once, and then either stays or follows an object's position and scale.</summary>
public class PromoObjectBounds : PromoBounds
{
    private bool isStatic;
    private SceneObject? gObj;
    private Vector3 baseSize;
    private Vector3 baseCenterShift;
    private Vector3 baseLossyScale;
    /// <summary>
    /// Null after a copy, which equals no pose, so the next Refresh recomputes the box even if the
    /// clone has not moved.
    /// </summary>
    private (Vector3 Position, Vector3 Scale)? _previous;

    /// <summary>A box of no object, which never overlaps anything.</summary>
    public PromoObjectBounds() { }

    public PromoObjectBounds(Bounds box) => InitStatic(box);

    public PromoObjectBounds(Bounds box, SceneObject? gObj) => InitNonStatic(gObj, box);

    public PromoObjectBounds(SceneObject? gObj, bool isStatic, bool includeChildren)
    {
        if (!gObj.Exists())
            return;

        var box = includeChildren ? CrossUtils.GetBoundsOfObjectGroup(gObj) : CrossUtils.GetRendBounds(gObj);
        if (isStatic)
            InitStatic(box);
        else
            InitNonStatic(gObj, box);
    }

    public PromoObjectBounds(PromoObjectBounds source, SceneObject? gObj) => CreateDeepCopy(source, gObj);

    /// <summary>
    /// A static box ignores its object's state, so it goes on counting when that object is hidden
    /// or destroyed.
    /// </summary>
    protected override bool _stopProcessing => !isStatic && gObj.OrNull()?.ActiveInHierarchy != true;

    public void InitStatic(Bounds box)
    {
        isStatic = true;
        Take(box);
    }

    public void InitNonStatic(SceneObject? obj, Bounds box)
    {
        if (!obj.Exists())
            return;

        (gObj, isStatic, rect, _previous) = (obj, false, default, null);
        (baseSize, baseCenterShift, baseLossyScale) = (box.Size, box.Center - obj.Position, obj.WorldScale);
        // An inactive object is not refreshed here: the rectangle stays empty until a Refresh
        // finds the object active.
        RefreshBounds(forceRefresh: true);
    }

    /// <summary>Takes over the source's measurements, for a clone of its object.</summary>
    public void CreateDeepCopy(PromoObjectBounds source, SceneObject? obj)
    {
        if (!obj.Exists())
            return;

        (gObj, isStatic, rect, zMin, zMax, _previous) = (
            obj,
            source.isStatic,
            source.rect,
            source.zMin,
            source.zMax,
            null
        );
        (baseSize, baseCenterShift, baseLossyScale) = (source.baseSize, source.baseCenterShift, source.baseLossyScale);
    }

    public override bool Refresh(bool forceRefresh) => RefreshBounds(forceRefresh);

    /// <inheritdoc cref="PromoBounds.SetRenderCamera"/>
    public void SetCamera(Camera? camera) => SetRenderCamera(camera);

    /// <summary>A box that lies wholly behind the icon does not overlap it.</summary>
    public bool Overlaps(PromoIconBounds iconBounds, out float intersectionArea)
    {
        intersectionArea = 0;
        return !_stopProcessing && zMin <= iconBounds.zMax && Intersects(iconBounds, out intersectionArea);
    }

    /// <summary>
    /// Kept apart from the virtual Refresh because the constructors reach it through InitNonStatic.
    /// PromoIconBounds overrides Refresh and uses its area fields there, which are still null while
    /// the base constructor runs.
    /// </summary>
    private bool RefreshBounds(bool forceRefresh)
    {
        if (isStatic || _stopProcessing)
            return false;

        var pose = (gObj!.Position, Scale: gObj.WorldScale);
        if (!forceRefresh && pose == _previous)
            return false;

        _previous = pose;
        // The scale relative to the one at measuring time. Measured at scale 2 and now at 3,
        // growth is 1.5, so a size of 4 becomes 6 and a centre offset of 1 becomes 1.5. A mirrored
        // scale turns the offset round, and Abs keeps the size positive.
        var growth = pose.Scale / baseLossyScale;
        Take(new(pose.Position + baseCenterShift * growth, Vector3.Abs(baseSize * growth)));
        return true;
    }

    private void Take(Bounds box) => (rect, zMin, zMax) = (new(box.Min.XY, box.Size.XY), box.Min.Z, box.Max.Z);
}
