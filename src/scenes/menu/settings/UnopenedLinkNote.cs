namespace NumberMonsters.Screens;

/// <summary>Tells the grown-up, on the panel that holds it, which address a link could not open.</summary>
internal sealed class UnopenedLinkNote : Component
{
    /// <summary>A localized text with the address as its argument, hidden until a link fails.</summary>
    public SceneObject Note = null!;

    private string _address = "";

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
        Note.SetActive(true);
        Note.Require<LocalizedText>().OnChangeLangUI(AppState.instance.currentLang);
    }
}
