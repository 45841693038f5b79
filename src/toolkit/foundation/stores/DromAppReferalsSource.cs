namespace Velk.ToolKit.Foundation;

/// <summary>Where a link to a store page comes from. The name becomes the campaign source of the link.</summary>
public enum DromAppReferalsSource
{
    Push = 0,
    Cross = 1,
    Other = 5,
}
