/*
 * Sets up a stage for tests that compare rendered pixels: Stage makes a host with graphics and the
 * camera, Add then puts red sprites into the scene, and At reads a captured picture at a point of
 * the scene, at depth 0.
 */
namespace NumberMonsters.UnitTests;

/// <summary>Plain shapes before a white camera on which a unit is a pixel.</summary>
internal static class Squares
{
    public static Color Red => new(1, 0, 0);

    public static TestHost Stage()
    {
        var host = TestHost.WithGraphics();
        Camera.CreateMain(Color.White).OrthographicSize = 360;
        return host;
    }

    public static SceneObject Add(Vector3 place, Vector2 size, SceneObject? parent = null) =>
        new SceneObject("Square", parent) { LocalPosition = place }.With(
            new SpriteRenderer { Sprite = new(Texture2D.White, Rect.Unit, new(0.5f), size), Color = Red }
        );

    public static Color32 At(this Picture picture, float x, float y) => picture.At(new Vector3(x, y, 0));
}
