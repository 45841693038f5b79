using static Velk.ToolKit.Promo.CrossConstants;

namespace Velk.ToolKit.Promo;

/// <summary>What a downloaded template may be made of: things to look at, and nothing that reaches the rest of the app.</summary>
internal static class PromoBundleRules
{
    private const int LongestText = 200;
    private const int MostWeight = 2000;

    /// <summary>
    /// What painting its whole place once adds to a template's weight, since drawing costs a frame by the pixel: a real
    /// icon paints its square a few times over, and none comes near thirty.
    /// </summary>
    private const int PaintedPlaceWeight = 64;

    /// <summary>A bundle's pictures are those of <see cref="PictureRules"/>: an icon with its sounds fits in what is left.</summary>
    public static BundleSizeLimits Limits => PictureRules.Limits;

    /// <inheritdoc cref="DownloadLimits.PromotionBundles"/>
    public const long MostHeldBytes = DownloadLimits.PromotionBundles;

    /// <inheritdoc cref="DownloadLimits.PromotionBundlesPerRun"/>
    public const int MostBundlesPerRun = DownloadLimits.PromotionBundlesPerRun;

    /// <summary>In seconds. All the app's buttons wait for one that wobbles.</summary>
    private const float LongestWobble = 2;

    /// <summary>
    /// Other fields could switch off the gate of the link button, take the pointer, or have a text painted in every frame.
    /// </summary>
    private static readonly Type[] Animated =
    [
        typeof(SpriteRenderer),
        typeof(MeshFilter),
        typeof(MeshRenderer),
        typeof(SkinnedMeshRenderer),
        typeof(LineRenderer),
        typeof(SortingGroup),
    ];

    public static BundleRules Rules { get; } =
        new([
            .. Animated,
            typeof(TextLabel),
            typeof(RoundRectMesh),
            typeof(BoxCollider),
            typeof(BoxCollider2D),
            typeof(CircleCollider2D),
            typeof(MeshCollider),
            typeof(AnimationPlayer),
            typeof(ScenarioPlayer),
            typeof(SceneObjectGroup),
            typeof(AdaptToScreenSize),
            typeof(BannerTextLangAdaptator),
            typeof(PromoBannerKvxEvents),
            typeof(OpenUIViewPromo),
        ])
        {
            AnimatedTypes = Animated,
            Vet = Vet,
        };

    private static void Vet(EngineObject part)
    {
        // The close button is added to the root, so nothing there may move it. What speaks to the app stays out of reach.
        if (part is AnimationPlayer or ScenarioPlayer or RoundRectMesh or AdaptToScreenSize)
            Require(((Component)part).Owner.Parent is not null, $"Its root may hold no {part.GetType().Name}.");
        if (part is PromoBannerKvxEvents or OpenUIViewPromo)
            Require(((Component)part).Owner.Parent is null, $"Only its root may hold a {part.GetType().Name}.");

        switch (part)
        {
            case SceneObject obj:
                // The app finds its own objects by their tags, and draws some layers over its dialogs.
                (obj.Tag, obj.Layer) = (SceneObject.NoTag, Layers.Default);
                if (obj.Parent is null)
                    Confine(obj);
                break;
            case ScenarioPlayer player:
                player.PrintTrace = false;
                break;
            case PromoBannerKvxEvents events:
                events.IsDownloaded = true;
                break;
            case OpenUIViewPromo view:
                Require(view.widgetSettings.touchEffect.duration is >= 0 and <= LongestWobble, "A wobble is too long.");
                break;
            case TextLabel label:
                Require(label.Text.Length <= LongestText, "A text is too long.");
                label.RaycastTarget = false;
                break;
        }
    }

    private static void Confine(SceneObject template)
    {
        Require(
            template.SelfAndDescendants().Sum(ObjectWeight.Of) + PaintedWeight(template) <= MostWeight,
            "It is too much to draw."
        );

        // Each sandbox has its own share of the frame.
        var scripted = template
            .Children.Where(child => child.GetInChildren<ScenarioPlayer>(includeInactive: true).Exists())
            .ToList();
        Require(scripted.Count <= 1, "Its scripts must all stand below one child of its root.");
        if (scripted is [var branch])
            ScenarioSandbox.Confine(branch);

        foreach (var child in template.Children)
            child.Add<NameScope>();
    }

    /// <summary>
    /// How many times over its renderers, hidden ones too, paint the place that the template is given, in weight. An icon's
    /// place is the square between its anchors, and what lies outside is never drawn; any other template's is the box
    /// around all that it draws.
    /// </summary>
    private static long PaintedWeight(SceneObject template)
    {
        var renderers = template.GetAllInChildren<Renderer>(includeInactive: true);
        if (renderers.Count == 0)
            return 0;

        var drawn = Flat(renderers.Skip(1).Aggregate(renderers[0].Bounds, (all, one) => all.Including(one.Bounds)));
        var place =
            template.Find($"{PromoScalingContainerObjName}/{IcoLeftTopAnchorObjPath}") is { } leftTop
            && template.Find($"{PromoScalingContainerObjName}/{IcoRightBottomAnchorObjPath}") is { } rightBottom
            && Rect.FromMinMax(
                Vector2.Min(leftTop.Position.XY, rightBottom.Position.XY),
                Vector2.Max(leftTop.Position.XY, rightBottom.Position.XY)
            )
                is { Width: > 0, Height: > 0 } square
                ? square
                : drawn;
        var area = (double)place.Width * place.Height;
        if (area == 0)
            return 0;

        // A place or a renderer that reaches beyond the numbers is more than any frame can draw.
        var painted = renderers.Sum(renderer => Overlap(Flat(renderer.Bounds), place) / area);
        return double.IsFinite(painted) ? (long)Math.Ceiling(painted * PaintedPlaceWeight) : MostWeight + 1;
    }

    private static Rect Flat(Bounds box) => Rect.FromMinMax(box.Min.XY, box.Max.XY);

    private static double Overlap(Rect a, Rect b) =>
        Math.Max(0, (double)Math.Min(a.XMax, b.XMax) - Math.Max(a.X, b.X))
        * Math.Max(0, (double)Math.Min(a.YMax, b.YMax) - Math.Max(a.Y, b.Y));

    private static void Require(bool condition, string otherwise)
    {
        if (!condition)
            throw new InvalidDataException(otherwise);
    }
}
