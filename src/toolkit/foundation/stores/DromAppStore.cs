namespace Velk.ToolKit.Foundation;

/// <summary>The store that a build is made for. The names appear in asset names and storage paths.</summary>
public enum DromAppStore
{
    std = 1,
    apple = 2,
    google = 3,
    amazon = 5,
    appletv = 4,
}
