/*
 * Runs two particle emitters side by side: one throws confetti up from below, and the other lets
 * sparkles appear across the sky behind it.
 */
namespace NumberMonsters.Gallery;

/// <summary>A fountain of confetti under a sky that twinkles.</summary>
public sealed class ParticlesScene : GalleryScene
{
    public override int Frames => 120;

    protected override Color Background => Color.Hex(0x2E2C66);

    protected override void Build()
    {
        var art = Drawing.Load("ui/buttons");
        // The directions lie within 20 degrees of straight up. A piece thrown straight up at 1800
        // against a gravity of 1800 peaks after 1 s, 900 above the source, and lives long enough
        // to fall again.
        new SceneObject("Fountain") { LocalPosition = new(0, -700, 0) }.Add(
            new ParticleEmitter
            {
                Sprites = [.. Enumerable.Range(1, 6).Select(i => art.Sprite($"confetti-{i}"))],
                Colors = [.. new[] { 0xE24FB4, 0xFF9433, 0x46BE6A, 0xFFD23F, 0x35CBDD }.Select(Color.Hex)],
                Rate = 120,
                Seconds = new(1.6f, 2.2f),
                Speed = new(1500, 2100),
                Direction = new(70, 110),
                Spin = new(-300, 300),
                Gravity = 1800,
            }
        );
        // With no speed, a sparkle stays where it appeared in the area.
        new SceneObject("Sky") { LocalPosition = new(0, 300, 1) }.Add(
            new ParticleEmitter
            {
                Sprites = [art.Sprite("sparkle")],
                Rate = 20,
                Area = new(2600, 900),
                Speed = Vector2.Zero,
                Scale = new(0.3f, 0.7f),
            }
        );
    }
}
