using static Velk.ToolKit.Foundation.DromAppAspectRatio;

namespace Velk.ToolKit.Foundation;

public static partial class DqCommonUtils
{
    /// <summary>The number of aspect classes that have a table index.</summary>
    public const int CountTypeAspect = 4;

    // Layouts were tuned with this figure, which is not quite 4/3.
    private const float RoundedFourByThree = 1.33333f;

    /// <summary>4:3, turned the way the screen was at the first read since <see cref="ResetAspect"/>.</summary>
    public static float baseAspect => Cache.Aspect ??= Screen.Aspect > 1 ? 4f / 3 : 0.75f;

    /// <summary>The camera size that views are laid out for, kept until <see cref="ResetAspect"/>.</summary>
    public static float baseOrtographicSizeToUI => Cache.OrthographicSize ??= Screen.Aspect > 1 ? 768 : 1024;

    private static BaseLayout Cache => Host.Current.Get<BaseLayout>();

    public static void ResetAspect() => (Cache.Aspect, Cache.OrthographicSize) = (null, null);

    /// <summary>The aspect class of a camera or, without one, of the screen.</summary>
    public static DromAppAspectRatio GetAspectRatio(Camera? camera = null) =>
        (camera.Exists() ? camera.Aspect : Screen.Aspect) switch
        {
            >= 1.7f => Aspect16by9,
            >= 1.59f => Aspect16by10,
            >= 1.49f => Aspect3by2,
            >= 1.28f => Aspect4by3,
            >= 1.2f => Aspect5by4,
            > 1 => AspectOthers,
            >= 0.79f => Aspect5by4,
            >= 0.74f => Aspect4by3,
            >= 0.65f => Aspect3by2,
            >= 0.61f => Aspect16by10,
            >= 0.545f => Aspect16by9,
            _ => AspectOthers,
        };

    /// <summary>The aspect class as an index below <see cref="CountTypeAspect"/>; the classes without one count as 4:3.</summary>
    public static int GetAspectRatioToIndex(Camera? camera = null)
    {
        var index = (int)GetAspectRatio(camera);
        if (index is >= 0 and < CountTypeAspect)
            return index;

        if (Application.IsDebugBuild)
            Log.Error(FormattableString.Invariant($"Not supported DqCommonUtils.GetAspectRatioIndex:index: {index}"));
        return 0;
    }

    /// <summary>The orthographic size at which views fit the camera.</summary>
    public static float CalcCamSizeToUIView(Camera? camera = null)
    {
        camera = OrMain(camera);
        var aspect = camera.Aspect;
        return GetAspectRatio(camera) switch
        {
            > Aspect4by3 => aspect < 1 ? 1152 : 682,
            Aspect5by4 => baseOrtographicSizeToUI * ((aspect < 1 ? 0.75f : RoundedFourByThree) / aspect),
            AspectOthers when aspect < 0.55f => baseOrtographicSizeToUI * (0.5625f / aspect),
            AspectOthers when aspect < 1.25f => baseOrtographicSizeToUI * (RoundedFourByThree / aspect),
            _ => baseOrtographicSizeToUI,
        };
    }

    public static float ScaleUnitToPoint(Camera? camera = null) =>
        OrMain(camera).OrthographicSize / baseOrtographicSizeToUI;

    /// <summary>As <see cref="ScaleUnitToPoint"/>, and an eighth more for a landscape camera wider than 4:3.</summary>
    public static float ScaleUnitToPoint34(Camera? camera = null)
    {
        camera = OrMain(camera);
        var isWide = camera.Aspect > 1 && GetAspectRatio(camera) > Aspect4by3;
        return ScaleUnitToPoint(camera) * (isWide ? 1.125f : 1);
    }

    /// <summary>Moves an object to just in front of the camera, or beyond its far plane.</summary>
    public static void SetObjectPlane(
        SceneObject plane,
        bool beforeCamera = true,
        Camera? camera = null,
        float planeZ = 0.5f
    )
    {
        camera = OrMain(camera);
        var z = beforeCamera ? camera.Owner.Position.Z + planeZ : plane.Position.Z + 2 * camera.FarClip;
        plane.Position = plane.Position with { Z = z };
    }

    /// <summary>Where a view belongs, in front of the camera, for its top edge to meet the top of the screen.</summary>
    public static Vector3 CalcPositionToUIView(Camera? camera = null, float planeZ = 10) =>
        CalcPositionToUIView(OrMain(camera).Owner.Position, camera, planeZ);

    public static Vector3 CalcPositionToUIView(Vector3 basePosition, Camera? camera = null, float planeZ = 10) =>
        basePosition + new Vector3(0, OrMain(camera).OrthographicSize - baseOrtographicSizeToUI, planeZ);

    private static Camera OrMain(Camera? camera) =>
        camera.Exists() ? camera : Camera.Main ?? throw new InvalidOperationException("The scene has no main camera.");

    private sealed class BaseLayout
    {
        public float? Aspect;
        public float? OrthographicSize;
    }
}
