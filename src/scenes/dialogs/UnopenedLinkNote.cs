namespace NumberMonsters.Screens;

/// <summary>Tells the grown-up, on the panel that holds it, which address a link could not open.</summary>
internal sealed class UnopenedLinkNote : Component
{
    /// <summary>A localized text with the address as its argument, hidden until a link fails.</summary>
    public SceneObject Note = null!;

    /// <summary>What the note takes the place of, if anything.</summary>
    public SceneObject? Replaced;

    private string _address = "";

    /// <summary>Puts a note, hidden for now, on the panel, in two lines of the given width.</summary>
    public static void AddTo(SceneObject panel, Vector2 at, float width, SceneObject? replaced = null)
    {
        var note = panel.AddText("unopened", "settings.unopened", at, new(width, 84), fontSize: 34).Owner;
        note.SetActive(false);
        panel.With(new UnopenedLinkNote { Note = note, Replaced = replaced });
    }

    protected override void OnCreate()
    {
        Note.Require<LocalizedText>().Argument = () => _address;
        Broadcaster.Subscribe<string>(MessageEvents.linkNotOpened, Show);
    }

    protected override void OnDestroy() => Broadcaster.Unsubscribe<string>(MessageEvents.linkNotOpened, Show);

    private void Show(string address)
    {
        // A mail's subject and body are for a mail program; the grown-up needs only where to write.
        _address = address.StartsWith("mailto:", StringComparison.OrdinalIgnoreCase) ? address.Split('?')[0] : address;
        Replaced.OrNull()?.SetActive(false);
        Note.SetActive(true);
        Note.Require<LocalizedText>().OnChangeLangUI(AppState.instance.currentLang);
    }
}
