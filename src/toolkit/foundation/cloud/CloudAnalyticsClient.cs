namespace Velk.ToolKit.Foundation;

/// <summary>Sends events to the cloud analytics. Where their dependencies are unavailable, it never becomes ready.</summary>
public sealed class CloudAnalyticsClient(bool logging) : AnalyticsClient(logging)
{
    protected override ILog Log { get; } = LogFactory.CreateFor<CloudAnalyticsClient>();

    public override void Initialize() => CloudBootstrap.RegisterCallback(Finish);

    public override string ToString() => "CloudClient";

    protected override void SendEvent(string @event, IReadOnlyDictionary<string, object?>? parameters)
    {
        CloudAnalytics.Current.LogEvent(@event, parameters.ToCloudFormat());
        base.SendEvent(@event, parameters);
    }

    private void Finish(DependencyStatus status)
    {
        if (status != DependencyStatus.Available)
        {
            Log.Error($"Could not resolve all Cloud dependencies: {status}");
            return;
        }

        CloudAnalytics.Current.IsCollectionEnabled = true;
        CloudAnalytics.Current.SessionTimeout = TimeSpan.FromMinutes(30);
        IsInitialized = true;
    }
}

public static class CloudAnalyticsBootstrap
{
    /// <param name="logging">Whether every sent event is also written to the log.</param>
    public static void Configure(bool logging) => AnalyticsServiceLocator.Register(new CloudAnalyticsClient(logging));
}
