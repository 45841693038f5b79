namespace Velk.ToolKit.Promo;

/// <summary>What an icon's visibility is judged by.</summary>
public enum BoundsType
{
    Collider,
    Visual,
}

/// <summary>When an icon counts as seen. Every value is zero until <see cref="ParseAnalyticsKey"/> has run.</summary>
public static class CPIconRemoteSettings
{
    /// <summary>The share of the icon that must be in view.</summary>
    public static float visibilityProportion => Current.Proportion;

    /// <summary>Seconds for which it must stay so.</summary>
    public static float visibilityMinTime => Current.MinTime;

    public static BoundsType visibilityBoundsType => Current.BoundsType;

    public static bool enableTestDrawBounds => Current.DrawsBounds;

    public static bool enableShowAnalytics => Current.ReportsShow;

    public static bool enableVisibilityAnalytics => visibilityProportion > 0;

    private static State Current => Host.Current.Get<State>();

    /// <summary>Only the first call of a run reads anything.</summary>
    public static void ParseAnalyticsKey()
    {
        var state = Current;
        if (state.IsParsed)
            return;

        var pairs = CPRemoteSettings.ParseRemoteSettingsString(CPRemoteSettings.IconAnalyticsKey);
        state.IsParsed = true;
        state.Proportion = Math.Clamp(pairs.Integer("percents") ?? 50, 0, 100) / 100f;
        // A view that must last longer than a minute is never counted.
        state.MinTime = pairs.Seconds(CPRemoteSettings.IconAnalyticsKey, "minTime", 0, 60) ?? 1;
        state.BoundsType = CPRemoteSettings.TryParseEnum(pairs.GetValueOrDefault("bounds"), out BoundsType type)
            ? type
            : BoundsType.Visual;
        state.DrawsBounds = Application.IsDebugBuild && pairs.Flag("testDrawBounds", or: false);
        state.ReportsShow = pairs.Flag("showEvent", or: true);
    }

    private sealed class State
    {
        public bool IsParsed;
        public float Proportion;
        public float MinTime;
        public BoundsType BoundsType;
        public bool DrawsBounds;
        public bool ReportsShow;
    }
}
