namespace Velk.Platform.Sdk;

public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
}

/// <summary>The entry to the cloud services, which must check their dependencies before they are used.</summary>
public sealed class CloudApp
{
    public static CloudApp Current => Host.Current.Get<CloudApp>();

    /// <summary>What the check will find. The stand-ins depend on nothing, so only tests change it.</summary>
    public DependencyStatus Dependencies { get; set; }

    /// <summary>Calls back on the main loop, in a later frame.</summary>
    public void CheckDependencies(Action<DependencyStatus> completed) =>
        Host.Current.Post(() => completed(Dependencies));
}
