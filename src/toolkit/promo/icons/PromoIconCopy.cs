/*
 * Ties one copy of an icon to the PromoIconOriginal it came from and steers its events and
 * animation through its life. Init has to come first, because the tag, language and banner are all
 * read through the original. OnStart restores the visibility state and sends "show", OnDisable and
 * OnEnable interrupt and resume, and OnDestroy stores the state for a successor.
 */
namespace Velk.ToolKit.Promo;

/// <summary>
/// The app's handle on one icon in its menu. Give it a <see cref="PositionForAnalytics"/> before its first frame, a
/// parent and a size, and hand it back with <see cref="DestroyThisCopy"/>.
/// </summary>
public sealed partial class PromoIconCopy : Component
{
    private const string NoPosition = "PositionForAnalytics must be > 0. Please, set a correct position.";

    public PromoIconOriginal original { get; private set; } = null!;

    public string appTag => original.appTag;

    public DromAppUILang _language => original.language;

    /// <inheritdoc cref="PromoIconOriginal.banner"/>
    public PromoBannerOriginal? banner => original.banner;

    /// <summary>
    /// Searched for again at each use until found. An icon without an animation gives null, which
    /// the callers here allow for.
    /// </summary>
    public PromoAnimationBehaviour? animationController =>
        field = field.OrNull() ?? Owner.GetInChildren<PromoAnimationBehaviour>(includeInactive: true);

    /// <summary>The number of the icon's place, from 1.</summary>
    public int PositionForAnalytics
    {
        // An unset place is 0, so any event sent before it is given throws, the "show" of OnStart
        // included.
        get => field > 0 ? field : throw new InvalidOperationException(NoPosition);
        set => field = value > 0 ? value : throw new ArgumentException(NoPosition);
    }

    public string CategoryForAnalytics { get; set; } = "";

    /// <inheritdoc cref="CrossUtils.SetParent(SceneObject, SceneObject, bool)"/>
    public void SetParent(SceneObject? parent, bool resetToParent) =>
        CrossUtils.SetParent(Owner, parent, resetToParent);

    public void SetParent(SceneObject? parent, Vector3 localPosition, Vector3 localScale) =>
        CrossUtils.SetParent(Owner, parent, localPosition, localScale);

    /// <summary>Fits the icon's square into a size in the world.</summary>
    public void SetSize(Vector3 targetSize) => CrossUtils.SetSize(Owner, CrossConstants.IcoBaseSize, targetSize);

    /// <inheritdoc cref="CrossUtils.SetScale"/>
    public void SetScale(Vector3 targetScale, bool scaleIsLocal) =>
        CrossUtils.SetScale(Owner, targetScale, scaleIsLocal);

    public void SetPosition(Vector3 targetPosition, bool positionIsLocal) =>
        CrossUtils.SetPosition(Owner, targetPosition, positionIsLocal);

    public void DestroyThisCopy()
    {
        // The original removes its own copies; the copy destroys its object itself only when the
        // original is already gone.
        if (original.Exists())
            original.RemoveCopy(this);
        else
            Owner.Destroy();
    }

    public void SendAnalytics(string action) =>
        CPAnalytics.Send(
            CPAnalytics.iconEvent,
            new()
            {
                ["action"] = action,
                ["tag"] = appTag,
                ["position"] = PositionForAnalytics,
                ["category"] = CategoryForAnalytics,
            },
            CrossManager.LogSettings.analytics
        );

    public void SendVisibilityAnalytics()
    {
        if (CPIconRemoteSettings.enableVisibilityAnalytics)
            SendAnalytics("visible");
    }

    /// <summary>
    /// RequestCopy calls this before it activates the clone. OnEnable takes a missing animation box
    /// to mean that the icon is never tested, so the boxes must be in place by then.
    /// </summary>
    internal void Init(PromoIconOriginal comp)
    {
        original = comp;
        // Each copy gets a box of its own, bound to its own object. Where the original has none,
        // the field stays null and OnAfterUpdate skips that test.
        if (comp.boundsForAnalytics is { } seen)
            boundsForAnalytics = new(seen, Owner);
        if (comp.boundsForAnimation is { } animated)
            boundsForAnimation = new(animated, Owner);
        animationController?.RefreshSettings();
    }

    protected override void OnStart()
    {
        CrossManager.instance.AppStoreProxy.PreloadAppStoreViewer(appTag);
        if (CPIconRemoteSettings.enableVisibilityAnalytics)
            RestoreVisibility();
        // Otherwise the start is left to OnEnable or to the first test that finds the icon in
        // view.
        if (!CPAnimRemoteSettings.IconsAnimateByVisibility)
            SetAnimationState(true);
        if (CPIconRemoteSettings.enableShowAnalytics)
            SendAnalytics("show");
    }

    protected override void OnEnable()
    {
        // A short absence keeps the settled state and sends nothing; one of visibilityMinTime or
        // longer makes the icon count as newly shown. On the first enabling disabledTime is null,
        // and OnStart does this work.
        if (CPIconRemoteSettings.enableVisibilityAnalytics && disabledTime is { } since)
            SetAnalyticsVisibOnStartOrEnable(isVisibleForAnalytics, Time.RealTime - since);
        // No test will ever start the animation of a static icon or one without a box, so it
        // starts here.
        if (
            CPAnimRemoteSettings.IconsAnimateByVisibility
            && !isVisibleForAnimation
            && (IsStatic || boundsForAnimation is null)
        )
            SetAnimationState(true);
    }

    protected override void OnDisable()
    {
        disabledTime = Time.RealTime;
        // Setting the state back to false is what lets OnEnable or the next test start the
        // animation again; left true, neither would see a change.
        if (CPAnimRemoteSettings.IconsAnimateByVisibility && isVisibleForAnimation)
            SetAnimationState(false);
    }

    protected override void OnDestroy() => StoreVisibility();

    private void SetAnimationState(bool newState)
    {
        // Recorded even without a controller, or OnAfterUpdate would find the same change at every
        // update.
        isVisibleForAnimation = newState;
        if (newState)
            animationController?.PlayAnimationSequence();
        else
            animationController?.StopAnimationSequence();
    }
}
