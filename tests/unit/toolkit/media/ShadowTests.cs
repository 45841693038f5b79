/*
 * Renders small scenes and reads back pixels to check how casters throw flat shadows onto planes.
 * The manager holds the settings shared by the whole scene, casters register with a plane, and a
 * plane draws its casters' shadows through its own camera and renderer. Changes take effect during
 * a step, so each case steps the host before capturing or reading state. Squares stand on a white
 * background, so a pixel's colour tells whether it shows a body, a shadow or neither.
 */
namespace NumberMonsters.UnitTests;

public sealed class ShadowTests : IDisposable
{
    /// <summary>
    /// The colour that one unfaded shadow leaves on white; two on top of each other leave 0.25.
    /// </summary>
    private static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    private readonly TestHost _host = Squares.Stage();
    /// <summary>
    /// The host must be staged before the instance is read, so this field has to stay below it.
    /// </summary>
    private readonly Shadow2DManager _manager = Shadow2DManager.Instance!;

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(false, false, false)]
    [InlineData(false, false, true)]
    [InlineData(false, true, false)]
    [InlineData(true, false, false)]
    public void AShadowIsShiftedFadedAndEvenWherePartsOverlap(bool asFilter, bool renderTexture, bool fullscreen)
    {
        (_manager.AsFilter, _manager.ShadowShifting, _manager.ShadowFading) = (asFilter, new(2, -1), 0.01f);
        var caster = Caster(null, distance: 100);
        var plane = Plane(z: 100);
        plane.Owner.SetParent(caster.Owner);
        // This second part overlaps the caster. Both shift by the caster's distance, (2, -1) ×
        // 100, whatever their own depth, so their shadows join into one patch from x = 150 to 270.
        Squares.Add(new(20, 0, -50), new(100), caster.Owner);
        caster.SetShadowPlane(plane);
        (plane.use_rt, plane.Fullscreen) = (renderTexture, fullscreen);
        Squares.Add(new(-300, 0, 100.005f), new(50));
        _host.Step(10);

        _host.Capture();
        var picture = _host.Capture();

        // The points lie in the first shadow, in the overlap and in the second shadow. Fading at
        // distance 100 halves the darkening from 0.5 to 0.25, and the overlap must not darken
        // twice.
        foreach (var x in new[] { 155, 200, 264 })
            picture.At(x, -100).ShouldBe(new Color(0.75f, 0.75f, 0.75f));
        picture.At(0, 0).ShouldBe(Squares.Red);
        picture.At(-300, 0).ShouldBe(Squares.Red);
        // Bodies and shadows each cover 120 by 100, and the lone square 50 by 50; everything else
        // must stay white.
        Assert.Equal(1 - (2 * 120 * 100 + 50 * 50) / (1280f * 720), picture.ShareOf(Color.White), 0.0006f);
        // Drawing must leave the caster's transform and the plane's parent as they were.
        Assert.Equal((Vector3.Zero, Vector3.One), (caster.Owner.Position, caster.Owner.LocalScale));
        Assert.Same(caster.Owner, plane.Owner.Parent);
        Assert.Equal(0, Allocations.Of(() => _host.Step()));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(100)]
    public void ALightProjectsWhatIsBelowItAndNothingElse(float planeZ)
    {
        _manager.LightObject = new("Light") { LocalPosition = new(-400, 0, planeZ - 500) };
        var caster = Caster(Plane(z: planeZ), distance: 100, z: -10);
        _host.Step();

        var picture = _host.Capture();
        // The light is 500 from the plane and the caster counts as 100 from it, so the shadow
        // grows by 500 / 400 = 1.25 around x = -400 × 1.25 + 400 × 1.25 + 100 = 100. It reaches
        // 162.5, which puts 155 inside and 168 outside.
        picture.At(155, 55).ShouldBe(Grey);
        picture.At(168, 0).ShouldBe(Color.White);

        // At distance 500 the caster is level with the light and has no projection, so its own
        // square must show unshaded.
        caster.DistanceToPlane = 500;
        caster.Owner.LocalPosition = new(0, 0, 10);
        _host.Step();
        _host.Capture().At(0, 0).ShouldBe(Squares.Red);
    }

    [Theory]
    [InlineData(1, 400, 200)]
    [InlineData(0.1f, 128, 64)]
    [InlineData(256, 256, 128)]
    public void TheTextureCoversTheShadowsWithinItsBudget(float resolution, int width, int height)
    {
        var plane = Plane(z: 100);
        plane.MaxResolution = resolution;
        // The shadow measures 399 by 199, which becomes 400 by 200 at resolution 1. A value of 256
        // limits the width, and 0.1 still gives 128 by 64, not 40 by 20.
        Caster(plane, distance: 10).Owner.LocalScale = new(3.99f, 1.99f, 1);
        _host.Step();

        Assert.Equal(new(width, height), plane.Owner.Require<Renderer>().SharedMaterial!.MainTexture!.Size);
    }

    [Fact]
    public void APlaneWithNothingToShowIsSwitchedOff()
    {
        var plane = Plane(z: 100);
        var caster = Caster(plane, distance: 10);
        // Each entry removes one condition for a visible shadow and then restores it, so the next
        // entry starts from a working scene.
        Action<bool>[] switches =
        [
            on => caster.DistanceToPlane = on ? 10 : 0,
            on => caster.Enabled = on,
            on => caster.Owner.Position = new(0, 0, on ? 0 : 10000),
            on => caster.Owner.Position = new(on ? 0 : 5000, 0, 0),
            on => caster.SetShadowPlane(on ? plane : null),
            on => plane.Enabled = on,
            on => _manager.Enabled = on,
        ];

        foreach (var (change, on) in switches.SelectMany(change => new[] { (change, false), (change, true) }))
        {
            change(on);
            _host.Step();
            Assert.Equal((on, on), (plane.cam.Enabled, plane.Owner.Require<Renderer>().Enabled));
        }
    }

    [Fact]
    public void FiltersDarkenOnlyWhatIsBehindThemAndGiveTheCameraBack()
    {
        var main = Camera.Main!;
        (_manager.AsFilter, _manager.ShadowShifting) = (true, Vector2.UnitX);
        Shadow2DCaster[] casters = [Caster(Plane(z: 100), distance: 200), Caster(Plane(z: 300), distance: 250)];
        // This square lies between the planes at 100 and 300, so the front filter halves its red
        // and the rear one leaves it alone.
        Squares.Add(new(225, 30, 200), new(20));
        _host.Step();

        var cameras = _manager.PlaneSlices.SelectMany(slot => new[] { slot.slice_cam!, slot.plane!.cam });
        // Cameras draw in rising depth, so each slot's slice has to come before the shadow plane
        // that darkens it.
        Assert.Equal([-5, -4, -3, -2], cameras.Select(camera => Maths.RoundToInt(camera.Depth * 6)));
        var picture = _host.Capture();
        picture.At(175, 0).ShouldBe(Grey);
        picture.At(225, 0).ShouldBe(new Color(0.25f, 0.25f, 0.25f));
        picture.At(225, 30).ShouldBe(new Color(0.5f, 0, 0));

        Array.ForEach(casters, caster => caster.Enabled = false);
        _host.Step();
        picture = _host.Capture();
        picture.At(225, 0).ShouldBe(Color.White);
        picture.At(225, 30).ShouldBe(Squares.Red);

        casters[0].Enabled = true;
        _host.Step();
        // While filters are active the main camera clears nothing and sees less far; leaving
        // filter mode must restore both settings.
        Assert.Equal((ClearMode.Nothing, 10100), (main.ClearMode, main.FarClip));
        _manager.AsFilter = false;
        _host.Step();
        Assert.Equal((ClearMode.SolidColor, 20000), (main.ClearMode, main.FarClip));
    }

    [Fact]
    public void ActionsMoveAShadowToAnotherPlaneAndKeepItsDistance()
    {
        var (first, second) = (Plane(z: 100), Plane(z: 200));
        var caster = Caster(first, distance: 10);
        _host.Step();
        var machine = caster.Owner.Add(new Lifting { Plane = second.Owner });
        _host.Step();
        // The distance action runs every frame and reads the variable again, so 70 replaces the 30
        // it started with.
        machine.Height.Value = 70;
        _host.Step();

        Assert.Empty(first.Casters);
        Assert.Equal((caster, 70), (Assert.Single(second.Casters), caster.DistanceToPlane));
    }

    private static Shadow2DPlane Plane(float z) =>
        new SceneObject("Plane") { LocalPosition = new(0, 0, z) }.Add(new Shadow2DPlane());

    /// <summary>
    /// The plane may be null, for a caster that is attached later through SetShadowPlane.
    /// </summary>
    private static Shadow2DCaster Caster(Shadow2DPlane? plane, float distance, float z = 0) =>
        Squares.Add(new(0, 0, z), new(100)).Add(new Shadow2DCaster { ShadowPlane = plane, DistanceToPlane = distance });

    private sealed class Lifting : StateMachine
    {
        /// <summary>
        /// Define copies this reference into the action, so it must be assigned before the states
        /// are built.
        /// </summary>
        public SceneObject Plane = null!;

        public Variable<float> Height { get; } = 30;

        protected override void Define(States states) =>
            states.Add(
                "Lifting",
                new SetShadowPlane { shadowPlane = Plane },
                new Set_Shadow_Distance { distance = Height, everyFrame = true }
            );
    }
}
