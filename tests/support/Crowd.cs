/*
 * Builds a scene of fixed size and constant motion as a load for measurements. Build makes one
 * dance clip, then 50 groups that share it, each with a player for the clip and a Fidget that
 * scales the group.
 */
namespace NumberMonsters.Testing;

/// <summary>The yardstick for a busy frame: 1,000 objects with 200 animated sprites and 50 state machines.</summary>
public static class Crowd
{
    private const int Groups = 50;
    private const int SpritesInAGroup = 4;
    private const int MarkersOnASprite = 4;

    public static SceneDefinition Scene { get; } = new(nameof(Crowd), Build);

    private static void Build()
    {
        Camera.CreateMain(Color.White);
        Drawing.Load("places/sky").Place(parent: null, new(0, 0, 100));
        var digits = Drawing.Load("digits");
        // The clip finds its sprites by name, so these names must match those given to the dancers
        // below. Both wave periods divide the two seconds, so the loop closes without a jump.
        var dance = ClipBuilder.Loop("Dance", seconds: 2);
        for (var i = 0; i < SpritesInAGroup; i++)
            dance.Pose($"Dancer {i}").MoveY(Curve.Wave(40, period: 2, lag: i / 4f)).Turn(Curve.Wave(15, period: 1));

        // Each group has 1 root, 4 dancers and 16 markers: 21 objects, or 1,050 for all 50. Group
        // 7 lands in column 2, row 1, at (-200, -490).
        for (var group = 0; group < Groups; group++)
        {
            var root = new SceneObject("Group")
            {
                LocalPosition = new(group % 5 * 520 - 1240, group / 5 * 140 - 630, 0),
            };
            for (var i = 0; i < SpritesInAGroup; i++)
            {
                var dancer = digits.Place($"digit-{(group + i) % 10 + 1}", root, new(130 * i, 0, 0));
                (dancer.Name, dancer.LocalScale) = ($"Dancer {i}", new(0.6f));
                for (var marker = 0; marker < MarkersOnASprite; marker++)
                    dancer.AddChild("Marker");
            }
            root.With(new AnimationPlayer { Clips = [dance], PlayAutomatically = true }, new Fidget());
        }
    }

    /// <summary>
    /// Circles through its three states without end, about 0.8 s a round.
    /// </summary>
    private sealed class Fidget : StateMachine
    {
        protected override void Define(States states)
        {
            states.Add("Growing", ScaleTo(1.1f, seconds: 0.3f)).Then("Shrinking");
            states.Add("Shrinking", ScaleTo(1, seconds: 0.3f)).Then("Resting");
            states.Add("Resting", WaitFor(0.2f)).Then("Growing");
        }
    }
}
