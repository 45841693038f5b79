using static Velk.ToolKit.Promo.CrossConstants;

namespace Velk.ToolKit.Promo;

/// <summary>One app's own banner in one language. The buttons that close it and leave the app are added here, never downloaded.</summary>
public sealed class PromoBannerOriginal : PromoTemplateOriginal
{
    /// <summary>The depth that is kept free in front of the picture.</summary>
    private const float FrontMargin = 3;

    public string appTag = "";
    public int bundleRevision;

    /// <summary>Of the box from the picture's top to its link button's bottom. Zero without such a button.</summary>
    public Vector3 size { get; private set; }

    /// <summary>From the template's root to the middle of the box.</summary>
    public Vector3 centerShift { get; private set; }

    /// <summary>Sideways, from the middle of the box to that of the link button.</summary>
    public Vector3 extraShift { get; private set; }

    protected override bool IsIcon => false;

    protected override int BundleRevision => bundleRevision;

    protected override PromoAnimationSettings AnimationSettings => CPAnimRemoteSettings.bannerSettings;

    protected override bool EnableMultipleCopies => false;

    public PromoBannerCopy ShowCustomBanner() => CreateBannerCopy(CPAnalytics.bannerCustomEvent);

    /// <summary>Shows a copy, whose link reports under the event's name. One that is showing is returned as it is.</summary>
    public PromoBannerCopy CreateBannerCopy(string eventName)
    {
        var clone = RequestTemplateCopy();
        if (clone.Get<PromoBannerCopy>() is { } showing)
            return showing;

        var copy = clone.Add<PromoBannerCopy>();
        copy.Init(this);
        copy.Activate(eventName, AppState.instance.uiContainer);
        clone.SetActive(true);
        return copy;
    }

    protected override void ScaleTemplateAtStart()
    {
        if (TemplateRealRoot.FindChild(BannerOpenAppLinkName) is not { } linkButton)
            return;

        var link = CrossUtils.GetBoundsOfFilteredObjectGroup(linkButton);
        if (link == default)
            return;

        var drawn = CrossUtils.GetBoundsOfFilteredObjectGroup(TemplateRealRoot);
        var box = Bounds.FromMinMax(new(drawn.Min.X, link.Min.Y, drawn.Min.Z - FrontMargin), drawn.Max);
        (size, centerShift, extraShift) = (
            box.Size,
            box.Center - TemplateRealRoot.Position,
            Vector3.UnitX * (link.Center.X - box.Center.X)
        );
    }

    protected override void AddTouchComponents()
    {
        if (AddCloseControl() is { } close)
        {
            close.widgetSettings = new()
            {
                widget = close.Owner.FindChild(CloseWidgetObjName) ?? TemplateRealRoot.FindChild(CloseWidgetObjName),
            };
            (close.Enabled, close.isHookEsc, close.UIView, close.UIViewMode) = (
                true,
                true,
                TemplateRealRoot,
                BannerUiViewMode
            );
        }

        TemplateRealRoot
            .FindChild(BannerOpenAppLinkName)
            ?.Add(new OpenAppLinkButton { appKey = appTag, referalsSource = DromAppReferalsSource.Cross });
    }

    private CloseUIViewBanner? AddCloseControl()
    {
        if (Resources.Load<SceneObject>(CloseCtrlTemplatePath)?.Clone(TemplateRealRoot) is not { } control)
            return Missing($"Can not load '{CloseCtrlTemplatePath}' template");

        CrossUtils.SetParent(control, TemplateRealRoot, Vector3.UnitZ, Vector3.One);
        control.MoveToDepth(Owner.Position.Z + centerShift.Z + size.Z / 2 + 1);
        control.FindChild(CloseCtrlObjName)?.MoveToDepth(TemplateRealRoot.Position.Z + centerShift.Z - size.Z / 2 + 1);
        return control.GetInChildren<CloseUIViewBanner>(includeInactive: true)
            ?? TemplateRealRoot.FindChild(CloseCompObjName)?.Add<CloseUIViewBanner>()
            ?? Missing($"Can not find '{CloseCompObjName}' obj");

        CloseUIViewBanner? Missing(string cause)
        {
            PromoLog.ContentError($"{Name}: {cause}. Won't add close banner component.");
            return null;
        }
    }
}
