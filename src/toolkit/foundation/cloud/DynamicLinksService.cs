namespace Velk.ToolKit.Foundation;

/// <summary>Holds the place of a link service that this platform does not have: every link is empty.</summary>
public static class DynamicLinksService
{
    public static bool isInited
    {
        get => Host.Current.Get<State>().IsInited;
        set => Host.Current.Get<State>().IsInited = value;
    }

    public static void Init() { }

    public static string CreateAppStoreLink(string app_id, DromAppReferalsSource referalsSource) => "";

    private sealed class State
    {
        public bool IsInited;
    }
}
