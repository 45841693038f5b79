namespace Velk.ToolKit.Foundation;

/// <summary>The campaign that the app was installed from. The times are UTC, and are not kept across runs.</summary>
public record struct InstallReferrerInfo()
{
    [NotStored]
    public DateTime? InstallTime;

    [NotStored]
    public DateTime? ClickTime;

    public string Source = "";
    public string Medium = "";
    public string Campaign = "";
    public string Term = "";
    public string Content = "";
}
