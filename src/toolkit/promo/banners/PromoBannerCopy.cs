namespace Velk.ToolKit.Promo;

/// <summary>A custom banner on the screen: as large as the view allows, with its link button in the middle.</summary>
public sealed class PromoBannerCopy : Component
{
    private const float Depth = 10;
    private const float TabletHeightShare = 0.75f;
    private const float PhoneMarginInches = 0.3f;

    private PromoBannerOriginal original = null!;
    private SceneObject? container;

    private PromoAnimationBehaviour? animationController =>
        field ??= Owner.GetInChildren<PromoAnimationBehaviour>(includeInactive: true);

    public void Init(PromoBannerOriginal original)
    {
        this.original = original;
        animationController?.RefreshSettings();
    }

    /// <summary>Readies the copy while it is still inactive.</summary>
    public void Activate(string eventName, SceneObject? container)
    {
        this.container = container;
        if (Owner.GetInChildren<OpenAppLinkButton>(includeInactive: true) is { } link)
            (link.uaEvent, link.referalsSource) = (eventName, DromAppReferalsSource.Cross);
        Refresh();
    }

    /// <summary>Lays the banner out for the main camera.</summary>
    public void Refresh()
    {
        if (Camera.Main is not { } camera)
            return;

        var box = Place(camera);
        foreach (var backdrop in Owner.GetAllInChildren<AdaptToScreenSize>(includeInactive: true))
            backdrop.Refresh();
        if (Owner.GetInChildren<PromoBannerCloseBtn>(includeInactive: true) is not { } close)
            return;

        // The button's parent carries the veil, which goes behind the picture.
        close.Owner.Parent?.MoveToDepth(box.Max.Z + 1);
        close.Owner.MoveToDepth(box.Min.Z - 1);
        close.Refresh(box.Max.Y, box.Size.Y);

        if (Owner.Find(CrossBundleManager.MarkerObjName) is { } marker)
        {
            marker.Position = new(-close.Owner.Position.X, close.Owner.Position.Y, marker.Position.Z);
            marker.SetActive(true);
        }
    }

    /// <summary>Makes the original forget this copy, so that the next touch gets a fresh one.</summary>
    public void ReleaseCopy() => original.ReleaseCopies();

    /// <summary>Where a banner stands when the scene has no container for views.</summary>
    internal static float DepthBefore(Camera camera) => camera.Owner.Position.Z + camera.NearClip + 15;

    protected override void OnStart()
    {
        CrossManager.instance.AppStoreProxy.PreloadAppStoreViewer(original.appTag);
        animationController?.PlayAnimationSequence();
    }

    private static Vector3 RoomIn(Camera camera)
    {
        var view = camera.Extents * 2;
        if (camera.Aspect > 1)
            view.Y *= CrossUtils.isTablet
                ? TabletHeightShare
                : 1 - PhoneMarginInches * SysUtilsProxy.dpi / Screen.Height;
        return view.WithZ(Depth);
    }

    /// <returns>The box that the picture fills.</returns>
    private Bounds Place(Camera camera)
    {
        var anchor = camera.Owner.Position.WithZ(container.OrNull()?.Position.Z ?? DepthBefore(camera));
        var room = RoomIn(camera);
        var (box, root) = (new Bounds(anchor, room), anchor);

        // A banner that could not be measured stays as it was drawn, but it must come into view to be closed.
        if (
            Owner.Find(CrossConstants.PromoScalingContainerObjName) is { } picture
            && original.size is { X: > 0, Y: > 0 }
        )
        {
            CrossUtils.SetSize(picture, original.size, room);
            var (scale, size) = (picture.LocalScale, picture.LocalScale * original.size);
            var slack = MathF.Max(room.X - size.X, 0) / 2;
            box = new(anchor - Vector3.UnitX * Maths.Clamp(original.extraShift.X * scale.X, -slack, slack), size);
            root = box.Center - original.centerShift * scale;
        }

        Owner.Position = root;
        Owner.SetParent(container);
        return box;
    }
}
