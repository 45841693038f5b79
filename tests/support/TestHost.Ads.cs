namespace NumberMonsters.Testing;

public sealed partial class TestHost
{
    /// <summary>The members of a remote document that switch the banner and the interstitials on.</summary>
    public const string AdsOn = """
        "kvx_ad_reset": true, "kvx_ad_adsEnable": true, "kvx_ad_PrimaryAppID": "house",
        "kvx_ad_bannerEnable": true, "kvx_ad_androidBannerIDs": "banner",
        "kvx_ad_interstitialEnable": true, "kvx_ad_androidInterstitialIDs": "interstitial"
        """;

    public bool IsFullScreenAdOpen => Host.Find<AdSdk>()?.OpenAd is not null;

    /// <summary>Where a banner at the bottom of the screen lies, in pixels; null while none is seen there.</summary>
    public Rect? BottomBanner => ScreenView.At(new(Screen.Width / 2f, 0)) is { IsModal: false } view ? view.Area : null;

    public void CloseFullScreenAd() => this.Tap(FullScreenSlot.CloseControl.Center);

    // The stepped clock would otherwise run any number of seconds ahead of the SDK's thread.
    private void AwaitAdCallbacks()
    {
        for (var spin = new SpinWait(); Host.Find<AdSdk>() is { IsIdle: false }; )
            spin.SpinOnce();
    }
}
