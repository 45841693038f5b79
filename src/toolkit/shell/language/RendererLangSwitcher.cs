namespace Velk.ToolKit.Shell;

/// <summary>Shows some renderers only in their language, and hides others only in theirs.</summary>
public sealed class RendererLangSwitcher : BaseLangSwitcher
{
    public SerializableDictionaryBase<DromAppUILang, SceneObject?> activateRendererCurrLang = [];
    public SerializableDictionaryBase<DromAppUILang, SceneObject?> deactivateRendererCurrLang = [];

    public override void OnChangeLangUI(DromAppUILang newLang)
    {
        foreach (var (language, obj) in activateRendererCurrLang)
            obj.OrNull()?.Get<Renderer>()?.Enabled = language == newLang;
        foreach (var (language, obj) in deactivateRendererCurrLang)
            obj.OrNull()?.Get<Renderer>()?.Enabled = language != newLang;
    }
}
