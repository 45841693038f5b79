namespace NumberMonsters.Screens;

/// <summary>Keeps the object's <see cref="TextLabel"/> in the interface language.</summary>
public sealed class LocalizedText : BaseLangSwitcher
{
    public string Key = "";

    /// <summary>Takes the place of "{0}" in the text. It is asked only once the scene is awake, when remote settings can be read.</summary>
    public Func<string>? Argument;

    public override void OnChangeLangUI(DromAppUILang newLang) =>
        Owner.Require<TextLabel>().Text = Localization
            .Get(Key)
            .Replace("{0}", Argument?.Invoke(), StringComparison.Ordinal);
}
