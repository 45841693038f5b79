namespace Velk.ToolKit.Ads;

public sealed class AdEventArgs : EventArgs
{
    /// <summary>Why the ad failed.</summary>
    public string Message { get; init; } = "";
}
