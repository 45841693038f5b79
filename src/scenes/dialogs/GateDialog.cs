/*
 * Builds the parental gate in two widths from one private Build, which the two public methods call
 * with their own panel width and answer spacing. The controller sits on the root, and the three
 * answer tiles and the close button all refer to it through the same answer component.
 */
namespace NumberMonsters.Screens;

/// <summary>The parental gate: a padlock, a sum, and three answers.</summary>
internal static class GateDialog
{
    private static readonly string[] AnswerTiles = ["tile-orange", "tile-green", "tile-blue"];

    public static void Build(SceneObject root) => Build(root, width: 1400, answerSpacing: 370);

    public static void BuildPortrait(SceneObject root) => Build(root, width: 1080, answerSpacing: 310);

    private static void Build(SceneObject root, float width, float answerSpacing)
    {
        root.Add<ParentalGateControllerUni>();
        // The height is the same in both layouts, so the vertical positions below serve both;
        // horizontal sizes must follow width or answerSpacing.
        var panel = root.AddModalPanel(new(width, 1130), PanelLevel.Gate);
        panel.LocalPosition -= new Vector3(0, 60, 0);
        panel.AddPicture("padlock", new(0, 600)).With(new PopIn { Delay = 0.12f });
        panel.AddHeading("title", "gate.title", new(0, 370), width - 200);
        panel.AddText("hint", "gate.hint", new(0, 250), new(width - 160, 130), fontSize: 50).Color = Palette.SoftInk;
        panel
            .AddCard("slate", new(0, 40), new(2 * answerSpacing + 264, 250), Palette.Sand)
            .AddHeading("questionBanner", key: null, new(0, -4), 2 * answerSpacing + 160, fontSize: 180);

        var buttons = panel.AddChild("buttons", new(0, -310, 0));
        foreach (var (slot, tile) in AnswerTiles.Index())
        {
            // Slots 0, 1 and 2 land at -370, 0 and 370 in the wide layout. Colliders are 270 wide,
            // so portrait's spacing of 310 still leaves 40 between neighbours.
            var button = buttons
                .AddPicture(tile, new((slot - 1) * answerSpacing, 0))
                .With(new BoxCollider2D { Size = new(270, 250) })
                .Does(new ParentalGateSelectAnswer { parentalGateController = root });
            button.AddHeading("number", key: null, new(0, 2), width: 200, fontSize: 150).Color = Color.White;
        }

        panel
            .AddCloseButton()
            .Does(new ParentalGateSelectAnswer { parentalGateController = root, isCloseButton = true });
    }
}
