namespace NumberMonsters.Game;

/// <summary>The moments at which the game shows ads. They are read from remote configuration on first use.</summary>
public static class NumberAdSettings
{
    public static bool ShowAdAfterExitMenu => Remote.ShowAdAfterExitMenu;

    public static bool ShowAdAfterLastValue => Remote.ShowAdAfterLastValue;

    public static bool IsAfterNumber => Remote.IsAfterNumber;

    public static bool IsAfterAllGame => Remote.IsAfterAllGame;

    public static bool ShowAfterThirdGame => Remote.ShowAfterThirdGame;

    public static bool OnlyInterstitialMode => Remote.OnlyInterstitialMode;

    public static bool ShowInterstitialBetweenGames => Remote.ShowInterstitialBetweenGames;

    /// <summary>Whether layouts leave room for a banner. It follows the network from one read to the next.</summary>
    public static bool BannerEnable
    {
        get
        {
            // This counts as a first use too, and so fixes the flags for the run.
            _ = Remote;
            return AdSettings.BannerEnable && Network.IsReachable;
        }
    }

    private static Flags Remote => Host.Current.Get<Flags>();

    private sealed class Flags
    {
        public bool ShowAdAfterExitMenu { get; } = Read("app_goo_ad_showAfterExitToMainMenu", true);

        public bool ShowAdAfterLastValue { get; } = Read("app_goo_ad_ShowAdAfterLastNumber");

        public bool IsAfterNumber { get; } = Read("app_goo_ad_showAfterEveryNumber");

        public bool IsAfterAllGame { get; } = Read("app_goo_ad_showAfterEveryGame");

        public bool ShowAfterThirdGame { get; } = Read("app_goo_ad_showAfterThirdGame");

        public bool OnlyInterstitialMode { get; } = Read("app_goo_ad_onlyInterstitialMode");

        public bool ShowInterstitialBetweenGames { get; } = Read("app_goo_ad_showInterstitialBetweenGames");

        private static bool Read(string key, bool @default = false) =>
            RemoteConfig.GetBool(key.AsAnalyticsKey(), @default);
    }
}
