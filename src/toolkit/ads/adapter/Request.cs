namespace Velk.ToolKit.Ads;

public static class Request
{
    /// <summary>A request that tells the network how young the audience is.</summary>
    public static AdRequest Build() =>
        new()
        {
            IsChildDirected = AdSettings.ForChild ? true : null,
            Extras =
            {
                ["tag_for_under_age_of_consent"] = AdSettings.ForUnderAge,
                ["max_ad_content_rating"] = AdSettings.ContentRating,
            },
        };
}
