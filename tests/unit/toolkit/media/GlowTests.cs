/*
 * Checks the halo that a glow object draws around its children, and the camera effect beneath it.
 * The fixture puts a red square of 100 units into a blue glow at (100, 50), so the square covers X
 * from 50 to 150 and Y from 0 to 100. Tests change the glow's settings, step the host and read
 * single pixels just inside or outside those edges.
 */
namespace NumberMonsters.UnitTests;

public sealed class GlowTests : IDisposable
{
    private static readonly Color Blue = new(0, 0, 1);

    private readonly TestHost _host = Squares.Stage();
    private readonly Glow2DObject _glow;
    private readonly SceneObject _square;

    public GlowTests()
    {
        _glow = new SceneObject("Glow") { LocalPosition = new(100, 50, 0) }.Add(
            new Glow2DObject
            {
                GlowShader = Shader.Require("Glow2D/Glow"),
                BlurShader = Shader.Require("Glow2D/Blur"),
                AccumShader = Shader.Require("Glow2D/Accumulate"),
                GlowColor = Blue,
                Additivity = 0,
                staticRect = new(-100, -100, 300, 200),
            }
        );
        // Lies in front of the glow at Z = -50, which keeps the square red within its own halo.
        _square = Squares.Add(new(0, 0, -50), new(100), _glow.Owner);
    }

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(Glow2DObject.SizeMode.Static, Glow2DCameraEffect.BlurType.StandardGauss, 300, 200)]
    [InlineData(Glow2DObject.SizeMode.FitChildren, Glow2DCameraEffect.BlurType.StandardGauss, 90, 90)]
    [InlineData(Glow2DObject.SizeMode.Screen, Glow2DCameraEffect.BlurType.SgxGauss, 1280, 720)]
    public void AHaloSurroundsTheChildren(
        Glow2DObject.SizeMode mode,
        Glow2DCameraEffect.BlurType blur,
        int width,
        int height
    )
    {
        (_glow.sizeMode, _glow.blurType) = (mode, blur);
        // An inactive child must not count: if it did, FitChildren would stretch the texture far
        // to the right.
        Squares.Add(new(400, 0, 0), new(100), _glow.Owner).SetActive(false);
        _host.Step();

        var picture = _host.Capture();

        picture.At(100, 50).ShouldBe(Squares.Red);
        // These points lie 3 or 4 units outside the four edges, where about a third of the blue
        // remains. At 188, 38 units out, the halo must have ended.
        foreach (var (x, y) in new[] { (153, 50), (46, 50), (100, 103), (100, -4) })
            picture.At(x, y).ShouldBe(Color.Lerp(Color.White, Blue, 0.33f), tolerance: 25);
        picture.At(188, 50).ShouldBe(Color.White);
        Assert.Equal(new(width, height), _glow.Owner.Require<Renderer>().SharedMaterial!.MainTexture!.Size);
        // The scale has to be back at one after drawing, since the square is a child and would be
        // resized with the glow.
        Assert.Equal(Vector3.One, _glow.Owner.LocalScale);
        Assert.Equal(0, Allocations.Of(() => _host.Step()));
    }

    [Fact]
    public void AccumulationLeavesATrailThatFadesAltogether()
    {
        (_glow.sizeMode, _glow.accumulation, _glow.blurIterations) = (Glow2DObject.SizeMode.Static, 0.9f, 0);
        _host.Step();
        _host.Capture();
        _square.SetActive(false);

        // One frame after the square has gone, the trail keeps the accumulation factor of 0.9.
        _host.Capture().At(100, 50).ShouldBe(Color.Lerp(Color.White, Blue, 0.9f));
        for (var frame = 0; frame < 40; frame++)
            _host.Offscreen.Draw();
        // Multiplying alone would leave about 0.9^42 = 0.012, still 3 steps of 255. Pure white
        // with zero tolerance therefore requires the trail to be cut off completely.
        _host.Capture().At(100, 50).ShouldBe(Color.White, tolerance: 0);
    }

    [Fact]
    public void TheEffectReportsItsCamerasMomentsUntilItLacksAShader()
    {
        List<string> moments = [];
        var effect = Camera.Main!.Owner.Add(new Glow2DCameraEffect());
        effect.onPreCull += () => moments.Add("cull");
        effect.onPreRender += () => moments.Add("before");
        effect.onPostRender += () => moments.Add("after");

        _host.Step(2);

        // Two steps yield a single round of events, because the effect has no shader and switches
        // itself off during the first.
        Assert.Equal(["cull", "before", "after"], moments);
        Assert.False(effect.Enabled);
    }

    [Fact]
    public void AHaloComesBackAfterHavingNoSizeAndStaysSharpWithoutShaders()
    {
        (_glow.sizeMode, _glow.PixelsPerUnit, _glow.BlurShader) = (Glow2DObject.SizeMode.Static, 0, null);
        // Now the square lies behind the glow, so a working halo paints it blue.
        _square.LocalPosition = new(0, 0, 50);
        _host.Step();
        _host.Capture().At(100, 50).ShouldBe(Squares.Red);
        Assert.Equal(Vector3.One, _glow.Owner.LocalScale);

        _glow.PixelsPerUnit = 1;
        _host.Step();
        var picture = _host.Capture();
        // Without the blur shader the edge at 150 stays hard: full blue at 148 and untouched white
        // at 152.
        picture.At(148, 50).ShouldBe(Blue);
        picture.At(152, 50).ShouldBe(Color.White);
    }
}
