namespace Velk.ToolKit.Foundation;

/// <summary>How a rewarded video ended.</summary>
public enum DromAppVideoAdsResult
{
    reject = -1,
    failed = 0,
    skipped = 1,
    finished = 2,
}
