namespace NumberMonsters.UnitTests;

/// <summary>Plain squares of colour for drawing tests.</summary>
internal static class Swatch
{
    public static Color Red => new(1, 0, 0);
    public static Color Green => new(0, 1, 0);
    public static Color Blue => new(0, 0, 1);

    /// <summary>A square 200 units wide.</summary>
    public static SpriteRenderer Place(Color color, Vector3 position = default, SceneObject? parent = null) =>
        new SceneObject("Swatch", parent) { LocalPosition = position }.Add(
            new SpriteRenderer { Sprite = new(Texture2D.White, pixelsPerUnit: 1f / 200), Color = color }
        );

    /// <summary>Red at the bottom left, green at the bottom right, blue at the top left, white at the top right.</summary>
    public static Texture2D Quarters()
    {
        var texture = new Texture2D(2, 2) { Filter = FilterMode.Point };
        texture.SetPixels([Red, Green, Blue, Color.White]);
        return texture;
    }

    /// <summary>A drawing host with a small screen and a main camera that clears to black.</summary>
    public static TestHost Stage(WindowSize? window = null)
    {
        var host = TestHost.WithGraphics(
            options => options with { ScreenWidth = 320, ScreenHeight = 192 },
            null,
            window
        );
        Camera.CreateMain(Color.Black);
        return host;
    }
}
