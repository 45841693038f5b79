namespace Velk.Platform.Sdk;

/// <summary>A full-screen ad that rewards whoever closes it after <see cref="SecondsToWatch"/> or later.</summary>
public sealed class RewardedSlot(string unitId) : FullScreenSlot(unitId)
{
    public const float SecondsToWatch = 5;

    public event EventHandler? RewardEarned;

    public event EventHandler<AdFailure>? FailedToShow;

    private protected override void OnRefused(string reason) => Report(() => FailedToShow?.Invoke(this, new(reason)));

    private protected override void OnClosing(float secondsSeen)
    {
        if (secondsSeen >= SecondsToWatch)
            Report(() => RewardEarned?.Invoke(this, EventArgs.Empty));
    }
}
