/*
 * Compares three ways of drawing soft shadows, each with and without a lamp. Variants makes the
 * six combinations, and Build turns Way into a flag on the manager or on the plane. The casters
 * hand their shadows to one shared plane, which lies between them and the card.
 */
namespace NumberMonsters.Gallery;

/// <summary>Three monsters drift at different heights above a card. The higher one is, the fainter its shadow.</summary>
public sealed class ShadowsScene : GalleryScene
{
    /// <summary>
    /// Copied is what remains when neither the filter flag nor the render texture flag is set.
    /// </summary>
    public enum Technique
    {
        Copied,
        RenderTexture,
        Filter,
    }

    public Technique Way { get; init; }

    /// <summary>Whether the shadows come from a lamp, instead of all falling the same way.</summary>
    public bool HasLight { get; init; }

    public override string Name => $"Shadows{Way}{(HasLight ? "Lamp" : "")}";

    protected override Color Background => Palette.Sky;

    protected override IEnumerable<GalleryScene> Variants =>
        from way in Enum.GetValues<Technique>()
        from hasLight in new[] { false, true }
        select new ShadowsScene { Way = way, HasLight = hasLight };

    protected override void Build()
    {
        new SceneObject("Card") { LocalPosition = new(0, 0, 200) }.Add(Cards.Panel(new(2500, 1320)));
        // Without a lamp the light object is null, and the fixed shift gives the direction for all
        // casters.
        new SceneObject("Shadows").Add(
            new Shadow2DManager
            {
                AsFilter = Way == Technique.Filter,
                ShadowShifting = new(0.6f, -0.6f),
                ShadowFading = 0.006f,
                LightObject = HasLight ? new SceneObject("Lamp") { LocalPosition = new(0, 600, -1300) } : null,
            }
        );
        var plane = new SceneObject("Plane") { LocalPosition = new(0, 0, 100) }.Add(
            new Shadow2DPlane
            {
                use_rt = Way == Technique.RenderTexture,
                ShadowColor = Palette.Ink.WithAlpha(0.5f),
                MaxResolution = 0.3f,
            }
        );

        // The carriers all stand at depth 0; only DistanceToPlane tells their heights apart, with
        // 50, 100 and 150 from left to right.
        foreach (var (place, number) in new[] { 2, 3, 9 }.Index())
        {
            var carrier = new SceneObject($"Caster {place}") { LocalPosition = new(740 * place - 760, -320, 0) };
            // The monster brings a shadow of its own, which would show beside the cast one. It is
            // destroyed at once, before the caster is added.
            Monster.Place(number, carrier, Vector3.Zero, scale: 0.55f).Owner["shadow"].DestroyNow();
            carrier.With(new Shadow2DCaster { ShadowPlane = plane, DistanceToPlane = 50 + 50 * place }, new Drift());
        }
    }
}
