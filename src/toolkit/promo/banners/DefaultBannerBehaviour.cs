/*
 * Scales and centres the banner's container for the main camera, then has the backdrop resized.
 * OnStart records the container's initial position and scale, which AdaptToScreenSize needs as its
 * base whenever it runs again.
 */
using System.Diagnostics.CodeAnalysis;

namespace Velk.ToolKit.Promo;

/// <summary>Fits the built-in banner, which serves every app that has none of its own, to the screen.</summary>
public sealed class DefaultBannerBehaviour : Component
{
    /// <summary>Holds the picture, which is drawn for a view 1536 high, or 2048 when upright.</summary>
    public SceneObject? containerTr;

    public CloseUIView? closeComp;
    public AdaptToScreenSize? lockScreenResizer;

    private Vector3 _lossyScale = Vector3.One;
    private Vector3 _localPos;

    public void AdaptToScreenSize()
    {
        if (!TestLinks(out var camera))
            return;

        // Divides by the scale recorded at start, since reading it afresh would compound earlier
        // results: a recorded 2 and a wanted 1 give 0.5.
        containerTr.LocalScale = new Vector2(ScaleFor(camera)).WithZ(1) / _lossyScale;
        var middle = Owner.InverseTransformPoint(camera.Owner.Position);
        containerTr.LocalPosition = (middle + _localPos * containerTr.LocalScale).WithZ(containerTr.LocalPosition.Z);
        lockScreenResizer.Refresh();
    }

    protected override void OnStart()
    {
        if (!TestLinks(out _))
            return;

        if (Owner.GetInChildren<OpenAppLinkButton>(includeInactive: true) is { } link)
            CrossManager.instance.AppStoreProxy.PreloadAppStoreViewer(link.appKey);
        closeComp.UIViewMode = CrossConstants.BannerUiViewMode;
        // Hidden until it is laid out, so it does not show at its unadapted size.
        containerTr.SetActive(false);
        (_localPos, _lossyScale) = (containerTr.LocalPosition, containerTr.WorldScale);
        AdaptToScreenSize();
        containerTr.SetActive(true);
    }

    /// <summary>
    /// An orthographic size is half the view's height, so 768 gives 1 in a 4:3 landscape view. A
    /// 16:9 phone gets 1.78 / 1.33, about 1.34. A narrow upright phone is fitted by width: size
    /// 1024 at aspect 0.5 gives 512 / 460, about 1.11.
    /// </summary>
    private static float ScaleFor(Camera camera)
    {
        var (size, aspect, isTablet) = (camera.OrthographicSize, camera.Aspect, CrossUtils.isTablet);
        if (aspect > 1)
            return size / 768 * (aspect / 1.33f is > 1.1f and var wider && !isTablet ? wider : 1);

        var narrower = aspect / 0.75f;
        return narrower >= 0.9f ? size / 1024
            : isTablet ? size / 1024 * narrower
            : size * aspect / 460;
    }

    [MemberNotNullWhen(true, nameof(containerTr), nameof(closeComp), nameof(lockScreenResizer))]
    private bool TestLinks([NotNullWhen(true)] out Camera? camera)
    {
        camera = Camera.Main;
        // The single & evaluates all the checks, so one run reports each missing link instead of
        // stopping at the first.
        return Has(closeComp, "No close button component (CloseUIView) assigned! Fix this!")
            & Has(lockScreenResizer, "No lock screen resizer component (AdaptToScreenSize) assigned! Fix this!")
            & Has(containerTr, "No container object assigned! Fix this!")
            & Has(camera, "No Main Camera on this scene! Script needs it!");

        static bool Has(EngineObject? link, string complaint)
        {
            if (!link.Exists())
                ColorLogger.LogErrorMsg("CPDefaultBanner", complaint);
            return link.Exists();
        }
    }
}

/// <summary>Brings the app's state, and with it the pointer, to life where a banner is tried out on its own.</summary>
public sealed class DefaultBannerTestTouchEvents : Component
{
    protected override void OnStart() => AppState.Run();
}
