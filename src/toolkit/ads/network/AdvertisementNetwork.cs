/*
 * Names the ad networks and turns a settings text into one of them.
 */
namespace Velk.ToolKit.Ads;

public enum AdvertisementNetwork
{
    None,
    PrimaryNetwork,
    MediationNetworkA,
    MediationNetworkB,
    All,
}

/// <summary>
/// The match is case-sensitive and covers single networks only: "PrimaryNetwork" is accepted, while
/// "primarynetwork", "None" and "All" throw. Because nameof supplies the texts, renaming a member
/// also changes the accepted text.
/// </summary>
public static class AdvertisementNetworkExtensions
{
    /// <exception cref="ApplicationException">The text is not the exact name of one network.</exception>
    public static AdvertisementNetwork ToAdvertisementNetwork(this string name) =>
        name switch
        {
            nameof(AdvertisementNetwork.PrimaryNetwork) => AdvertisementNetwork.PrimaryNetwork,
            nameof(AdvertisementNetwork.MediationNetworkA) => AdvertisementNetwork.MediationNetworkA,
            nameof(AdvertisementNetwork.MediationNetworkB) => AdvertisementNetwork.MediationNetworkB,
            _ => throw new ApplicationException("Wrong value in Network field"),
        };
}
