/*
 * Loads interstitials, banners and rewarded ads through three independent waterfalls and hands out
 * the best loaded unit of each kind. Initialize must supply the units first; until then the lists
 * are empty and no ad can be handed out. A load call starts a pass, the units' loaded events
 * record their positions, and the getters then take a unit out.
 */
namespace Velk.ToolKit.Ads;

/// <summary>Keeps a waterfall for each kind of ad. A banner that loads is hidden until the service shows it.</summary>
public sealed class MultiAdUnitLoader : Component, IAdLoader
{
    private readonly Waterfall<IInterstitialAd> _interstitials;
    private readonly Waterfall<IBannerAd> _banners;
    private readonly Waterfall<IRewardAd> _rewards;

    /// <summary>
    /// The waterfalls run their routines on this component, and field initializers cannot use this,
    /// so they are built here.
    /// </summary>
    public MultiAdUnitLoader()
    {
        _interstitials = new(this, static (ad, record) => ad.InterstitialAdLoaded += (_, _) => record());
        _rewards = new(this, static (ad, record) => ad.RewardAdLoaded += (_, _) => record());
        _banners = new(
            this,
            static (ad, record) =>
                ad.BannerAdLoaded += (_, _) =>
                {
                    // Recorded before hiding, so the banner counts as loaded even if Hide throws.
                    record();
                    ad.Hide();
                }
        );
    }

    public bool HasBannerAd => _banners.HasAd;

    public bool HasRewardAd => _rewards.HasAd;

    public bool HasInterstitialAd => _interstitials.HasAd;

    /// <summary>Gives the units, best first, to the object's loader. It and an <see cref="EventBus"/> are added if missing.</summary>
    public static IAdLoader Initialize(
        SceneObject obj,
        IReadOnlyList<IInterstitialAd> interstitials,
        IReadOnlyList<IBannerAd> banners,
        IReadOnlyList<IRewardAd> rewards
    )
    {
        _ = obj.Get<EventBus>() ?? obj.Add(new EventBus());
        var loader = obj.Get<MultiAdUnitLoader>() ?? obj.Add(new MultiAdUnitLoader());
        // Loaded ads are recorded by position, and assigning a list does not clear those records.
        // AdService may call this twice: with empty lists while offline, which record nothing,
        // then with real units.
        loader._interstitials.Units = interstitials;
        loader._banners.Units = banners;
        loader._rewards.Units = rewards;
        return loader;
    }

    public void LoadInterstitialAd() => _interstitials.Load();

    public void LoadBannerAd() => _banners.Load();

    public void LoadRewardAd() => _rewards.Load();

    public IInterstitialAd? InterstitialAd() => _interstitials.ExpensiveAd();

    public IRewardAd? RewardAd() => _rewards.ExpensiveAd();

    public IBannerAd? BannerAd() => _banners.ExpensiveAd();

    protected override void OnDestroy()
    {
        // Covers units already handed out too, since ExpensiveAd removes only the record and
        // leaves the unit in the list.
        foreach (var interstitial in _interstitials.Units)
            interstitial.Destroy();
        foreach (var banner in _banners.Units)
            banner.Destroy();
    }
}
