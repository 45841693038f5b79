/*
 * Builds the title from a background and a logo, and puts this component on the logo beside its
 * player. The component's only work is to load the same scene again on a press, which starts the
 * looping clip afresh.
 */
namespace NumberMonsters.App;

/// <summary>The logo, whose letters hop one after the other. A press plays it again.</summary>
internal sealed class TitleScene : Component
{
    /// <summary>
    /// The logo needs parts named letter-1 to letter-14, one for each letter of Number Monsters
    /// without the space.
    /// </summary>
    private const int Letters = 14;

    public static SceneDefinition Definition { get; } = new("Title", Build);

    protected override void OnUpdate()
    {
        if (Input.WasPressed(MouseButton.Left))
            Scenes.Load(Definition.Name);
    }

    private static void Build()
    {
        Camera.CreateMain(Color.White);
        Drawing.Load("places/title").Place(parent: null, new(0, 0, 100));

        // A hop lasts 0.4 seconds and each letter starts 0.08 after the one before. Letter 14 hops
        // from 1.12 to 1.52, and the rest of the four seconds is a pause.
        Curve hop = [(0, 0), (0.2, 60, Ease.OutQuad), (0.4, 0, Ease.InQuad)];
        var wave = ClipBuilder.Loop("Wave", seconds: 4);
        for (var letter = 1; letter <= Letters; letter++)
            wave.Pose($"letter-{letter}").MoveY(hop.Delayed(letter * 0.08f));

        Drawing
            .Load("logo")
            .Place(parent: null, new(0, 100, 0))
            .With(new AnimationPlayer { Clips = [wave], PlayAutomatically = true }, new TitleScene());
    }
}
