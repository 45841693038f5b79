/*
 * Describes the bakery app, whose background consists of separate clips on the players of the head
 * and the sparkle, apart from the intro's player on the picture.
 */
namespace NumberMonsters.Services;

internal sealed record UnicornBakery() : SampleApp("unicorn", "Unicorn Bakery")
{
    public override int Revision => 2;

    protected override Color TitleColor => Color.Hex(0x8F2672);

    protected override void AddBackground(SceneObject picture)
    {
        var nod = ClipBuilder
            .Once("Nod", 1.2)
            .Pose()
            .Turn((0.3, 8), (0.8, -8), (1.2, 0))
            .Pose("eyelids")
            .Show((0.2, 1));
        // The second key repeats -70, which holds the head down from 0.3 to 0.5 before it comes
        // back up.
        var duck = ClipBuilder.Once("Duck", 1).Pose().MoveY((0.3, -70, Ease.InQuad), (0.5, -70), (1, 0, Ease.OutBack));
        var twinkle = ClipBuilder.Once("Twinkle", 0.7).Pose().Scale((0.25, 1.7), (0.7, 1)).Turn((0.7, 90));
        picture["head"].Add(new AnimationPlayer { Clips = [nod, duck] });
        picture["sparkle"].Add(new AnimationPlayer { Clips = [twinkle] });
    }
}
