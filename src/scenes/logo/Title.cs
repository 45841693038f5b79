/*
 * Places the logo and gives it a clip in which the backing pops up and the letters grow in, then
 * hop in the same order.
 */
namespace NumberMonsters.Screens;

/// <summary>The game's name on its cloud.</summary>
internal static class Title
{
    private const int Letters = 14;

    /// <summary>Its player has one clip, "Entrance", which it does not start by itself.</summary>
    public static SceneObject Create()
    {
        var title = Drawing.Load("logo").Place(parent: null, new(0, 100, 0));
        var entrance = ClipBuilder.Once("Entrance", seconds: 2.4);
        entrance.Place("backing").Scale((0, 0.6), (0.45, 1, Ease.OutBack));
        for (var letter = 1; letter <= Letters; letter++)
        {
            // Letter 14 appears at 0.92 and is full size at 1.27, just before letter 1 hops at
            // 1.295. Its own hop ends at 2.38, inside the 2.4 seconds, so more letters need a
            // longer clip.
            var (appears, hops) = (0.15 + 0.055 * letter, 1.25 + 0.045 * letter);
            entrance
                .Pose($"letter-{letter}")
                .Scale((0, 0), (appears, 0), (appears + 0.35, 1, Ease.OutBack))
                .Turn((appears, letter % 2 == 0 ? 25 : -25), (appears + 0.35, 0, Ease.OutBack))
                .MoveY((hops, 0), (hops + 0.16, 46, Ease.OutQuad), (hops + 0.5, 0, Ease.OutBounce));
        }
        title.Add(new AnimationPlayer { Clips = [entrance] })["Entrance"]!.PoseAt(0);
        return title;
    }
}
