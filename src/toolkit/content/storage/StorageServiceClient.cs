namespace Velk.ToolKit.Content;

/// <summary>An account of the object storage. Remote configuration names it; the build settings are the fallback.</summary>
public sealed class StorageServiceClient : RestClient
{
    private static readonly AnalyticsKey OVH_SERVER_ACC_KEY = Key("ovhAcc");
    private static readonly AnalyticsKey OVH_SERVER_URL_KEY = Key("ovhUrl");
    private static readonly AnalyticsKey ServerUseAuthentication = Key("ovhUseToken");
    private static readonly AnalyticsKey ServerTokenKey = Key("ovhToken");

    private bool _isTokenProvisional;

    public StorageServiceClient(string url, string? account, string? authToken)
        : base(url)
    {
        AuthToken = authToken;
        if (account.IsNullOrEmpty())
            Log.Error("No account!!!");
        else
            Account = account;
    }

    public string? Account { get; }

    /// <summary>Null when tokens are not in use; empty when they are, but none is configured.</summary>
    public string? AuthToken
    {
        get
        {
            // Asking here, and not in a handler of the event, also serves the handlers that were added before ours.
            if (_isTokenProvisional && RemoteConfig.IsInitialized)
                (field, _isTokenProvisional) = (ReadToken(), false);
            return field;
        }
    }

    public static StorageServiceClient Create()
    {
        var account = OVH_SERVER_ACC_KEY.AsRemoteString().Or(AppConfig.OVHStorageAccount);
        return new(GetPrimaryEndpoint(account), account, ReadToken())
        {
            _isTokenProvisional = !RemoteConfig.IsInitialized,
        };
    }

    /// <summary>The account's URL, by the remote endpoint of the moment.</summary>
    public static string GetPrimaryEndpoint(string? account) =>
        $"{OVH_SERVER_URL_KEY.AsRemoteString().Or(AppConfig.OVHStorageUrl)}AUTH_{account}/{AppConfig.OVHContainer}";

    /// <inheritdoc cref="GetPrimaryEndpoint"/>
    public string PrimaryEndpoint() => GetPrimaryEndpoint(Account);

    public StorageService GetBlobService() => new(this);

    internal static AnalyticsKey Key(string name) => new KvxAnalyticsKey("ss", name).SetStore();

    /// <summary>Caching would write the token to the disk, so it is unknown until the run's own fetch has ended.</summary>
    private static string? ReadToken() =>
        ServerUseAuthentication.AsRemoteBool() ? RemoteConfig.GetString(ServerTokenKey, cache: false) : null;
}
