namespace Velk.ToolKit.Shell;

/// <summary>Keeps only the current language's object active.</summary>
public sealed class ObjectLangSwitcher : BaseLangSwitcher
{
    public SerializableDictionaryBase<DromAppUILang, SceneObject?> langObjects = [];

    /// <summary>Whether a language without an object gets the universal one rather than the default language's.</summary>
    public bool uniMode;

    private DromAppUILang _curentLang;

    public override void OnChangeLangUI(DromAppUILang newLang)
    {
        if (newLang != DromAppUILang.none && newLang == _curentLang)
            return;

        _curentLang =
            langObjects.ContainsKey(newLang) ? newLang
            : uniMode ? DromAppUILang.none
            : AppSettings.instance.ui.defaultLang;
        foreach (var obj in langObjects.Values)
            obj.OrNull()?.SetActive(false);
        if (
            langObjects.TryGetValue(_curentLang, out var shown)
            || langObjects.TryGetValue(DromAppUILang.none, out shown)
        )
            shown.OrNull()?.SetActive(true);
    }
}
