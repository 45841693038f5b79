/*
 * Shows one place and its monster through three viewports of different shapes at once. Variants
 * makes a scene for each entry of Places, and the index chooses both the picture and the monster.
 * Build blanks the scene's own camera, and AddView lays the new cameras over it.
 */
namespace NumberMonsters.Gallery;

/// <summary>A place with a monster in it, as screens of 21:9 (above), 4:3 and 16:9 show it.</summary>
public sealed class PlacesScene : GalleryScene
{
    private static readonly string[] Places =
    [
        "title",
        "fairground",
        "easel",
        "workshop",
        "seashore",
        "sky",
        "kitchen",
        "garden",
        "night",
    ];

    private int _index;

    public override string Name => $"Place-{Places[_index]}";

    protected override IEnumerable<GalleryScene> Variants =>
        Enumerable.Range(0, Places.Length).Select(index => new PlacesScene { _index = index });

    protected override void Build()
    {
        var art = Drawing.Load("places/" + Places[_index]);
        art.Place(null, new(0, 0, 100));
        // Monster numbers start at 1, so index 0, the title, gets monster 1. It stands on the
        // ground pivot of the picture.
        Monster.Place(_index + 1, null, art.PivotOf("ground").WithZ(0), scale: Places[_index] == "easel" ? 1 : 0.42f);

        // The main camera draws no objects; the views come later by depth and clear nothing, so
        // they share its background.
        Camera.CullingMask = 0;
        AddView(21f / 9, new(0.5f, 0.75f));
        AddView(4f / 3, new(0.23f, 0.25f));
        AddView(16f / 9, new(0.71f, 0.25f));
    }

    private void AddView(float aspect, Vector2 center)
    {
        // Dividing by the screen's aspect keeps the shape right: on a 16:9 screen the 4:3 view is
        // 0.48 * 0.75 = 0.36 wide.
        const float Height = 0.48f;
        var view = new SceneObject("View") { LocalPosition = Camera.Owner.Position };
        view.Add(
            new Camera
            {
                OrthographicSize = Camera.OrthographicSize,
                FarClip = Camera.FarClip,
                Depth = Camera.Depth + 1,
                ClearMode = ClearMode.Nothing,
                ViewportRect = Rect.Around(center, new(Height * aspect / Camera.Aspect, Height)),
            }
        );
    }
}
