/*
 * Names its event with the text "PrimaryNetwork", the member's own name, not its value.
 */
namespace NumberMonsters.Game.AnalyticsPart;

public sealed class AdNetworkAnalyticsQuery(string key, params object?[] values) : AnalyticQuery<string>(key, values)
{
    protected override string CreateSegment() => nameof(AdvertisementNetwork.PrimaryNetwork);
}
