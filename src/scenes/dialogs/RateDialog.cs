/*
 * Builds the rating request, whose root also carries StillUnder to stop game time while this view
 * is the only one open. Two buttons and the close button sit below the stars, and a hidden note
 * waits to take the place of the text if a link fails to open.
 */
namespace NumberMonsters.Screens;

/// <summary>The request for a rating: five stars under bunting, and a way out that is as easy as the way to the store.</summary>
internal static class RateDialog
{
    private static readonly Vector2 ButtonSize = new(560, 170);

    public static void Build(SceneObject root)
    {
        root.Add<RateUsControllerUni>();
        root.Add(new StillUnder { View = DromAppUIViewMode.ReviewView });
        var panel = root.AddModalPanel(new(1480, 1160), PanelLevel.Dialog);
        panel.AddPicture("bunting", new(0, 580));
        for (var place = -2; place <= 2; place++)
        {
            // The row arches and fans out: places -2 to 2 put the outer stars 36 lower than the
            // middle one, at scale 0.96 instead of 1.1, and they pop in from left to right between
            // 0.2 and 0.52 seconds.
            var star = panel.AddPicture(
                "star-full",
                new(place * 225, 220 - place * place * 9),
                1.1f - Math.Abs(place) * 0.07f
            );
            star.With(new PopIn { Delay = 0.36f + place * 0.08f }).LocalAngle = place * -7;
        }

        panel.AddHeading("titleBanner", "rate.title", new(0, -10), width: 1300, fontSize: 80);
        var text = panel.AddText("text", "rate.text", new(0, -165), new(940, 170));
        text.Color = Palette.SoftInk;
        UnopenedLinkNote.AddTo(panel, new(0, -165), width: 1300, replaced: text.Owner);
        // Closes the same view as the close button, but leaves the Escape key to that one.
        panel
            .AddTextButton("later", "rate.later", new(-320, -390), ButtonSize, Palette.Violet)
            .Does(Dialogs.Close(root, DromAppUIViewMode.ReviewView, onEscape: false));
        panel
            .AddTextButton("rate", "rate.yes", new(320, -390), ButtonSize, Palette.Green)
            .Does(new RateUsOpenUrlButton());
        panel.AddCloseButton().Does(Dialogs.Close(root, DromAppUIViewMode.ReviewView, onEscape: true));
    }
}
