namespace Velk.ToolKit.Foundation;

/// <summary>The brand that an app is published under.</summary>
public enum DromAppBrand
{
    DROM = 1,
    VELK = 2,
    ZEPH = 3,
    SKELDA = 20,
    QUINTO = 30,
    LASKEN = 40,
    MORVAL = 100,
}
