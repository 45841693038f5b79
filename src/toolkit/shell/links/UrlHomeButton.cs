namespace Velk.ToolKit.Shell;

/// <summary>Opens the maker's home page.</summary>
public sealed class UrlHomeButton : BaseOpenUrlButton
{
    public override string GetUri() => AppSettings.instance.ui.uriHome;
}
