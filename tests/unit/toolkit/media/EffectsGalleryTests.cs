/*
 * Checks shadows, glow and shader variants on rendered pictures of the gallery scenes, recomputing
 * the expected colours from the effects' formulas. Where exact pixels don't matter, a test
 * measures what share of the picture has a given colour. The last test swaps the graphics device
 * for one that merely counts textures, so that a thousand frames run without drawing.
 */
namespace NumberMonsters.UnitTests;

public sealed class EffectsGalleryTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AllThreeTechniquesShowTheSameShadowsOfMonsters(bool hasLight)
    {
        // Shadow strength halves with distance: 0.5 * 2^(-0.3) is about 0.41 for 50, and 0.5 *
        // 2^(-0.9) about 0.27 for 150. The same two tints are demanded of each technique.
        var lowest = Color.Lerp(Palette.Cream, Palette.Ink, 0.5f * MathF.Pow(2, -50 * 0.006f));
        var highest = Color.Lerp(Palette.Cream, Palette.Ink, 0.5f * MathF.Pow(2, -150 * 0.006f));
        foreach (var way in Enum.GetValues<ShadowsScene.Technique>())
        {
            using var host = GalleryTests.Open(new ShadowsScene { Way = way, HasLight = hasLight });
            var picture = host.Capture();

            Assert.InRange(picture.ShareOf(lowest), 0.001f, 0.03f);
            Assert.InRange(picture.ShareOf(highest), 0.008f, 0.05f);
        }
    }

    [Fact]
    public void EachMonsterGlowsInItsOwnColourUntilItsGlowIsOff()
    {
        using var host = GalleryTests.Open(new GlowScene());
        var night = Camera.Main!.BackgroundColor;
        var dark = host.Capture().ShareOf(night);

        foreach (var glow in Scenes.FindAll<Glow2DObject>())
        {
            glow.Enabled = false;
            var darker = host.Capture().ShareOf(night);
            // Switching a glow off gives its area back to the night colour. The baseline moves
            // along afterwards, so each glow is measured by itself.
            Assert.InRange(darker - dark, 0.02f, 0.15f);
            dark = darker;
        }
    }

    [Fact]
    public void EachVariantAppliesJustItsSwitches()
    {
        using var host = GalleryTests.Open(new UberShadersScene());
        var picture = host.Capture();
        Color plain = At("Unlit 0");

        for (var variant = 0; variant < 8; variant++)
        {
            // The variant number is a set of bits: 1 for the constant colour, 2 for the vertex
            // colour, 4 for letting the sky show near the top. Variant 3 thus multiplies both
            // tints.
            var tint =
                (variant % 2 == 1 ? UberShadersScene.ConstantColor : Color.White)
                * (variant % 4 >= 2 ? UberShadersScene.VertexColor : Color.White);
            At($"Unlit {variant}").ShouldBe(plain * tint);
            Assert.Equal(variant >= 4, At($"Unlit {variant}", y: 115).IsNear(Palette.Sky));

            // The light fades with the square of the distance and reaches zero at 1500. At 750,
            // for example, nearness is 1 - 0.25 = 0.75, and squared 0.5625.
            var nearness =
                1 - Vector3.DistanceSquared(Scenes.Find($"Lit {variant}")!.Position, new(0, 0, -200)) / 1500 / 1500;
            var light = new Color(0.35f, 0.35f, 0.35f) + new Color(1, 0.95f, 0.8f) * 0.65f * nearness * nearness;
            At($"Lit {variant}").ShouldBe((plain * tint * light).WithAlpha(1), tolerance: 4);
        }

        foreach (var mode in Enum.GetValues<GrayscaleMode>())
        {
            var weights = UberShader.GrayscaleModeToVector4(mode);
            Scenes.Find("Grey 0")!.Require<Renderer>().SharedMaterial!.SetVector("_GrayscaleMode", weights);
            // At reads this same variable, so a new capture must replace it before the colours of
            // the next mode are compared.
            picture = host.Capture();
            At("Grey 0", y: -100).ShouldBe(((Color)At("Unlit 0", y: -100)).Grayscale(mode), tolerance: 2);
            Assert.Equal(mode, UberShader.Vector4ToGrayscaleMode(weights));
        }

        Color32 At(string name, float y = 0) => picture.At(Scenes.Find(name)!.Position + Vector3.UnitY * y);
    }

    [Theory]
    [InlineData("ShadowsCopied")]
    [InlineData("ShadowsRenderTextureLamp")]
    [InlineData("Glow")]
    public void AThousandFramesOfMovementLeakNoTexture(string name)
    {
        var (device, scene) = (new TextureCounter(), GalleryScene.All.Single(scene => scene.Name == name));
        using var host = new TestHost(
            options => options with { Scenes = [scene.Definition] },
            provide: host => host.Provide<IGraphicsDevice>(device)
        );
        // Lets the scene create its lasting textures first, so that the counts taken next are a
        // steady baseline.
        host.Step(20);
        var (alive, made) = (device.Alive, device.Made);

        host.Step(1000);

        // Without enough textures being made anew, a constant number alive would prove nothing
        // about leaks.
        Assert.True(device.Made > made + 30, "The textures hardly changed their size.");
        // Glow may hold up to ten textures more than at the baseline; the shadow scenes may hold
        // none.
        Assert.InRange(device.Alive, 1, alive + (name == "Glow" ? 10 : 0));
    }

    /// <summary>A device that draws nothing.</summary>
    private sealed class TextureCounter : IGraphicsDevice, IDeviceProgram
    {
        public int Made { get; private set; }
        public int Alive { get; private set; }
        public float ScreenScale => 1;
        public bool IsWatched => true;

        public IDeviceTexture CreateTexture(int width, int height)
        {
            (Made, Alive) = (Made + 1, Alive + 1);
            return new Counted(this, width, height);
        }

        /// <summary>
        /// The device serves as its own program, since nothing is drawn with it.
        /// </summary>
        public IDeviceProgram Compile(string source, ReadOnlySpan<ShaderProperty> uniforms) => this;

        public void SetTarget(IDeviceTexture? target, Rect viewport) { }

        public void Clear(Vector4 color) { }

        public void Draw(in DrawCall call) { }

        public void ReadPixels(IDeviceTexture? source, Rect area, Span<Color32> pixels) { }

        private sealed record Counted(TextureCounter Counter, int Width, int Height) : IDeviceTexture
        {
            public void Write(ReadOnlySpan<Color32> pixels, int firstRow, PixelLayout layout) { }

            /// <summary>
            /// The count is right only if a texture is disposed exactly once.
            /// </summary>
            public void Dispose() => Counter.Alive--;
        }
    }
}
