using static Velk.ToolKit.Promo.CrossConstants;

namespace Velk.ToolKit.Promo;

/// <summary>One app's icon in one language, fitted into <see cref="IcoBaseSize"/> and made touchable.</summary>
public sealed class PromoIconOriginal : PromoTemplateOriginal
{
    private const float SmallestSize = 0.01f;

    private Routine? _unloading;
    private bool destroying;
    private int bundleRevision;
    private PromoBannerOriginal? _banner;

    public static bool enableMultipleCopies
    {
        get => Host.Current.Get<Shared>().AllowsMultipleCopies;
        set => Host.Current.Get<Shared>().AllowsMultipleCopies = value;
    }

    public string appTag { get; private set; } = "";

    public DromAppUILang language { get; private set; }

    /// <summary>Null when it is not wanted, or the template has no anchors.</summary>
    public PromoIconBounds? boundsForAnalytics { get; private set; }

    /// <inheritdoc cref="boundsForAnalytics"/>
    public PromoIconBounds? boundsForAnimation { get; private set; }

    /// <summary>The app's own banner, once it has arrived and is ready.</summary>
    public PromoBannerOriginal? banner
    {
        get
        {
            _banner =
                _banner.OrNull()
                ?? CrossManager
                    .instance.Owner.Find(CrossPromotion.StringUtils.GetBannerObjName(appTag, language))
                    ?.GetInChildren<PromoBannerOriginal>();
            return _banner is { IsReady: true } ? _banner : null;
        }
    }

    protected override bool IsIcon => true;

    protected override int BundleRevision => bundleRevision;

    protected override PromoAnimationSettings AnimationSettings => CPAnimRemoteSettings.iconSettings;

    protected override bool EnableMultipleCopies => enableMultipleCopies;

    /// <summary>Only the first call counts.</summary>
    public void Init(string appTagValue, DromAppUILang langValue, int bundleRevision)
    {
        if (appTag == "")
            (appTag, language, this.bundleRevision) = (appTagValue, langValue, bundleRevision);
    }

    public void AssignLoadedBanner(PromoBannerOriginal? loaded) => _banner = loaded;

    /// <summary>An active copy, far out of view; null once the original is being unloaded.</summary>
    public PromoIconCopy? RequestCopy()
    {
        if (destroying)
            return null;

        _unloading?.Stop();
        _unloading = null;
        var clone = RequestTemplateCopy();
        if (clone.Get<PromoIconCopy>() is { } existing)
            return existing;

        var copy = clone.Add<PromoIconCopy>();
        copy.Init(this);
        clone.SetActive(true);
        return copy;
    }

    public void RemoveCopy(PromoIconCopy? copy)
    {
        if (IsActive)
            DestroyCopy(copy?.Owner);
    }

    public void RemoveAllCopies() => DestroyAllCopies();

    /// <summary>Unloads the icon after a while, unless it has a copy now or is asked for one before then.</summary>
    public void MarkAsUnused()
    {
        if (!IsActive)
            _unloading ??= StartRoutine(WaitToUnloadSinceUnused());
    }

    /// <summary>Destroys the icon and its banner, with all their copies.</summary>
    public void Unload()
    {
        destroying = true;
        DestroyAllCopies();
        if (banner is { } ready)
        {
            ready.DestroyAllCopies();
            ready.Owner.Destroy();
        }

        Owner.Destroy();
    }

    /// <summary>The touch wobbles the template, so the app gets another object above it to place and scale.</summary>
    protected override void ChangeHierarchy()
    {
        if (Owner.Children is not [var template, ..])
            return;

        CrossUtils.SetParent(template, new SceneObject(Name, Owner), resetToParent: false);
        template.Name = IcoTouchCtrlObjName;
    }

    protected override void ScaleTemplateAtStart()
    {
        CPIconRemoteSettings.ParseAnalyticsKey();
        if (
            TemplateRealRoot.Find($"{IcoTouchCtrlObjName}/{PromoScalingContainerObjName}") is not { } container
            || container.Find(IcoLeftTopAnchorObjPath) is not { } leftTop
            || container.Find(IcoRightBottomAnchorObjPath) is not { } rightBottom
        )
            return;

        var size = Vector2.Abs((rightBottom.Position - leftTop.Position).XY);
        if (MathF.Min(size.X, size.Y) < SmallestSize)
            return;

        var drawn = CrossUtils.GetBoundsOfFilteredObjectGroup(TemplateRealRoot);
        var depthScale = drawn.Size.Z > SmallestSize ? MathF.Min(IcoBaseSize.Z / drawn.Size.Z, 1) : 1;
        var scale = new Vector2(MathF.Min(IcoBaseSize.X / size.X, IcoBaseSize.Y / size.Y)).WithZ(depthScale);
        var middle = ((rightBottom.Position + leftTop.Position) / 2).WithZ(drawn.Center.Z);
        (container.LocalPosition, container.LocalScale) = (-Owner.InverseTransformPoint(middle) * scale, scale);

        var fitted = CrossUtils.GetBoundsOfFilteredObjectGroup(TemplateRealRoot);
        MeasureForAnalytics(BoundsType.Visual, fitted);
        if (CPAnimRemoteSettings.IconsAnimateByVisibility)
            boundsForAnimation = new(
                fitted,
                TemplateRealRoot,
                CPAnimRemoteSettings.visibilityProportion,
                toHiddenAreaProportion: 1
            );

        if (container.Parent!.Find(CrossBundleManager.MarkerObjName) is { } marker)
        {
            marker.Position = new(rightBottom.Position.X, leftTop.Position.Y, marker.Position.Z);
            marker.SetActive(true);
        }
    }

    protected override void AddTouchComponents()
    {
        // The wheel gives an icon its square, and whatever the template holds, or its scripts and clips do, stays in it.
        TemplateRealRoot.Add(new ClipRect { Rect = Rect.Around(Vector2.Zero, IcoBaseSize.XY) });
        if (TemplateRealRoot.Find(IcoTouchCtrlObjName) is not { } touch)
            return;

        var collider = touch.Add(new BoxCollider { Size = IcoBaseSize.WithZ(1) });
        MeasureForAnalytics(BoundsType.Collider, new(touch.Position, collider.Size));

        // It is the roads out of the app that ask the gate.
        (touch.Get<OpenUIViewPromo>() ?? touch.Add<OpenUIViewPromo>())
            .widgetSettings
            .parentalGate = false;
    }

    private void MeasureForAnalytics(BoundsType type, Bounds box)
    {
        var share = CPIconRemoteSettings.visibilityProportion;
        if (CPIconRemoteSettings.enableVisibilityAnalytics && CPIconRemoteSettings.visibilityBoundsType == type)
            boundsForAnalytics = new(box, TemplateRealRoot, share, 1 - share);
    }

    private IEnumerator<Wait> WaitToUnloadSinceUnused()
    {
        yield return Wait.Seconds(CrossManager.instance.UnloadUnusedPromoDelay);
        Unload();
    }

    private sealed class Shared
    {
        public bool AllowsMultipleCopies;
    }
}
