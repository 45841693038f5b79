/*
 * Draws a golden star outline and lets three small stars circle it, each pulling a coloured trail.
 * The stars hang from one turning wheel, so a single clip moves them all, and the trails form from
 * that movement. Polar gives the corners of the outline as well as the places of the stars.
 */
namespace NumberMonsters.Gallery;

/// <summary>Shooting stars with trails, circling a closed line.</summary>
public sealed class TrailsScene : GalleryScene
{
    public override int Frames => 90;

    protected override Color Background => Color.Hex(0x2E2C66);

    protected override void Build()
    {
        var gold = Color.Hex(0xFFD23F);
        // Ten points 36 degrees apart, alternately 300 and 150 from the centre, make a
        // five-pointed star with one point straight up.
        new SceneObject("Outline").Add(
            new LineRenderer
            {
                Positions = [.. Enumerable.Range(0, 10).Select(i => Polar(i % 2 == 0 ? 300 : 150, 90 + 36 * i))],
                Loop = true,
                StartWidth = 24,
                EndWidth = 24,
                StartColor = gold,
                EndColor = gold,
            }
        );

        var wheel = new SceneObject("Wheel");
        // A steady full circle in three seconds; 360 degrees looks like 0, so the loop has no
        // jump.
        var turn = ClipBuilder.Loop("Turn", seconds: 3).Place().Turn(Curve.Linear(0, 0, 3, 360));
        wheel.Add(new AnimationPlayer { Clips = [turn], PlayAutomatically = true });
        foreach (var (i, rgb) in new[] { 0xE24FB4, 0x35CBDD, 0xA8D83A }.Index())
        {
            // The stars sit 120 degrees apart, well outside the outline.
            var star = Drawing.Load("ui/buttons").Place("star", wheel, Polar(560, 120 * i).WithZ(-1));
            // One unit behind its star. In 0.8 of 3 seconds the wheel turns 96 degrees, which is
            // the length of arc each trail covers.
            star.AddChild("Trail", Vector3.UnitZ)
                .Add(
                    new TrailRenderer
                    {
                        Seconds = 0.8f,
                        StartWidth = 70,
                        EndWidth = 0,
                        StartColor = Color.Hex(rgb),
                        EndColor = Color.Hex(rgb).WithAlpha(0),
                    }
                );
        }
    }

    /// <summary>
    /// Angles are in degrees from the X axis: a radius of 300 at 90 degrees gives (0, 300, 0).
    /// </summary>
    private static Vector3 Polar(float radius, float degrees) =>
        Vector3.Transform(Vector3.UnitX * radius, Quaternion.AboutZ(degrees));
}
