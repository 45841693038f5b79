namespace Velk.Platform.Sdk;

public sealed class AdFailure(string message) : EventArgs
{
    public string Message => message;
}

/// <summary>
/// A place for the ads of one unit id, which can be loaded again and again. Use it on the main thread; its events come
/// on the SDK's thread, and none after <see cref="Destroy"/>.
/// </summary>
public abstract class AdSlot(string unitId)
{
    private volatile AdAnswer? _filling;
    private volatile bool _isDestroyed;

    public event EventHandler? Loaded;

    public event EventHandler<AdFailure>? FailedToLoad;

    /// <summary>The ad, or what it leads to, now covers the game.</summary>
    public event EventHandler? Opening;

    public event EventHandler? Closed;

    public event EventHandler? LeavingApplication;

    public string UnitId => unitId;

    /// <summary>Who served the last ad; empty before the first.</summary>
    public string MediationAdapterName => _filling is null ? "" : "House";

    private protected AdSdk Sdk { get; } = AdSdk.Current;

    private protected bool IsDestroyed => _isDestroyed;

    private protected string? Link => _filling?.Link;

    public void Load(AdRequest request)
    {
        if (_isDestroyed)
            return;

        OnLoading();
        var answer = Sdk.Answer(this, request);
        Sdk.CallBackAfter(answer.Seconds, () => Receive(answer));
    }

    public virtual void Destroy() => _isDestroyed = true;

    private protected virtual void OnLoading() { }

    /// <summary>Runs on the SDK's thread.</summary>
    private protected virtual void OnFilled() => Loaded?.Invoke(this, EventArgs.Empty);

    private protected void ReportOpening() => Report(Opening);

    private protected void ReportClosed() => Report(Closed);

    private protected void Leave(string link)
    {
        Report(LeavingApplication);
        Addresses.Open(link);
    }

    private protected void Report(Action raise) =>
        Sdk.CallBack(() =>
        {
            if (!_isDestroyed)
                raise();
        });

    private void Report(EventHandler? handlers) => Report(() => handlers?.Invoke(this, EventArgs.Empty));

    private void Receive(AdAnswer answer)
    {
        if (_isDestroyed)
            return;

        if (answer.Failure is { } failure)
        {
            FailedToLoad?.Invoke(this, new(failure));
            return;
        }

        _filling = answer;
        OnFilled();
    }
}
