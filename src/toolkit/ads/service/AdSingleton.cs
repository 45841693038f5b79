namespace Velk.ToolKit.Ads;

/// <summary>The way to the run's one ad service.</summary>
public abstract class AdSingleton<T> : Component
    where T : AdSingleton<T>, IAdService, new()
{
    public static IAdService Instance => Host.Current.Get<Holder>().Instance ?? CreateInstance();

    /// <summary>Adopts a service that a scene holds, or else makes one that outlives the scenes.</summary>
    public static IAdService CreateInstance() => Host.Current.Get<Holder>().Instance = FindOrCreate();

    private static T FindOrCreate()
    {
        // Destroy callbacks ask for the service too. One that is on no object never starts.
        if (Host.Current.IsQuitting)
            return new T();

        if (SceneObjects.FirstComponent<T>(include_inactive: false) is not { } placed)
            return new SceneObject("AdService") { IsPersistent = true }.Add(new T());

        Log.Warning("IAdService created not from singleton");
        return placed;
    }

    private sealed class Holder
    {
        public IAdService? Instance { get; set; }
    }
}
