/*
 * Gives each digit a player with a hop clip of its own, and lists the same clips in one
 * AnimClipsPlayManager, which holds their start frames and repeats.
 */
namespace NumberMonsters.Gallery;

/// <summary>One timeline sends a wave of hops through ten digits, twice.</summary>
public sealed class ClipSequencerScene : GalleryScene
{
    public override int Frames => 48;

    protected override void Build()
    {
        var digits = Drawing.Load("digits");
        var timeline = new SceneObject("Timeline").Add(new AnimClipsPlayManager { animClipItems = [] });
        for (var number = 1; number <= 10; number++)
        {
            AnimationClip hop = ClipBuilder
                .Once($"Hop {number}", seconds: 1.2)
                .MoveY((0.3, 450, Ease.OutQuad), (1.2, 0, Ease.OutBounce))
                .Turn((0.3, 12), (0.7, 0));
            // Digits 1 to 9 stand 240 apart, from -1140 to 780; the wider 10 gets a gap of 320.
            var x = number < 10 ? 240 * number - 1380 : 1100;
            digits.Place($"digit-{number}", parent: null, new(x, -250, 0)).Add(new AnimationPlayer { Clips = [hop] });
            // Starts are six frames apart, so the tenth digit begins at frame 54.
            timeline.animClipItems.Add(
                new()
                {
                    clip = hop,
                    frameStart = 6 * (number - 1),
                    repeat = 2,
                }
            );
        }
    }
}
