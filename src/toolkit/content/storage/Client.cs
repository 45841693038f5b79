/*
 * Hands out the storage client and service for the default, shell, audio and cross-promotion
 * purposes. The public properties go through Ready, which runs Init on first use, so callers need
 * no setup call. Init loads the stored selectors and then lets the remote configuration overrule
 * them, now and whenever it reports that it is initialised. Selectors, client and service live in
 * a state object looked up through the current host, not in static fields.
 */
namespace Velk.ToolKit.Content;

/// <summary>The storage back ends; 0 stands for no choice.</summary>
public enum DromAppStorageServices
{
    OVH = 1,
}

/// <summary>Chooses the storage for each purpose. There is one back end, so every choice leads to it.</summary>
public static class Client
{
    public const string AppConfigContainer = AppConfig.AppConfigContainer;
    public const string AppCommunicationContainer = AppConfig.AppCommunicationContainer;
    public const string AppFilesContainer = AppConfig.AppFilesContainer;

    private static readonly AnalyticsKey defaultServerKey = StorageServiceClient.Key("ssSrv");
    private static readonly AnalyticsKey alServerKey = StorageServiceClient.Key("alSrv");
    private static readonly AnalyticsKey cpServerKey = StorageServiceClient.Key("cpSrv");

    /// <summary>
    /// Created on first use and then kept in the state, so the purposes share one client. The
    /// service is built on that same client, and so a token the client reads later serves them all.
    /// </summary>
    public static StorageServiceClient ovhClient => Ready.ovhClient ??= StorageServiceClient.Create();
    public static StorageService ovhStorageService => Ready.ovhStorageService ??= ovhClient.GetBlobService();

    public static StorageServiceClient defaultClient => GetStorageClient(Ready.defaultStorageService);
    public static StorageServiceClient audioLoaderClient => GetStorageClient(Ready.alStorageService);
    public static StorageServiceClient crossPromotionClient => GetStorageClient(Ready.cpStorageService);

    public static StorageServiceBase StorageService => GetStorageService(Ready.defaultStorageService);
    public static StorageServiceBase StorageServiceForShell => GetStorageService(Ready.shellStorageService);
    public static StorageServiceBase StorageServiceForAudioLoader => GetStorageService(Ready.alStorageService);
    public static StorageServiceBase StorageServiceForCrossPromo => GetStorageService(Ready.cpStorageService);

    /// <summary>
    /// Gives the state as it is, perhaps not yet initialised. Init must use this and not Ready,
    /// which would call Init again without end.
    /// </summary>
    private static State Current => Host.Current.Get<State>();

    private static State Ready
    {
        get
        {
            Init();
            return Current;
        }
    }

    public static void Init()
    {
        var state = Current;
        if (state.isInited)
            return;

        // Guards the subscription below: without the flag, each access through Ready would add one
        // more handler to the event.
        state.isInited = true;
        state.shellStorageService = DromAppStorageServices.OVH;
        // Stored choices come before the remote ones, so that a choice from an earlier run holds
        // until the remote configuration gives another. The shell's choice is fixed and has
        // neither a stored nor a remote value.
        state.defaultStorageService = StoredSelector(defaultServerKey);
        state.alStorageService = StoredSelector(alServerKey);
        state.cpStorageService = StoredSelector(cpServerKey);
        RemoteConfig.Initialized += UpdateRemoteSettingsValues;
        // The event serves values that arrive later; this direct call serves those that are
        // already there.
        UpdateRemoteSettingsValues();
    }

    public static StorageServiceClient GetStorageClient(DromAppStorageServices service) => ovhClient;

    public static StorageServiceBase GetStorageService(DromAppStorageServices service) => ovhStorageService;

    public static void UpdateRemoteSettingsValues()
    {
        var state = Current;
        ProcessRemoteSettingsValue(defaultServerKey, ref state.defaultStorageService);
        ProcessRemoteSettingsValue(alServerKey, ref state.alStorageService);
        ProcessRemoteSettingsValue(cpServerKey, ref state.cpStorageService);
    }

    /// <summary>
    /// HasKey tells a missing entry from a stored number, so a missing one gives OVH and not 0.
    /// </summary>
    private static DromAppStorageServices StoredSelector(AnalyticsKey key) =>
        LocalPrefs.HasKey(key.ToString())
            ? (DromAppStorageServices)LocalPrefs.GetInt(key.ToString())
            : DromAppStorageServices.OVH;

    private static void ProcessRemoteSettingsValue(AnalyticsKey key, ref DromAppStorageServices selector)
    {
        // A key without a remote value reads as -1, which the enum does not define, so it is
        // dropped just as 0 or 2 would be. A 1 is taken over and stored only if the selector is
        // not already OVH.
        var remote = (DromAppStorageServices)key.AsRemoteInteger(or: -1);
        if (!Enum.IsDefined(remote) || remote == selector)
            return;

        selector = remote;
        LocalPrefs.SetInt(key.ToString(), (int)remote);
    }

    /// <summary>
    /// The selectors are 0 until Init has filled them, so they are read through Ready.
    /// </summary>
    private sealed class State
    {
        public DromAppStorageServices defaultStorageService;
        public DromAppStorageServices shellStorageService;
        public DromAppStorageServices alStorageService;
        public DromAppStorageServices cpStorageService;
        public bool isInited;
        public StorageServiceClient? ovhClient;
        public StorageService? ovhStorageService;
    }
}
