/*
 * Builds the information panel from a table of facts, one card per row, with a logo on the top
 * edge, the version below and a button that closes the view.
 */
namespace NumberMonsters.Screens;

/// <summary>Tells parents what the game is.</summary>
internal static class InfoDialog
{
    private static readonly (string Picture, float Scale, string Key)[] Facts =
    [
        ("star-full", 0.8f, "info.play"),
        ("heart", 0.66f, "info.gentle"),
        ("shield", 0.54f, "info.private"),
    ];

    public static void Build(SceneObject root)
    {
        var panel = root.AddModalPanel(new(1700, 1160), PanelLevel.Dialog);
        panel.LocalPosition -= new Vector3(0, 100, 0);
        panel.AddPicture("", new(0, 580), scale: 0.56f, drawing: "logo").With(new PopIn { Delay = 0.12f });
        foreach (var (row, (picture, scale, key)) in Facts.Index())
        {
            // Rows are centred at 190, -65 and -320, with 25 between cards. A fourth would land at
            // -575, over the version line at -500. The fact's key names the card and also selects
            // its text.
            var card = panel.AddCard(key, new(0, 190 - row * 255), new(1540, 230), Palette.Sand.WithAlpha(0.55f));
            card.AddPicture(picture, new(-635, 0), scale);
            card.AddText("text", key, new(110, 0), new(1240, 210), fontSize: 50).Horizontal = TextAlignment.Start;
        }

        var version = panel.AddText("version", "info.version", new(0, -500), new(800, 70), fontSize: 42);
        version.Color = Palette.SoftInk;
        // The version is given as a function for the localized text to call, not as a finished
        // string.
        version.Owner.Require<LocalizedText>().Argument = static () => Application.Version;
        panel.AddCloseButton().Does(Dialogs.Close(root, DromAppUIViewMode.InfoView, onEscape: true));
    }
}
