/*
 * Finds out whether the icon is in view and turns the answer into analytics and animation.
 * OnAfterUpdate refreshes the camera's box, then puts each of the icon's two boxes through
 * TestBoundsVisibility, which asks the camera first and the boxes in overlappingObjects next. A
 * new answer for the animation acts at once; one for analytics must hold for visibilityMinTime
 * before it counts. RestoreVisibility and StoreVisibility carry the analytics state from a
 * destroyed icon to its successor through stored preferences.
 */
using static Velk.ToolKit.Foundation.AppSettings.PromoSettings;

namespace Velk.ToolKit.Promo;

// Whether the icon is in view decides two things apart: the "visible" event, and whether its animation plays.
public sealed partial class PromoIconCopy
{
    /// <summary>In square units.</summary>
    private const float AreaTolerance = 1;

    private readonly List<PromoObjectBounds> overlappingObjects = [];
    private IconMovementType movementType = AppSettings.instance.promo.iconMovementType;
    private PromoIconBounds? boundsForAnalytics;
    private PromoIconBounds? boundsForAnimation;
    private Camera? renderCamera;
    /// <summary>
    /// Built on first need and dropped by SetCamera, together with any margins it was given.
    /// SetCameraMargins therefore has to come after SetCamera.
    /// </summary>
    private PromoCameraBounds? _cameraBounds;
    private bool isVisibleForAnimation;
    private bool isVisibleForAnalytics;

    /// <summary>What <see cref="isVisibleForAnalytics"/> becomes once it has held for long enough.</summary>
    private bool newAnalyticsVisibState;

    private Routine? _waitForVisibState;
    /// <summary>
    /// Real time of the last OnDisable. Null until then, which lets OnEnable tell a return from the
    /// very first start.
    /// </summary>
    private float? disabledTime;
    private (string Time, string State)? _destroyedPrefsKeys;

    private bool IsStatic => movementType == IconMovementType.Static;

    /// <summary>
    /// Margins and overlapping boxes handed over while this is false are dropped, not kept for
    /// later, so a movement type other than static must be set before them.
    /// </summary>
    private bool CalculatesVisibility =>
        !IsStatic && (CPIconRemoteSettings.enableVisibilityAnalytics || CPAnimRemoteSettings.IconsAnimateByVisibility);

    /// <summary>
    /// Null without any camera, and then no box passes TestBoundsVisibility. The null is not kept:
    /// the next use looks for a camera again.
    /// </summary>
    private PromoCameraBounds? cameraBounds =>
        _cameraBounds ??= (renderCamera.OrNull() ?? Camera.Main) is { } camera ? new(camera) : null;

    /// <summary>A static icon is never tested: it counts as in view wherever it stands.</summary>
    public void SetMovementType(IconMovementType type) => movementType = type;

    /// <param name="camera">Null is the main camera.</param>
    public void SetCamera(Camera? camera)
    {
        (renderCamera, _cameraBounds) = (camera.OrNull() ?? Camera.Main, null);
        boundsForAnalytics?.SetRenderCamera(renderCamera);
        boundsForAnimation?.SetRenderCamera(renderCamera);
    }

    /// <inheritdoc cref="PromoCameraBounds.SetMargins"/>
    public void SetCameraMargins(float left, float right, float bottom, float top, float zMin, float zMax)
    {
        if (CalculatesVisibility)
            cameraBounds?.SetMargins(left, right, bottom, top, zMin, zMax);
    }

    /// <summary>Names a fixed box that can hide the icon. The camera is only for drawing it.</summary>
    public void AddStaticOverlappingArea(Bounds bounds, Camera? targetCamera = null) =>
        AddOverlapping(new(bounds), targetCamera);

    /// <summary>Like <see cref="AddStaticOverlappingArea"/>, with the box that the object has now.</summary>
    public void AddStaticOverlappingObject(SceneObject? gObj, bool includeChildren, Camera? targetCamera = null) =>
        AddOverlapping(new(gObj, isStatic: true, includeChildren), targetCamera);

