namespace Velk.Platform.Sdk;

/// <summary>
/// Stands in for an advertising network, since none serves a desktop: every request is filled with a house picture and
/// nothing leaves the computer. It keeps time by the host's real-time clock, and calls back on a thread of its own.
/// </summary>
public sealed class AdSdk : IDisposable
{
    private readonly CallbackThread _callbacks = new("Advertising");
    private Timekeeper? _timekeeper;

    public static AdSdk Current => Host.Current.Get<AdSdk>();

    /// <summary>Null until <see cref="Initialize"/>; every load fails until then.</summary>
    public string? AppId { get; private set; }

    /// <summary>Answers each load, on the main thread. Tests replace it.</summary>
    public Func<AdSlot, AdRequest, AdAnswer> Server { get; set; } = static (_, _) => new();

    /// <summary>No callback is running or about to.</summary>
    public bool IsIdle => _callbacks.IsIdle;

    /// <summary>The one full-screen ad that is open, or null.</summary>
    public FullScreenSlot? OpenAd { get; internal set; }

    public void Initialize(string appId) => AppId = appId;

    public void Dispose() => _callbacks.Dispose();

    internal AdAnswer Answer(AdSlot slot, AdRequest request) =>
        AppId is null ? new(Failure: "The SDK is not initialised.")
        : string.IsNullOrWhiteSpace(slot.UnitId) ? new(Failure: "The ad unit id is empty.")
        : Server(slot, request);

    internal void CallBack(Action callback) => _callbacks.Post(callback);

    internal void CallBackAfter(float seconds, Action callback)
    {
        if (Host.Current.IsQuitting || float.IsPositiveInfinity(seconds))
            return;

        _timekeeper =
            _timekeeper.OrNull() ?? new SceneObject(nameof(AdSdk)) { IsPersistent = true }.Add(new Timekeeper());
        _timekeeper.StartRoutine(Steps());

        IEnumerator<Wait> Steps()
        {
            yield return Wait.RealSeconds(seconds);

            // Between two frames, a banner that is hidden by one listener and shown again by another does not blink.
            yield return Wait.EndOfFrame;
            CallBack(callback);
        }
    }

    private sealed class Timekeeper : Component;
}
