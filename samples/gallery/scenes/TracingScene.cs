/*
 * Sets up a monster whose body is traced with a brush, and a state machine that lets the tracing
 * start over for ever. The same body goes into the monster's slot and into Lesson, which switches
 * its drawing on and off. The pupils and the hint hand run by themselves beside it.
 */
namespace NumberMonsters.Gallery;

/// <summary>A digit to trace. Its eyes follow the brush, and a hand shows the way to whoever waits.</summary>
public sealed class TracingScene : GalleryScene
{
    private const int Number = 5;

    public override int Frames => 150;

    protected override void Build()
    {
        Drawing.Load("places/easel").Place(null, new(0, 0, 100));
        new SceneObject("Settings").Add(TracingTools.Settings());

        var monster = Drawing.Load($"monsters/{Number}").Place(null);
        var body = MonsterBody.Add(monster["body-slot"], Number);
        monster.Add(new Lesson { Body = body });
        // Both pupils get the same settings, so the eyes move alike, by up to 21 along each axis.
        foreach (var pupil in (string[])["pupil-1", "pupil-2"])
            monster[pupil]
                .Add(
                    new Looker
                    {
                        axisX = new(21, 0),
                        axisY = new(0, 21),
                        reactionRange = 300,
                    }
                );

        var hand = Drawing.Load("ui/hands").Place("point-pressed", null);
        hand.Add(new DrawableHintAnimator { wait_initial = 1, wait_usual = 3 });
    }

    private sealed class Lesson : StateMachine
    {
        /// <summary>
        /// Must be set when the Lesson is added; the states use it unchecked.
        /// </summary>
        public ContourDrawable Body = null!;

        protected override void Define(States states)
        {
            states
                .Add("Tracing", Do(() => Body.DrawingEnabled = true), WaitUntil(() => Body.IsComplete))
                .Then("Traced");
            // Drawing is off for these three seconds, so the finished digit stays as it is while
            // it is shown.
            states.Add("Traced", Do(() => Body.DrawingEnabled = false), WaitFor(3)).Then("Wiped");
            // The reset has to clear IsComplete, or Tracing would end again at once. Drawing is
            // switched back on by Tracing itself.
            states.Add("Wiped", Do(Body.ResetDrawable)).Then("Tracing");
        }
    }
}
