using System.Text.Json;

namespace Velk.ToolKit.Foundation;

/// <summary>Asks the store for the install referrer once per installation, and keeps the answer, even an empty one.</summary>
public sealed class AndroidInstallReferrerService : GlobalSingletonBehaviour<AndroidInstallReferrerService>
{
    private const string PrefsKey = "AndroidInstallReferrerData";
    private const int MaxRetries = 5;

    private bool _isBusy;

    /// <summary>True only in runs that found an earlier run's answer.</summary>
    public bool IsInited { get; set; }

    public InstallReferrerInfo? ReferrerInfo { get; set; }

    public static DateTime DateConverter(long seconds) => DateTime.UnixEpoch.AddSeconds(seconds);

    /// <summary>Reads the kept answer or starts asking; further calls do nothing.</summary>
    public void Init()
    {
        if (IsInited || _isBusy)
            return;

        IsInited = ReadSavedData();
        if (!IsInited)
            StartRoutine(ConnectAndReadData());
    }

    /// <summary>Takes and stores the campaign of a link such as "utm_source=Cross&amp;utm_medium=APP", if it has any pair.</summary>
    /// <param name="link">The referrer; null counts as none.</param>
    /// <param name="click">Seconds since 1970, or 0 when unknown.</param>
    /// <param name="install">Likewise.</param>
    public void ParseLink(string? link, long click, long install)
    {
        var pairs = (link ?? "")
            .Split('&')
            .Select(piece => piece.Split('=', StringSplitOptions.RemoveEmptyEntries))
            .Where(parts => parts.Length >= 2)
            .ToLookup(parts => parts[0], parts => parts[1]);
        if (pairs.Count == 0)
            return;

        var info = new InstallReferrerInfo
        {
            InstallTime = install == 0 ? null : DateConverter(install),
            ClickTime = click == 0 ? null : DateConverter(click),
            Source = pairs["utm_source"].LastOrDefault(""),
            Medium = pairs["utm_medium"].LastOrDefault(""),
            Campaign = pairs["utm_campaign"].LastOrDefault(""),
            Term = pairs["utm_term"].LastOrDefault(""),
            Content = pairs["utm_content"].LastOrDefault(""),
        };
        ReferrerInfo = info;
        PlayerPreferences.SetString(PrefsKey, StoredJson.Write(info));
        PlayerPreferences.Save();
    }

    protected override void OnStart() => Init();

    private bool ReadSavedData()
    {
        try
        {
            if (PlayerPreferences.GetString(PrefsKey) is not "" and var json)
                ReferrerInfo = StoredJson.Read<InstallReferrerInfo>(json);
        }
        catch (JsonException)
        {
            ReferrerInfo = null;
        }
        return PlayerPreferences.HasKey(PrefsKey);
    }

    private IEnumerator<Wait> ConnectAndReadData()
    {
        _isBusy = true;
        if (Device.Services.InstallReferrer is { } store)
        {
            store.ConnectToService();
            for (var retries = 0; !GetReferrerData(store) && retries < MaxRetries; retries++)
                yield return Wait.Seconds(1);
        }

        if (!PlayerPreferences.HasKey(PrefsKey))
            PlayerPreferences.SetString(PrefsKey, "");
    }

    /// <summary>Polls once; true when there is no more to wait for.</summary>
    private bool GetReferrerData(IInstallReferrer store)
    {
        try
        {
            if (store.Answer is not { } answer)
                return false;
            if (answer.FailReason.IsNullOrEmpty())
                ParseLink(answer.Link, answer.ClickTime, answer.InstallTime);
        }
        catch (Exception exception)
        {
            Log.Info($"The install referrer cannot be read: {exception.Message}");
        }
        return true;
    }
}
