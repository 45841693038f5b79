namespace NumberMonsters.Screens;

/// <summary>Tells parents what the game stores and sends. It must stay true to the shipped settings.</summary>
internal static class PrivacyPanel
{
    public static void Build(SceneObject root)
    {
        var panel = root.AddModalPanel(new(1700, 1180), PanelLevel.View);

        // There is nothing behind it to keep the pointer from, and a first run should not begin in the dark.
        root["veil"].DestroyNow();
        panel.LocalPosition -= new Vector3(0, 70, 0);
        panel.AddPicture("shield", new(0, 590), scale: 0.85f).With(new PopIn { Delay = 0.15f });
        panel.AddHeading("title", "privacy.title", new(0, 380), width: 1400);
        AddFact(panel, "padlock", "privacy.stored", y: 170, scale: 0.52f);
        AddFact(panel, "heart", "privacy.sent", y: -70, scale: 0.64f);

        var link = panel.AddText("policy", "privacy.policy", new(0, -260), new(1400, 110), fontSize: 52);
        link.RaycastTarget = true;
        link.Owner.Require<LocalizedText>().Argument = static () => AppConfig.PrivacyPolicyUrl;
        link.Owner.Add<PrivacyBannerLinkedText>();
        UnopenedLinkNote.AddTo(panel, link.Owner.LocalPosition.XY, width: 1400, replaced: link.Owner);

        var accept = panel.AddTextButton("accept", "privacy.accept", new(40, -440), new(900, 180), Palette.Green);
        accept
            .With(new PassPrivacyBanner())
            .AddPictureButton("yes", new(-470, 0), scale: 1.2f)
            .Require<Collider>()
            .DestroyNow();

        // The tick stands over the left end of the button, so the label keeps to the rest of it.
        const float TickEdge = -330;
        var label = accept["label"].Require<TextLabel>();
        var right = label.Owner.LocalPosition.X + label.Size.X / 2;
        label.Owner.LocalPosition = label.Owner.LocalPosition with { X = (TickEdge + right) / 2 };
        label.Size = label.Size with { X = right - TickEdge };
    }

    private static void AddFact(SceneObject panel, string picture, string key, float y, float scale)
    {
        var card = panel.AddCard(key, new(0, y), new(1540, 215), Palette.Sand.WithAlpha(0.55f));
        card.AddPicture(picture, new(-635, 0), scale);
        card.AddText("text", key, new(110, 0), new(1240, 195), fontSize: 50).Horizontal = TextAlignment.Start;
    }
}
