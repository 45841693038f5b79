namespace Velk.ToolKit.Shell;

/// <summary>
/// Follows the interface language from its creation on. In the tables of switchers, <see cref="DromAppUILang.none"/>
/// stands for any language.
/// </summary>
public class BaseLangSwitcher : Component
{
    public virtual void OnChangeLangUI(DromAppUILang newLang) { }

    /// <summary>Runs before the first language is applied.</summary>
    protected virtual void DoInitCreate() { }

    protected sealed override void OnCreate()
    {
        DoInitCreate();
        OnChangeLangUI(AppState.instance.currentLang);
        Broadcaster.Subscribe<DromAppUILang>(MessageEvents.langUI, OnChangeLangUI);
    }
}
