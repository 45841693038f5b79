/*
 * Builds the tracing scene: the easel stage with its tools, a sheet that carries a blank monster
 * and the tracing script, and a pointing hand. The lesson is added last, because it is handed the
 * monster, the script and a brush in the monster's fill colour and then drives them.
 */
namespace NumberMonsters.Screens;

/// <summary>The easel, on which the child paints the chosen monster's numeral.</summary>
public static class TracingScreen
{
    public static SceneDefinition Definition { get; } = new("tracing", Build);

    private static void Build()
    {
        Stage.BuildForRound("easel");
        _ = new SceneObject("Tools").With(TracingTools.Settings());

        var sheet = new SceneObject("Sheet");
        var monster = Monster.PlaceBlank(Road.Number, sheet, feet: Vector3.Zero, scale: 1);
        monster.HoldsStill = true;

        var script = sheet.AddChild("Script");
        // Stays off until the lesson's Painting state switches it on, after the monster has come
        // in.
        script.SetActive(false);

        // The variable has to exist, or setting it is warned of.
        var language = new Monster_ScenarioSetLanguage();
        // TryAdd leaves a value that is already set untouched.
        ScenarioPlayer.global_vars.TryAdd(language.nameVar, "");
        script.With(language).AddScript("tracing/trace", root: sheet);

        AddGuidingHand();
        sheet.Add(
            new TracingLesson
            {
                Monster = monster,
                Script = script,
                Brush = PaintBrush.Create(monster.Colors.Fill),
            }
        );
    }

    private static void AddGuidingHand() =>
        Drawing
            .Load("ui/hands")
            .Place("point-pressed", parent: null, new(0, 0, Depths.Hint))
            .Add(
                new DrawableHintAnimator
                {
                    wait_initial = 1.2f,
                    wait_usual = 2.5f,
                    speed = 0.42f,
                }
            );
}
