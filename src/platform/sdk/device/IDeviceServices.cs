namespace Velk.Platform.Sdk;

/// <summary>What a phone's system would tell an app about the device, the user and the other apps.</summary>
public interface IDeviceServices
{
    /// <summary>The Android API level; 0 on any other system.</summary>
    int ApiLevel { get; }

    bool IsTelevision { get; }

    DisplayMetrics Display { get; }

    /// <summary>The sizes that the screen offers, in pixels; empty when they are not known.</summary>
    IReadOnlyList<(int Width, int Height)> Resolutions { get; }

    /// <summary>The user's locales as BCP-47 tags, the favourite first.</summary>
    IReadOnlyList<string> Locales { get; }

    /// <summary>The store's install-referrer service, or null when the app did not come from a store.</summary>
    IInstallReferrer? InstallReferrer { get; }

    /// <summary>Empty when the device has none to offer.</summary>
    string UniqueIdentifier { get; }

    /// <summary>Asks for the identifier, whether tracking is allowed, and an error text. The answer comes on the main loop.</summary>
    /// <returns>False, and no answer ever comes, when the device has no such identifier.</returns>
    bool RequestAdvertisingIdentifier(Action<string?, bool, string?> answer);

    long GetFreeBytes(string folder);

    bool IsAppInstalled(string packageId);

    /// <summary>Brings another app to the front; nothing happens when it is not installed.</summary>
    void OpenApp(string packageId);
}

/// <summary>A screen's size and density. A density of 0 is unknown.</summary>
/// <param name="DensityDpi">The nominal dots per inch, of which 160 make a <see cref="Density"/> of 1.</param>
public readonly record struct DisplayMetrics(
    int WidthPixels,
    int HeightPixels,
    int DensityDpi,
    float XDpi,
    float YDpi,
    float FontScale = 1
)
{
    public float Density => DensityDpi / 160f;

    public float ScaledDensity => Density * FontScale;
}
