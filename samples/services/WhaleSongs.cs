/*
 * Describes the whale app, which has an icon but no banner of its own. Its clips sit on the whale
 * and on each note, so every note has its own player.
 */
namespace NumberMonsters.Services;

internal sealed record WhaleSongs() : SampleApp("whale", Title: null)
{
    public override int Revision => 2;

    protected override void AddBackground(SceneObject picture)
    {
        var swim = ClipBuilder
            .Once("Swim", 1.2)
            .Pose()
            .Squash((0.3, 0.95), (0.7, 1.04), (1.2, 1))
            .Pose("tail", "flipper")
            .Turn((0.3, 12), (0.8, -9), (1.2, 0))
            .Pose("eyelids")
            .Show((0.3, 1));
        picture["whale"].Add(new AnimationPlayer { Clips = [swim] });

        // The declared type turns the builder into a clip once, here; with var, each pass of the
        // loop below would convert it again.
        AnimationClip ring = ClipBuilder
            .Once("Ring", 0.5)
            .Pose()
            .MoveY((0.2, 36, Ease.OutQuad), (0.5, 0))
            .Turn((0.2, -14), (0.5, 0));
        foreach (var note in picture["notes"].Children)
            note.Add(new AnimationPlayer { Clips = [ring] });
    }
}
