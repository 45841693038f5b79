namespace Velk.ToolKit.Promo;

/// <summary>
/// Measures and places objects that came from outside. Nothing here throws: a failure gives a neutral result and, in a
/// debug build, a line in the log.
/// </summary>
public static class CrossUtils
{
    private const float SmallestTabletInches = 6.8f;

    public static bool isTablet => SysUtilsProxy.screenSize >= SmallestTabletInches;

    public static T? SafeAddComponent<T>(SceneObject? obj)
        where T : Component, new() => Try("SafeAddComponent", () => Existing(obj).Get<T>() ?? obj!.Add<T>());

    public static Bounds GetRendBounds(Renderer? renderer) => Try("GetRendBounds", () => Existing(renderer).Bounds);

    /// <summary>The box of the object's own renderer.</summary>
    public static Bounds GetRendBounds(SceneObject? obj) =>
        Try("GetObjRend", () => Existing(obj).Require<Renderer>().Bounds);

    /// <param name="obj">Has the renderer.</param>
    /// <param name="takeScaleAway">Divides by the object's local scale.</param>
    public static Vector3 GetRendSize(SceneObject? obj, bool takeScaleAway = false) =>
        Try(
            "GetRendSize",
            () =>
                Finite(Existing(obj).Require<Renderer>().Bounds.Size / (takeScaleAway ? obj!.LocalScale : Vector3.One))
        );

    /// <summary>The box of the renderers on the object and its active descendants.</summary>
    public static Bounds GetBoundsOfObjectGroup(SceneObject? obj) =>
        Try("GetBoundsOfObjectGroup", () => Enclose(Existing(obj).GetAllInChildren<Renderer>()));

    /// <summary>Renderers without a width or a height do not count.</summary>
    public static Bounds GetBoundsOfObjectGroup(IEnumerable<Renderer> renderers) =>
        Try("GetBoundsOfObjectGroup", () => Enclose(renderers));

    /// <summary>The box of the acceptable renderers below the object, without its own.</summary>
    public static Bounds GetBoundsOfFilteredObjectGroup(SceneObject? obj) =>
        Try("GetBoundsOfFilteredObjectGroup", () => Enclose(GetAllAcceptableRenderers(Existing(obj), [])));

    /// <summary>
    /// Appends the renderers of the descendants, active or not, that are not excluded by their names. Only a new list
    /// gets the object's own renderer too.
    /// </summary>
    public static List<Renderer> GetAllAcceptableRenderers(SceneObject obj, List<Renderer>? list = null)
    {
        list ??= obj.Get<Renderer>() is { } own ? [own] : [];
        foreach (var child in obj.Children)
        {
            if (child.Name.EndsWith(CrossConstants.ExcludedObjectGroupSuffix, StringComparison.Ordinal))
                continue;
            if (
                !child.Name.EndsWith(CrossConstants.ExcludedObjectsSuffix, StringComparison.Ordinal)
                && child.Get<Renderer>() is { } renderer
            )
                list.Add(renderer);
            GetAllAcceptableRenderers(child, list);
        }

        return list;
    }

    /// <summary>Scales something of the base size to fit the target size in the world, keeping its shape.</summary>
    public static void SetSize(SceneObject? obj, Vector3 baseSize, Vector3 targetSize)
    {
        var ratio = targetSize / baseSize;
        Try(
            "SetSize",
            () => Rescale(Existing(obj), new Vector2(MathF.Min(ratio.X, ratio.Y)).WithZ(ratio.Z), isLocal: false)
        );
    }

    /// <summary>The local z never exceeds 1, so that layers stay as close as they were drawn.</summary>
    public static void SetScale(SceneObject? obj, Vector3 scale, bool scaleIsLocal) =>
        Try("SetScale", () => Rescale(Existing(obj), scale, scaleIsLocal));

    public static void SetPosition(SceneObject? obj, Vector3 position, bool positionIsLocal) =>
        Try(
            "SetPosition",
            () => positionIsLocal ? Existing(obj).LocalPosition = position : Existing(obj).Position = position
        );

    public static void SetParent(SceneObject? obj, SceneObject? parent, Vector3 localPosition, Vector3 localScale) =>
        Try(
            "SetParent",
            () =>
            {
                Existing(obj).SetParent(parent, keepWorldPose: false);
                (obj!.LocalPosition, obj.LocalScale, obj.LocalRotation) = (
                    localPosition,
                    localScale,
                    Quaternion.Identity
                );
            }
        );

    /// <summary>Without the reset, the object stays where it is in the world.</summary>
    public static void SetParent(SceneObject? obj, SceneObject? parent, bool resetToParent)
    {
        if (resetToParent)
            SetParent(obj, parent, Vector3.Zero, Vector3.One);
        else
            Try("SetParent", () => Existing(obj).SetParent(parent));
    }

    /// <summary>Poses the objects as the clip has them at that time, and leaves nothing playing.</summary>
    public static void SampleAnimation(AnimationPlayer? animation, string clipName, float time) =>
        Try(
            "SampleAnimation",
            () =>
            {
                var state =
                    Existing(animation)[clipName]
                    ?? throw new KeyNotFoundException($"There is no clip \"{clipName}\".");
                animation!.Play(clipName);
                state.Time = time;
                animation.Sample();
                state.Enabled = false;
            }
        );

    public static void SetFirstFrameOfAnimation(AnimationPlayer? animation, string clipName) =>
        SampleAnimation(animation, clipName, 0);

    public static void SetLastFrameOfAnimation(AnimationPlayer? animation, string clipName) =>
        SampleAnimation(animation, clipName, animation?[clipName]?.Length ?? 0);

    internal static void MoveToDepth(this SceneObject obj, float z) => obj.Position = obj.Position.WithZ(z);

    private static Bounds Enclose(IEnumerable<Renderer> renderers) =>
        renderers
            .Select(renderer => renderer.Bounds)
            .Where(box => !Maths.Approximately(box.Size.X, 0) && !Maths.Approximately(box.Size.Y, 0))
            .DefaultIfEmpty()
            .Aggregate((all, box) => all.Including(box));

    private static void Rescale(SceneObject obj, Vector3 scale, bool isLocal)
    {
        var local = isLocal ? scale : scale / obj.WorldScale * obj.LocalScale;
        obj.LocalScale = Finite(local.WithZ(MathF.Min(local.Z, 1)));
    }

    private static Vector3 Finite(Vector3 value) =>
        float.IsFinite(Vector3.Sum(value)) ? value : throw new ArithmeticException("A size or a scale is zero.");

    private static T Existing<T>(T? obj)
        where T : EngineObject => obj.OrNull() ?? throw new ArgumentException($"The {typeof(T).Name} does not exist.");

    private static void Try(string operation, Action work) =>
        Try(
            operation,
            () =>
            {
                work();
                return true;
            }
        );

    private static T? Try<T>(string operation, Func<T> work)
    {
        try
        {
            return work();
        }
        catch (Exception exception)
        {
            if (Application.IsDebugBuild)
                PromoLog.ContentError($"{operation}() failed! {exception.Message}");
            return default;
        }
    }
}
