/*
 * Fills a grid of three rows and eight columns with one ball sprite, each time under a material of
 * its own. The column chooses the shader variant through three flags, and the row chooses the lit
 * shader or the grey switch. Both pictures are computed pixel by pixel: Paint walks over the
 * texture and asks Ball or Flower for a colour, and both soften their edges with Inside.
 */
namespace NumberMonsters.Gallery;

/// <summary>The family's eight variants on one picture: unlit, lit from the middle, and grey.</summary>
public sealed class UberShadersScene : GalleryScene
{
    private const int Side = 128;

    public static Color ConstantColor => new(1, 0.62f, 0.9f);

    public static Color VertexColor => new(0.62f, 0.92f, 1);

    protected override Color Background => Palette.Sky;

    protected override void Build()
    {
        new SceneObject("Lamp") { LocalPosition = new(0, 0, -200) }.With(
            new Light
            {
                Range = 1500,
                Color = new(1, 0.95f, 0.8f),
                Intensity = 0.65f,
            },
            new VelkUberLight()
        );

        var ball = new Sprite(Paint(Ball), new(0, 0, Side, Side), new(0.5f), new(270));
        var flower = Paint(Flower);
        foreach (var (row, name) in new[] { "Unlit", "Lit", "Grey" }.Index())
        {
            Caption(name, new(-1220, 400 - 400 * row, 0));
            for (var variant = 0; variant < 8; variant++)
            {
                // The flags are the three bits of the column, so the eight columns cover every
                // combination: column 5 gives true, true, false and column 6 gives true, false,
                // true. The grey row uses the unlit shader too and differs only by the material's
                // switch.
                var info = new UberShader.Info(
                    row == 1 ? "Lit" : "Unlit",
                    variant >= 4,
                    variant % 2 == 1,
                    variant % 4 >= 2
                );
                var material = new Material((string)info!) { Color = ConstantColor };
                material.SetTexture("_MainTex_Alpha", flower);
                material.SetBool("_Grayscale", row == 2);

                var place = new Vector3(300 * variant - 940, 400 - 400 * row, 0);
                new SceneObject($"{name} {variant}") { LocalPosition = place }.Add(
                    new SpriteRenderer
                    {
                        Sprite = ball,
                        Color = VertexColor,
                        SharedMaterial = material,
                    }
                );
                // Columns have the same flags in each row, so the top row's captions serve all
                // three. The range takes the second and third parts of the shader's name and
                // throws if there are fewer than three.
                if (row == 0)
                    Caption(string.Join(' ', material.Shader.Name.Split('/')[1..3]), place.WithY(620));
            }
        }
    }

    private static Color Ball(Vector2 at) =>
        Color
            .Lerp(Color.Hex(0xFFFDF0), Color.Hex(0xFFD9A0), Vector2.Distance(at, new(-0.3f, 0.35f)) / 1.2f)
            .WithAlpha(Inside(0.96f - at.Length()));

    /// <summary>
    /// The outline lies between 0.58 and 0.92 from the centre. The absolute cosine of three times
    /// the angle peaks six times in a turn, which makes six petals.
    /// </summary>
    private static Color Flower(Vector2 at) =>
        Color.White.WithAlpha(Inside(0.58f + 0.34f * MathF.Abs(MathF.Cos(3 * MathF.Atan2(at.Y, at.X))) - at.Length()));

    /// <summary>
    /// Turns the depth inside an outline into alpha: 0 or less is clear, 3 / 128 or more is opaque,
    /// and 0.01 gives about 0.43. Neighbouring pixels are 2 / 127 apart, so the edge is about one
    /// and a half pixels wide.
    /// </summary>
    private static float Inside(float depth) => Maths.Clamp01(depth * Side / 3);

    /// <param name="colorAt">Gets points from -1 to 1.</param>
    private static Texture2D Paint(Func<Vector2, Color> colorAt)
    {
        var texture = new Texture2D(Side, Side);
        // The remainder is the column and the whole quotient the row. Dividing by Side - 1 puts
        // the outer pixels exactly on the borders: 0 becomes -1 and 127 becomes 1.
        for (var i = 0; i < Side * Side; i++)
            texture.Pixels[i] = colorAt(new Vector2(i % Side, i / Side) * 2 / (Side - 1) - Vector2.One);
        return texture;
    }

    private static void Caption(string text, Vector3 place) =>
        new SceneObject("Caption") { LocalPosition = place }.Add(
            new TextLabel
            {
                Text = text,
                FontSize = 48,
                Color = Palette.Ink,
            }
        );
}
