namespace Velk.ToolKit.Ads;

/// <summary>Where the bootstrap leaves the ad service's collaborators, one of each type.</summary>
public static class AdvertisementServiceLocator
{
    private static Dictionary<Type, object> Services => Host.Current.Get<Registry>().Services;

    public static void Register<T>(T service)
        where T : class => Services[typeof(T)] = service;

    public static T? ServiceFor<T>()
        where T : class => (T?)Services.GetValueOrDefault(typeof(T));

    private sealed class Registry
    {
        public Dictionary<Type, object> Services { get; } = [];
    }
}
