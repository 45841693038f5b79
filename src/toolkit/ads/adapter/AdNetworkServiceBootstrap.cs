namespace Velk.ToolKit.Ads;

public static class AdNetworkServiceBootstrap
{
    /// <summary>
    /// Wires the ad service to the SDK and starts it. Call it before anything else touches the service, which keeps
    /// the collaborators that it found at its creation.
    /// </summary>
    public static void Configure(ICountryAnalyzer? countryAnalyzer = null, IAdNetworkSettings? settings = null)
    {
        settings ??= new DefaultAdNetworkSettings();
        AdvertisementServiceLocator.Register(settings);
        AdvertisementServiceLocator.Register(countryAnalyzer ?? new DefaultCountryAnalyzer("Unknown"));

        var adFactory = new AdvertisementFactory();
        var idFactory = new IdFactory();
        var eventsHandler = new AdEventsHandler(nameof(AdvertisementNetwork.PrimaryNetwork));
        AdvertisementServiceLocator.Register<IAdvertisementFactory>(adFactory);
        AdvertisementServiceLocator.Register<IIdFactory>(idFactory);
        AdvertisementServiceLocator.Register<IAdEventsHandler>(eventsHandler);
        AdvertisementServiceLocator.Register<IAdNetwork>(
            new AdNetwork(idFactory, adFactory, eventsHandler, new(settings))
        );

        _ = AdSingleton<AdService>.Instance;
    }
}
