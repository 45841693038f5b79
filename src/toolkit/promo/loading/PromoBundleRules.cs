namespace Velk.ToolKit.Promo;

/// <summary>What a downloaded template may be made of: things to look at, and nothing that reaches the rest of the app.</summary>
internal static class PromoBundleRules
{
    private const int LongestText = 200;

    private static readonly Type[] Drawing =
    [
        typeof(SpriteRenderer),
        typeof(MeshFilter),
        typeof(MeshRenderer),
        typeof(SkinnedMeshRenderer),
        typeof(LineRenderer),
        typeof(TextLabel),
        typeof(RoundRectMesh),
        typeof(SortingGroup),
    ];

    public static BundleRules Rules { get; } =
        new([
            .. Drawing,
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
            // A clip that could write to any field could switch off the gate of the button that is added below it.
            AnimatedTypes = Drawing,
            Vet = Vet,
        };

    private static void Vet(EngineObject part)
    {
        switch (part)
        {
            case SceneObject obj:
                // The app finds its own objects by their tags.
                obj.Tag = SceneObject.NoTag;
                if (obj.Parent is null)
                    ConfinePlayers(obj);
                break;
            case ScenarioPlayer player:
                player.PrintTrace = false;
                break;
            case PromoBannerKvxEvents events:
                events.IsDownloaded = true;
                break;
            case TextLabel { Text.Length: > LongestText }:
                throw new InvalidDataException("A text is too long.");
        }
    }

    /// <summary>Keeps clips and scripts away from the root, and from the close button that is added to it.</summary>
    private static void ConfinePlayers(SceneObject template)
    {
        if (template.Components.Any(component => component is AnimationPlayer or ScenarioPlayer))
            throw new InvalidDataException("Its root may play no clip and no script.");

        foreach (var child in template.Children)
            ScenarioSandbox.Confine(child);
    }
}