    /// <summary>Names a box that can hide the icon, and that moves and scales with the object from now on.</summary>
    public void AddDynamicOverlappingBounds(Bounds bounds, SceneObject? gObj, Camera? targetCamera = null) =>
        AddOverlapping(new(bounds, gObj), targetCamera);

    /// <summary>Like <see cref="AddDynamicOverlappingBounds"/>, with the object's own box.</summary>
    public void AddDynamicOverlappingObject(SceneObject? gObj, bool includeChildren, Camera? targetCamera = null) =>
        AddOverlapping(new(gObj, isStatic: false, includeChildren), targetCamera);

    /// <summary>Whether the icon is in view. It may take more to come into view than to stay there.</summary>
    public bool TestBoundsVisibility(PromoIconBounds bounds, bool currentState)
    {
        bounds.Refresh(forceRefresh: false);
        // The limits depend on the state the icon would change to, which keeps it from flickering
        // at the edge. The tolerance absorbs rounding: with a minVisibleArea of 100, 99.5 in view
        // is enough; with a maxOverlappedArea of 100, 99.5 covered already hides the icon.
        var areas = bounds.GetAreaForNewState(toVisible: !currentState);
        if (
            cameraBounds is not { } view
            || !view.Contains(bounds, out var inView)
            || inView < areas.minVisibleArea - AreaTolerance
        )
            return false;

        // Each box is judged alone, and covered areas are not added up: with a limit of 60, two
        // boxes that cover 40 each leave the icon in view.
        foreach (var other in overlappingObjects)
        {
            other.Refresh(forceRefresh: false);
            if (other.Overlaps(bounds, out var covered) && covered >= areas.maxOverlappedArea - AreaTolerance)
                return false;
        }

        return true;
    }

    protected override void OnAfterUpdate()
    {
        if (!CalculatesVisibility)
            return;

        cameraBounds?.Refresh(forceRefresh: false);
        // The test is held against the pending state, not the settled one. Otherwise each update
        // during the wait would see a change and start the wait over, and it would never end.
        if (
            boundsForAnalytics is not null
            && TestBoundsVisibility(boundsForAnalytics, newAnalyticsVisibState) != newAnalyticsVisibState
        )
            ChangeAnalyticsVisibStateAsync(!newAnalyticsVisibState);
        if (
            boundsForAnimation is not null
            && TestBoundsVisibility(boundsForAnimation, isVisibleForAnimation) != isVisibleForAnimation
        )
            SetAnimationState(!isVisibleForAnimation);
        DrawBounds();
    }

    private static (string Time, string State) PrefsKeysFor(string icon) =>
        (CPLocalPrefs.CreateKey("icon.destroyTime." + icon), CPLocalPrefs.CreateKey("icon.destroyState." + icon));

    private void AddOverlapping(PromoObjectBounds bounds, Camera? targetCamera)
    {
        if (!CalculatesVisibility)
            return;

        bounds.SetCamera(targetCamera);
        overlappingObjects.Add(bounds);
    }

    /// <summary>A menu that destroys an icon and makes it again at once has not shown it twice.</summary>
    private void RestoreVisibility()
    {
        // Keys made of the tag alone are only cleared; the state is read from keys that hold the
        // language too.
        var withoutLanguage = PrefsKeysFor(appTag);
        if (CPLocalPrefs.HasKey(withoutLanguage.Time))
            CPLocalPrefs.Forget(withoutLanguage.Time, withoutLanguage.State);

        var keys = PrefsKeysFor($"{appTag}_{_language}");
        _destroyedPrefsKeys = keys;
        // With no stored time the gap runs from the year 1, so the icon starts as not yet seen.
        var sinceDestroyed = Time.UtcNow - CPLocalPrefs.GetTimeOffset(keys.Time, DateTimeOffset.MinValue);
        SetAnalyticsVisibOnStartOrEnable(CPLocalPrefs.GetBool(keys.State), (float)sinceDestroyed.TotalSeconds);
        // Forgotten once read, so the state serves one successor and not a later copy as well.
        if (CPLocalPrefs.HasKey(keys.Time))
            CPLocalPrefs.Forget(keys.Time, keys.State);
    }

