namespace Velk.ToolKit.Shell;

/// <summary>Chooses an interface language. The current language's button does not react.</summary>
public sealed class SelectLangButton : ButtonWidget
{
    public DromAppUILang lang;

    protected override void DoCreate() => AppState.Run();

    protected override bool DoBreakTouch() => lang == AppState.instance.currentLang;

    protected override void DoTouch() => AppState.instance.currentLang = lang;
}
