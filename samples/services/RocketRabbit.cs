/*
 * Describes the rocket app, whose whole background is a single clip of 2.4 seconds.
 */
namespace NumberMonsters.Services;

internal sealed record RocketRabbit() : SampleApp("rockets", "Rocket Rabbit")
{
    public override int Revision => 1;

    protected override void AddBackground(SceneObject picture)
    {
        picture["hero"].LocalAngle = 14;
        // The clip joins the intro's player, which Animate adds to the picture just before it
        // calls this. The clip carries the shared background name, and its moves and turns come
        // back to 0 at 2.4.
        picture
            .Require<AnimationPlayer>()
            .AddClip(
                ClipBuilder
                    .Once(CrossConstants.AnimBackgroundClipName, 2.4)
                    .Pose("hero")
                    .MoveY((0.4, -14), (1.1, 30), (1.8, -6), (2.4, 0))
                    .Turn((0.4, -4), (1.1, 7), (1.8, -2), (2.4, 0))
                    .Pose("ear-left", "ear-right")
                    .Turn((0.5, -6), (1.1, 20), (1.5, 4), (1.9, 12), (2.4, 0))
                    .Pose("flame")
                    .ScaleX(Curve.Wave(0.25f, period: 0.3f, around: 1))
                    .Pose("eyelids")
                    .Show((1.5, 1.65))
            );
    }
}
