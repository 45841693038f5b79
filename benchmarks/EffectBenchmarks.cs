/*
 * Builds a scene of three monsters under one parent, hangs the effect under test on that parent,
 * and times a step of the host followed by an offscreen draw. The setup runs for each value of the
 * effect, and the value without an effect is the cost to compare the others with.
 */
namespace NumberMonsters.Benchmarks;

/// <summary>One drawn frame of three moving monsters at 1280x720, with each effect in its default settings.</summary>
[MemoryDiagnoser]
public class EffectBenchmarks
{
    private TestHost _host = null!;
    private SceneObject _monsters = null!;

    public enum Kind
    {
        None,
        CopiedShadows,
        RenderTextureShadows,
        FilterShadows,
        FittedGlow,
        ScreenGlow,
    }

    [ParamsAllValues]
    public Kind Effect { get; set; }

    [GlobalSetup]
    public void Start()
    {
        _host = TestHost.WithGraphics();
        Camera.CreateMain(Palette.Cream);
        _monsters = new("Monsters");
        // The middle number stands at the centre: 2, 3 and 4 get x = -750, 0 and 750.
        for (var number = 2; number <= 4; number++)
            Monster.Place(number, _monsters, new(750 * (number - 3), -320, -100), scale: 0.55f);

        if (Effect is Kind.FittedGlow or Kind.ScreenGlow)
            AddGlow();
        else if (Effect != Kind.None)
            AddShadows();
    }

    [GlobalCleanup]
    public void Stop() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.Step();
        _host.Offscreen.Draw();
    }

    private void AddShadows()
    {
        // Two flags tell the three kinds of shadow apart: this one on the shared manager, and the
        // render texture flag on the plane. Copied shadows leave both false.
        Shadow2DManager.Instance!.AsFilter = Effect == Kind.FilterShadows;
        var plane = new SceneObject("Plane") { LocalPosition = new(0, 0, 100) }.Add(
            new Shadow2DPlane { use_rt = Effect == Kind.RenderTextureShadows }
        );
        _monsters.Add(new Shadow2DCaster { ShadowPlane = plane, DistanceToPlane = 50 });
    }

    private void AddGlow() =>
        _monsters.Add(
            new Glow2DObject
            {
                sizeMode = Effect == Kind.FittedGlow ? Glow2DObject.SizeMode.FitChildren : Glow2DObject.SizeMode.Screen,
                GlowShader = Shader.Require("Glow2D/Glow"),
                BlurShader = Shader.Require("Glow2D/Blur"),
                AccumShader = Shader.Require("Glow2D/Accumulate"),
            }
        );
}
