namespace Velk.ToolKit.Shell;

/// <summary>Gives the user an id at the first start, and keeps it.</summary>
public static class IdentificationManager
{
    public const string USER_ID_KEY = "DROMUSERID";
    public const string SERVICE_NAME = "DROMUSERSERVICE";

    /// <summary>Null while the device has yet to answer the request for its advertising identifier.</summary>
    public static string? UserID => Known.UserId ??= FindUserId();

    private static Identity Known => Host.Current.Get<Identity>();

    private static string DeviceOrRandomId => Device.Services.UniqueIdentifier.Or(Guid.NewGuid().ToString());

    public static void Run() => FindUserId();

    public static void OnAndroidAID(string? advertisingId, bool trackingEnabled, string? error) =>
        Known.UserId = Logged(Stored(advertisingId.Or(DeviceOrRandomId)));

    private static string? FindUserId() =>
        EnumExtensions.Platform switch
        {
            DromAppPlatform.android or DromAppPlatform.editor => FromLocalPrefs(),
            DromAppPlatform.ios => Logged(FromKeyChain()),
            _ => Logged(Device.Services.UniqueIdentifier),
        };

    /// <summary>Null until the stored values have come, since an id made before would take the stored one's place.</summary>
    private static string? FromLocalPrefs()
    {
        if (!LocalPrefs.IsLoaded)
            return null;

        var id = "";
        if (LocalPrefs.GetValue(USER_ID_KEY, ref id) && id != "")
            return Logged(id);

        return Device.Services.RequestAdvertisingIdentifier(OnAndroidAID) ? null : Stored(DeviceOrRandomId);
    }

    private static string FromKeyChain()
    {
        if (KeyChain.GetSharedString(USER_ID_KEY, SERVICE_NAME) is { Length: > 0 } stored)
            return stored;

        var id = DeviceOrRandomId;
        KeyChain.SetSharedString(USER_ID_KEY, id, SERVICE_NAME);
        return id;
    }

    private static string Stored(string id)
    {
        LocalPrefs.SetBy(USER_ID_KEY, id);
        LocalPrefs.Save();
        return id;
    }

    private static string Logged(string id)
    {
        Debug.Log($"IdentificationManager: User ID: {id}");
        return id;
    }

    private sealed class Identity
    {
        public string? UserId;
    }
}
