namespace Velk.Platform;

/// <summary>The kinds of device that a host can run on or pose as.</summary>
public enum RuntimePlatform
{
    Desktop = 0,
    MacDesktop = 1,
    IPhone = 8,
    Android = 11,
    WindowsStoreX86 = 18,
    WindowsStoreX64 = 19,
    WindowsStoreArm = 20,
    TvOS = 31,
}
