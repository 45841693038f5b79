/*
 * Queues events while IsInitialized is false and passes them to SendEvent once it is true. Setting
 * the flag replays the queue in order, so tracking may begin before Initialize. A subclass
 * overrides SendEvent to deliver the event and calls the base version to keep the log entry.
 */
using System.Globalization;
using System.Text;

namespace Velk.ToolKit.Foundation;

/// <summary>A client that holds events back, in order, until it is ready.</summary>
public abstract class AnalyticsClient(bool logging) : IAnalyticsClient
{
    private readonly List<(string Event, IReadOnlyDictionary<string, object?>? Parameters)> _stashedEvents = [];

    /// <summary>Whether every sent event is also written to the log.</summary>
    public bool Logging => logging;

    /// <summary>Whether the client is ready. Setting it sends what was held back.</summary>
    public bool IsInitialized
    {
        get;
        protected set
        {
            field = value;
            if (!value)
                return;

            // The flag is already true here, so an event tracked from inside SendEvent goes
            // straight out instead of changing the list during this loop.
            foreach (var (name, parameters) in _stashedEvents)
                SendEvent(name, parameters);
            // Without this, setting the flag to true a second time would send the same events
            // again.
            _stashedEvents.Clear();
        }
    }

    protected abstract ILog Log { get; }

    /// <summary>
    /// Override this when readiness comes later, as CloudAnalyticsClient does, and set
    /// IsInitialized once the service can take events.
    /// </summary>
    public virtual void Initialize() => IsInitialized = true;

    public virtual void TrackEvent(string @event, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (IsInitialized)
            SendEvent(@event, parameters);
        else
            _stashedEvents.Add((@event, parameters));
    }

    protected virtual void SendEvent(string @event, IReadOnlyDictionary<string, object?>? parameters) =>
        LogEvent(@event, parameters);

    protected void LogEvent(string name, IReadOnlyDictionary<string, object?>? parameters)
    {
        if (!Logging)
            return;

        var text = new StringBuilder("|Event|: \"").AppendLine(name).Append("|Parameter(s)|: ");
        if (parameters.IsNullOrEmpty())
            text.Append(" --- ");
        else
        {
            foreach (var (key, value) in parameters)
                text.AppendLine(CultureInfo.CurrentCulture, $"{key} : {value};");
        }
        Log.Debug(text.ToString());
    }
}
