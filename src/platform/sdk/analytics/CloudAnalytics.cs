namespace Velk.Platform.Sdk;

/// <summary>The cloud services' analytics, written to the <see cref="AnalyticsJournal"/>.</summary>
public sealed class CloudAnalytics
{
    private DateTime? _lastEventTime;
    private int _session;

    public static CloudAnalytics Current => Host.Current.Get<CloudAnalytics>();

    /// <summary>Events are dropped until this is switched on.</summary>
    public bool IsCollectionEnabled { get; set; }

    /// <summary>The silence after which an event starts a new session.</summary>
    public TimeSpan SessionTimeout { get; set; } = TimeSpan.MaxValue;

    public void LogEvent(string name, params ReadOnlySpan<AnalyticsParameter> parameters)
    {
        if (!IsCollectionEnabled)
            return;

        if (_lastEventTime is not { } last || Time.UtcNow - last > SessionTimeout)
            _session++;
        _lastEventTime = Time.UtcNow;
        AnalyticsJournal.Current.Append("cloud", name, parameters, _session);
    }
}
