namespace NumberMonsters.Screens;

/// <summary>The languages, and behind the parental gate everything that leads out of the game.</summary>
internal static class SettingsView
{
    private const int Columns = 4;
    private const float ColumnWidth = 410;

    private static readonly Vector2 LanguageSize = new(380, 164);

    public static SceneObject CreateTemplate() => Template.Create("SettingsView", Build);

    private static void Build(SceneObject root)
    {
        // It only counts as a dummy view, for the information button refuses to open over any other kind.
        root.With(new AppUiViewInit(), new SettingsView_ChangeActiveLanguage(), new SendLangChangedEvent());
        var panel = root.AddModalPanel(new(1800, 1280), PanelLevel.View);
        panel.AddHeading("title", "settings.title", new(0, 515), width: 1300);
        panel.AddCloseButton().Does(new CloseButton { UIView = root, isHookEsc = true });

        foreach (var (row, languages) in GameLanguages.All.Chunk(Columns).Index())
        {
            foreach (var (column, (code, name)) in languages.Index())
                AddLanguage(panel, code, name, new(ColumnX(column, languages.Length), 320 - row * 192));
        }

        var shelf = panel.AddCard("grown-ups", new(0, -400), new(1640, 340), Palette.Sand.WithAlpha(0.55f));
        shelf.AddPicture("padlock", new(-790, 150), scale: 0.42f).LocalAngle = 12;
        AddLink(
            shelf,
            0,
            "info",
            "settings.info",
            new InfoButton { infoSettings = { fadingOutTime = 0.15f, fadingInTime = 0.15f } }
        );
        AddLink(shelf, 1, "support", "settings.support", new SupportButton());
        AddLink(shelf, 2, "home-page", "settings.home", new UrlHomeButton());
        AddLink(shelf, 3, "rate", "settings.rate", new ReviewButton());

        // Between the languages and the shelf, where it covers neither.
        UnopenedLinkNote.AddTo(panel, new(0, -188), width: 1640);
    }

    private static float ColumnX(int column, int count) => (column - (count - 1) / 2f) * ColumnWidth;

    private static void AddLanguage(SceneObject panel, DromAppUILang code, string name, Vector2 at)
    {
        var cell = panel.AddCard($"{code}", at, LanguageSize, Palette.Sand);
        var passive = cell.AddHeading($"{code}_PAS", key: null, default, width: 320, fontSize: 60);
        passive.Text = name;

        var chosen = cell.AddTextButton(
            $"{code}_ACT",
            key: null,
            default,
            LanguageSize + new Vector2(12),
            Palette.Green
        );
        // The same box as when it is not chosen: a pill leaves less room for a long name, which would shrink it.
        var label = chosen["label"].Require<TextLabel>();
        (label.Text, label.Size, label.FontSize) = (name, passive.Size, passive.FontSize);
        chosen.With(new SelectLangButton { lang = code }, new PopIn());

        cell.AddChild($"{code}_button", new(0, 0, -50))
            .With(
                new BoxCollider2D { Size = LanguageSize + new Vector2(24) },
                new BaseButtonController(),
                new SettingsView_SelectLanguage()
            );
    }

    private static void AddLink(SceneObject shelf, int column, string picture, string key, ButtonWidget button)
    {
        var x = ColumnX(column, Columns) * 0.95f;
        shelf.AddPictureButton(picture, new(x, 45)).Does(button);
        shelf.AddText(key, key, new(x, -108), new(370, 80), fontSize: 48).Wraps = false;
    }

    /// <summary>Leaves the back key to whatever has been opened over the settings.</summary>
    private sealed class CloseButton : CloseUIView
    {
        protected override void OnUpdate()
        {
            if (!AppState.instance.isShowUIView)
                base.OnUpdate();
        }
    }
}
