/*
 * Builds the exit question as two picture cards on a modal panel. Build first puts the controller
 * on the root, then gives each card an Answer component that points back to that root. That
 * component also carries the answer the card stands for and the renderer of the card's main
 * picture.
 */
using static Velk.ToolKit.Shell.ExitFormSelectAnswer;

namespace NumberMonsters.Screens;

/// <summary>Asks before leaving, in pictures: a monster that waves goodbye from a door, and one that juggles on.</summary>
internal static class ExitDialog
{
    private static readonly Vector2 CardSize = new(640, 740);

    public static void Build(SceneObject root)
    {
        root.Add<ExitFormControllerUni>();
        var panel = root.AddModalPanel(new(1540, 1100), PanelLevel.Dialog);
        panel.AddHeading("title", "exit.title", new(0, 400), width: 1300);

        // Cards 640 wide at x = -355 and 355 leave a gap of 70 between them and 95 to each side of
        // the 1540 panel; a wider card needs new positions too.
        var leave = panel.AddCardButton("leave", new(-355, -90), CardSize, Palette.Sand, Palette.Orange);
        var door = leave.AddPicture("goodbye", new(-12, 70), scale: 1.25f);
        leave.AddHeading("label", "exit.leave", new(0, -275), width: 560, fontSize: 68);
        leave.Does(Answer(root, ExitFormAnswerType.ExitGame, darkened: door));

        var stay = panel.AddCardButton("stay", new(355, -90), CardSize, Color.Hex(0xE2F5D2), Palette.Green);
        var juggler = stay.AddPicture("play-on", new(0, 80), scale: 1.3f);
        stay.AddPicture("play", new(205, -110), drawing: "ui/buttons");
        stay.AddHeading("label", "exit.stay", new(0, -275), width: 560, fontSize: 68);
        stay.Does(Answer(root, ExitFormAnswerType.CloseForm, darkened: juggler));
    }

    /// <summary>
    /// Takes the renderer from the picture object itself, so pass the placed picture and not the
    /// card around it.
    /// </summary>
    private static ExitFormSelectAnswer Answer(SceneObject root, ExitFormAnswerType answer, SceneObject darkened) =>
        new()
        {
            ExitFormController = root,
            Answer = answer,
            renderObject = darkened.Get<Renderer>(),
        };
}
