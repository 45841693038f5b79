/*
 * Supplies the ids from which AdNetwork makes its units; their order becomes the waterfall's
 * order, so the best must come first.
 */
namespace Velk.ToolKit.Ads;

public interface IIdFactory
{
    IEnumerable<string> GetInterstitialIds();

    IEnumerable<string> GetBannerIds();

    IEnumerable<string> GetRewardIds();

    /// <summary>
    /// With null, empty or AdSettings.Unknown, AdService never starts the SDK.
    /// </summary>
    string? GetAppId();
}

/// <summary>Takes the unit ids from <see cref="AdSettings"/>.</summary>
public abstract class CommonIdFactory : IIdFactory
{
    public IEnumerable<string> GetInterstitialIds() => AdSettings.InterstitialsIds;

    public IEnumerable<string> GetBannerIds() => AdSettings.BannerIds;

    public IEnumerable<string> GetRewardIds() => AdSettings.RewardIds;

    public abstract string? GetAppId();
}