    private void StoreVisibility()
    {
        // The keys are set by RestoreVisibility, so an icon that never started, or started with
        // visibility analytics off, stores nothing.
        if (_destroyedPrefsKeys is not { } keys)
            return;

        CPLocalPrefs.SetCurrentTimeOffset(keys.Time);
        CPLocalPrefs.SetBool(keys.State, isVisibleForAnalytics);
        CPLocalPrefs.TriggerSaveToFile();
    }

    private void SetAnalyticsVisibOnStartOrEnable(bool savedStateIsVisible, float timeDifference)
    {
        // With a visibilityMinTime of 2, an icon seen and gone for 0.5 seconds goes on as visible
        // and sends nothing new; after 5 seconds it starts as hidden and has to earn its event
        // again.
        isVisibleForAnalytics = savedStateIsVisible && timeDifference < CPIconRemoteSettings.visibilityMinTime;
        // In view is assumed until a test says otherwise. An icon that is never tested, such as a
        // static one, thus becomes visible once the wait is over.
        ChangeAnalyticsVisibStateAsync(true);
    }

    private void ChangeAnalyticsVisibStateAsync(bool isVisible)
    {
        newAnalyticsVisibState = isVisible;
        _waitForVisibState?.Stop();
        // Going back to the settled state needs no wait: an icon that leaves and returns in time
        // only has its wait stopped, and no event is sent.
        _waitForVisibState =
            isVisible == isVisibleForAnalytics ? null : StartRoutine(WaitToChangeAnalyticsVisibState());
    }

    private IEnumerator<Wait> WaitToChangeAnalyticsVisibState()
    {
        yield return Wait.Seconds(CPIconRemoteSettings.visibilityMinTime);
        isVisibleForAnalytics = newAnalyticsVisibState;
        // Hiding is not reported, but it has to be recorded for the next appearance to count as a
        // change.
        if (isVisibleForAnalytics)
            SendVisibilityAnalytics();
    }

    private void DrawBounds()
    {
        var (analytics, animation) = (CrossManager.LogSettings.analytics, CrossManager.LogSettings.animation);
        PromoUsageAnalyticsLog? drawn = null;
        if (
            boundsForAnalytics is not null
            && (analytics.drawIconBoundingBox || CPIconRemoteSettings.enableTestDrawBounds)
        )
        {
            // A finished routine stays in the field, so a null check alone would not do.
            var isChanging = _waitForVisibState is { IsDone: false };
            boundsForAnalytics.DrawBoundingBox(
                isChanging ? analytics.iconIsChangingStateColor : ColorFor(isVisibleForAnalytics, analytics)
            );
            drawn = analytics;
        }

        if (boundsForAnimation is not null && animation.drawIconBoundingBox)
        {
            boundsForAnimation.DrawBoundingBox(ColorFor(isVisibleForAnimation, animation));
            // When both boxes are drawn the analytics colours win, and the camera and the other
            // boxes are drawn just once.
            drawn ??= animation;
        }

        if (drawn is not null)
            DrawOtherObjectsBounds(drawn.cameraColor, drawn.iconOverlappingObjectsColor);

        static Color ColorFor(bool isVisible, PromoUsageAnalyticsLog log) =>
            isVisible ? log.iconIsVisibleColor : log.iconIsHiddenColor;
    }

    private void DrawOtherObjectsBounds(Color cameraColor, Color overlappingObjectsColor)
    {
        cameraBounds?.DrawBoundingBox(cameraColor);
        foreach (var other in overlappingObjects)
            other.DrawBoundingBox(overlappingObjectsColor);
    }
}
