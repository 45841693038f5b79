using System.Globalization;

namespace Velk.ToolKit.Content;

/// <summary>An entry of the version table: from this app version on, the bundle list of that number is current.</summary>
public readonly record struct ConfigVersion(Version? appVersion, int configVersion)
{
    public string ToLogStr() => $"{appVersion} {configVersion}";
}

/// <summary>Reads the content shell's version table, such as "1.0.0 3; 1.2.0 7", and picks the running app's entry.</summary>
public static class RemoteSettingsManager
{
    private const string SETTINGS_KEY = "SHELLCONFIG";
    private const string LogPrefix = "Shell: RemoteSettingsManager: ";

    public static Version? GetCompatibleAppVersion => Current.compatibleVersion.appVersion;

    /// <summary>Major, minor and build; empty while no entry applies.</summary>
    public static string GetCompatibleAppVersionString => GetCompatibleAppVersion?.ToString(3) ?? "";

    public static int GetConfigVersion => Current.compatibleVersion.configVersion;

    public static int GetCompatibleConfigVersion => GetConfigVersion;

    private static State Current => Host.Current.Get<State>();

    /// <summary>Applies the table that an earlier run stored, then the remote one, now and when it has been fetched.</summary>
    public static void Init()
    {
        ReadSavedData();
        RemoteConfig.Initialized += UpdateInfo;
        UpdateInfo();
    }

    public static void ReadSavedData()
    {
        var versions = "";
        if (LocalPrefs.GetValue(SETTINGS_KEY, ref versions))
            ParseVersions(versions);
    }

    public static void UpdateInfo()
    {
        var versions = SETTINGS_KEY.AsAnalyticsKey().AsRemoteString();
        if (versions == "" || versions == Current.laseConfigVersionsString)
            return;

        ParseVersions(versions);
        Debug.Log($"{LogPrefix}Compatible version: {Current.compatibleVersion.ToLogStr()}");
    }

    /// <summary>Applies a table, whose entries must be in ascending order.</summary>
    public static void ParseVersions(string versions)
    {
        ConfigVersion[] entries = [.. versions.Split(';').Select(ParseEntry).OfType<ConfigVersion>()];
        if (entries is [])
            return;

        var compatible = Version.TryParse(DqCommonUtils.appVersion, out var running)
            ? entries.TakeWhile(entry => entry.appVersion <= running).LastOrDefault()
            : default;
        var state = Current;
        if (compatible == state.compatibleVersion)
            return;

        Debug.Log(
            $"{LogPrefix}Compatible version was changed from {state.compatibleVersion.ToLogStr()} to {compatible.ToLogStr()}"
        );
        (state.compatibleVersion, state.laseConfigVersionsString) = (compatible, versions);
        LocalPrefs.SetBy(SETTINGS_KEY, versions);
        LocalPrefs.Save();
        ConfigManager.Update();
    }

    private static ConfigVersion? ParseEntry(string entry)
    {
        if (entry.Split(' ', StringSplitOptions.RemoveEmptyEntries) is not [var app, var list])
            return null;

        try
        {
            return Version.Parse(app) is { Build: >= 0 } appVersion
                ? new(appVersion, int.Parse(list, CultureInfo.InvariantCulture))
                : throw new FormatException($"The version {app} has fewer than three components.");
        }
        catch (Exception exception) when (exception is FormatException or ArgumentException or OverflowException)
        {
            Debug.LogError($"{LogPrefix}ParseVersions: parsing error:\n{exception.Message}\n{exception.StackTrace}");
            return null;
        }
    }

    private sealed class State
    {
        public string laseConfigVersionsString = "";
        public ConfigVersion compatibleVersion;
    }
}
