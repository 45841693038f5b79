/*
 * Films a logo on a layer of its own into a texture, then shows that texture on three tinted and
 * turned sprites. The two cameras split the layers between them: the studio camera sees only the
 * studio layer, and the main camera sees all but that one.
 */
namespace NumberMonsters.Gallery;

/// <summary>A second camera films the logo into a texture, which three sprites show.</summary>
public sealed class RenderTextureScene : GalleryScene
{
    private const int StudioLayer = 10;

    protected override Color Background => Color.Hex(0xBFE6FA);

    protected override void Build()
    {
        var studio = new SceneObject("Studio") { Layer = StudioLayer };
        Drawing.Load("logo").Place(studio);
        // Without this the main camera would also draw the original logo, behind or between the
        // copies.
        Camera.CullingMask = ~Layers.Mask(StudioLayer);

        var film = new RenderTexture(800, 400);
        // The lower depth makes this camera render before the main one, so the copies show the
        // current frame. The clear background keeps the area around the logo transparent.
        studio
            .AddChild("Studio Camera", new(0, 0, -100))
            .Add(
                new Camera
                {
                    TargetTexture = film,
                    OrthographicSize = 460,
                    CullingMask = Layers.Mask(StudioLayer),
                    BackgroundColor = Color.Clear,
                    Depth = -1,
                }
            );

        Show(new(0, 300), degrees: 0, scale: 2, Color.White);
        Show(new(-600, -400), degrees: 10, scale: 1.2f, Color.White.WithAlpha(0.5f));
        Show(new(600, -400), degrees: -10, scale: 1.2f, Color.Hex(0xFFC487));

        void Show(Vector2 position, float degrees, float scale, Color color) =>
            new SceneObject("Copy")
            {
                LocalPosition = position.WithZ(0),
                LocalAngle = degrees,
                LocalScale = new(scale),
            }.Add(new SpriteRenderer { Sprite = new(film), Color = color });
    }
}
