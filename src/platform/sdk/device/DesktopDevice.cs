namespace Velk.Platform.Sdk;

/// <summary>A desktop computer's answers: no television, no other app, no store. Each fixed answer can be replaced.</summary>
public record DesktopDevice : IDeviceServices
{
    public int ApiLevel { get; init; }

    public bool IsTelevision { get; init; }

    public DisplayMetrics Display =>
        new(Screen.Width, Screen.Height, Maths.RoundToInt(Screen.Dpi), Screen.Dpi, Screen.Dpi);

    public IReadOnlyList<(int Width, int Height)> Resolutions { get; init; } = [];

    public IReadOnlyList<string> Locales { get; init; } = LocaleTags.OfUser(Environment.GetEnvironmentVariable);

    public IInstallReferrer? InstallReferrer { get; init; }

    public string UniqueIdentifier { get; init; } = "";

    public virtual bool RequestAdvertisingIdentifier(Action<string?, bool, string?> answer) => false;

    public long GetFreeBytes(string folder)
    {
        // Only a folder that exists can be asked, and a new one would land on the drive of its nearest ancestor.
        var existing = new DirectoryInfo(folder);
        while (existing is { Exists: false, Parent: { } parent })
            existing = parent;
        return new DriveInfo(existing.FullName).AvailableFreeSpace;
    }

    public virtual bool IsAppInstalled(string packageId) => false;

    public virtual void OpenApp(string packageId) { }
}
