namespace Velk.ToolKit.Foundation;

/// <summary>Holds the place of a cloud service that this platform does not need started.</summary>
public static class CloudService
{
    public static bool isInited
    {
        get => Host.Current.Get<State>().IsInited;
        set => Host.Current.Get<State>().IsInited = value;
    }

    public static void Init() { }

    private sealed class State
    {
        public bool IsInited;
    }
}
