namespace NumberMonsters.Gallery;

/// <summary>Monsters at night, with a halo in each of the three size modes. The last one leaves a trail.</summary>
public sealed class GlowScene : GalleryScene
{
    protected override Color Background => Color.Hex(0x241A3A);

    protected override void Build()
    {
        Place(2, new() { sizeMode = Glow2DObject.SizeMode.FitChildren, PixelsPerUnit = 0.6f });
        Place(
            3,
            new()
            {
                sizeMode = Glow2DObject.SizeMode.Static,
                staticRect = new(-550, -150, 1100, 1000),
                PixelsPerUnit = 0.3f,
                blurType = Glow2DCameraEffect.BlurType.SgxGauss,
            }
        );
        Place(
            4,
            new()
            {
                downsample = 2,
                blurSize = 4,
                accumulation = 0.9f,
            }
        );
    }

    private static void Place(int number, Glow2DObject glow)
    {
        glow.GlowShader = Shader.Require("Glow2D/Glow");
        glow.BlurShader = Shader.Require("Glow2D/Blur");
        glow.AccumShader = Shader.Require("Glow2D/Accumulate");
        (glow.GlowColor, glow.AlphaScale) = (Palette.OfNumber(number).Highlight, 1.3f);

        // Each has a depth of its own, since a glow takes in all that lies at its z.
        var holder = new SceneObject($"Glow {number}") { LocalPosition = new(860 * (number - 3), -330, 10 * number) };
        Monster.Place(number, holder, new(0, 0, -100), scale: 0.52f).Owner["shadow"].DestroyNow();
        holder.With(glow, new Drift());
    }
}
