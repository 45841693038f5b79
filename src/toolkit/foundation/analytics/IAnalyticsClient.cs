namespace Velk.ToolKit.Foundation;

/// <summary>A service that analytics events are sent to.</summary>
public interface IAnalyticsClient
{
    void Initialize();

    void TrackEvent(string @event, IReadOnlyDictionary<string, object?>? parameters);
}
