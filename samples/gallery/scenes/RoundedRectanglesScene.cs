/*
 * Lays out twelve rounded rectangles in a grid, eleven as meshes and one on a canvas, each showing
 * another part of RoundRect. Panel makes a mesh with a given style, and Gradient builds on it.
 * NextPlace hands out the cells through a shared counter, so the order of calls in Build decides
 * where each sample lands. Several samples are changed further through the style read back from
 * their mesh.
 */
namespace NumberMonsters.Gallery;

/// <summary>Borders, gradients, a texture, displacement and shadows, on meshes and on the canvas.</summary>
public sealed class RoundedRectanglesScene : GalleryScene
{
    private static readonly Vector2 PanelSize = new(520, 320);
    private static readonly Color Shade = Color.Hex(0x3B2A55).WithAlpha(0.4f);

    /// <summary>
    /// Number of cells handed out so far; NextPlace alone advances it.
    /// </summary>
    private int _panels;

    protected override void Build()
    {
        Panel("Plain", 0xE24FB4, new() { borderRadius = 60 });
        Panel("Border", 0xFF9433, Outlined(0xB04F12));
        // The radius is far above 160, half the panel's height, which leaves no straight part on
        // the short sides.
        Panel(
            "Pill",
            0x46BE6A,
            new()
            {
                borderRadius = 1000,
                borderSize = 30,
                borderColor = Color.Hex(0x97E3A8),
            }
        );
        Panel("Blur", 0x4A8FF0, new() { borderRadius = 100, borderBlur = 70 });

        Gradient("Linear", RoundRect.GradientType.Linear, 0xF2B226, 0xFFEC9E, outline: 0xB07A12).gradientAngle = 90;
        Gradient("Radial", RoundRect.GradientType.Radial, 0xCBAEFA, 0x7E4FD0, outline: 0x533093).gradientPosition = new(
            -0.1f,
            0.1f
        );

        var textured = Panel("Texture", 0x35CBDD, Outlined(0x14708A)).roundRect;
        // A darker dot on white: grey is 0.8 up to a distance of 0.25 from the centre, then rises
        // to 1 at 0.3, which gives a soft edge.
        textured.texture = Tile(place => Maths.Clamp(0.8f + 4 * (place.Length() - 0.25f), 0.8f, 1));
        // Comes to (6.5, 4), in the same proportion as the panel, so the dots stay round.
        textured.textureSize = PanelSize / 80;

        var wavy = Panel("Displaced", 0xFF93B4, Outlined(0xB4456C)).roundRect;
        // Five and three whole waves fit into the tile, so it repeats without a seam. The values
        // swing between 0 and 1 around 0.5, the same middle as displaceConst.
        wavy.displaceTexture = Tile(place =>
            0.5f + 0.5f * MathF.Cos(MathF.Tau * 5 * place.X) * MathF.Cos(MathF.Tau * 3 * place.Y)
        );
        (wavy.displaceConst, wavy.displaceFactor) = (0.5f, 26);

        Panel("Shadow", 0xF2554D, Shadowed(new(30, -40), blur: 0));
        var split = Panel("Shadow object", 0xA8D83A, Shadowed(new(0, -30), blur: 70));
        // This shadow gets a mesh of its own, one unit farther away, instead of sharing the
        // panel's.
        split.shadowObject = new SceneObject("Its shadow") { LocalPosition = Vector3.UnitZ }.Add<RoundRectMesh>();

        // The size now follows the digit placed below it as a child, plus the margin, instead of
        // PanelSize.
        var fitted = Panel("Fitted", 0xFFFDF7, Outlined(0x8E5A30));
        (fitted.roundRect.fitToChildren, fitted.roundRect.fitMargin) = (true, new(50, 30));
        Drawing.Load("digits").Place("digit-10", fitted.Owner, -Vector3.UnitZ);

        // The canvas sample takes the last cell and the same numbers as the meshes, so both ways
        // of drawing can be compared.
        new SceneObject("Canvas")
            .With(new Canvas())
            .AddChild("Graphic")
            .With(
                new UIRect { AnchoredPosition = NextPlace(), SizeDelta = PanelSize },
                new RoundRectGraphic { Color = Color.Hex(0x9B6BE8), roundRect = Shadowed(new(0, -30), blur: 70) }
            );
    }

    private static RoundRect Outlined(int outline) =>
        new()
        {
            borderRadius = 70,
            borderSize = 12,
            borderColor = Color.Hex(outline),
        };

    private static RoundRect Shadowed(Vector2 offset, float blur) =>
        new()
        {
            borderRadius = 70,
            shadowColor = Shade,
            shadowPosition = offset,
            shadowDeltaBlur = blur,
        };

    /// <summary>A repeating grey picture; the function is given the place from its centre, within -0.5..0.5.</summary>
    private static Texture2D Tile(Func<Vector2, float> greyAt)
    {
        const int Side = 128;
        var tile = new Texture2D(Side, Side) { Wrap = TextureWrap.Repeat };
        // Pixels run row by row, so the remainder is the column and the quotient the row; pixel 0
        // has the place (-0.5, -0.5). Multiplying the colour also scales its alpha, hence the
        // reset to 1.
        for (var i = 0; i < tile.Pixels.Length; i++)
            tile.Pixels[i] = (
                Color.White * greyAt(new Vector2(i % Side, i / Side) / Side - new Vector2(0.5f))
            ).WithAlpha(1);
        tile.Apply();
        return tile;
    }

    /// <summary>
    /// Returns the style so that the caller can still set the angle or the position of the
    /// gradient.
    /// </summary>
    private RoundRect Gradient(string name, RoundRect.GradientType type, int from, int to, int outline)
    {
        var style = Panel(name, 0xFFFFFF, Outlined(outline)).roundRect;
        (style.gradientType, style.gradientRelative) = (type, true);
        (style.gradientColor0, style.gradientColor1) = (Color.Hex(from), Color.Hex(to));
        return style;
    }

    private RoundRectMesh Panel(string name, int fill, RoundRect style) =>
        new SceneObject(name) { LocalPosition = NextPlace().To3D() }.Add(
            new RoundRectMesh
            {
                size = PanelSize,
                color = Color.Hex(fill),
                roundRect = style,
            }
        );

    private Vector2 NextPlace()
    {
        // Four cells to a row: the fifth call gives row 1, column 0, and so (-960, 10).
        var (row, column) = Math.DivRem(_panels++, 4);
        return new(640 * column - 960, 470 - 460 * row);
    }
}
