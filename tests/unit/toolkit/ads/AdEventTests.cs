/*
 * Checks that ad events cross from the SDK's thread to the main thread in order and without loss.
 * EventBus carries queued actions over to the host's steps, the banner test sends a real load
 * through it, and Waterfall is filled by one thread while another empties it. The base class
 * supplies the host, the configuration and the recorded events.
 */
namespace NumberMonsters.UnitTests;

public sealed class AdEventTests : AdTest
{
    [Fact]
    public void TheQueueIsDrainedUntilEmptyPastNullsAndFailures()
    {
        new SceneObject("Bus").Add<EventBus>();
        Host.Step();
        List<int> ran = [];
        // Queues an action from within an action, which lands behind the others. The 1 therefore
        // runs before the 2, and both run in the single step below, past the null and the
        // exception.
        EventBus.Enqueue(() => EventBus.Enqueue(() => ran.Add(2)));
        EventBus.Enqueue(null);
        EventBus.Enqueue(() => throw new InvalidOperationException("Oops"));
        EventBus.Enqueue(() => ran.Add(1));

        Host.Step();

        Assert.Equal([1, 2], ran);
        Assert.Single(Host.TakeExceptions());
    }

    [Fact]
    public void ALoadIsNotDeliveredWhileTheSdkThreadIsStillReactingToIt()
    {
        Configure();
        AdSettings.Initialize();
        AdSdk.Current.Initialize("test");
        IAdEventsHandler handler = new AdEventsHandler("PrimaryNetwork");
        var banner = new BannerAd("banner", new(new DefaultAdNetworkSettings())).WithEventsHandledBy(handler);
        var loader = MultiAdUnitLoader.Initialize(new("Loader"), [], [banner], []);

        // Between the queueing reaction and the loader's, the SDK's thread gives the main thread a head start.
        using var delivered = new ManualResetEventSlim();
        // Holds the SDK's thread until the main thread has delivered, or for 200 ms. An event
        // delivered too early would find no banner in the loader, so nothing would be shown and
        // the events below would differ.
        banner.BannerAdLoaded += (_, _) => delivered.Wait(TimeSpan.FromMilliseconds(200));
        var host = Host.Host;
        handler.BannerAdLoaded += (sender, _) =>
        {
            Assert.True(host.IsMainThread);
            Assert.IsType<BannerEventsHandler>(sender);
            loader.BannerAd()?.Show();
            delivered.Set();
        };
        loader.LoadBannerAd();
        Host.Run(0.2f);
        host.Step(0.1f);
        // The SDK's thread works in real time, so the main thread is stepped without advancing the
        // game's time until delivery, for a minute at most.
        Assert.True(
            SpinWait.SpinUntil(
                () =>
                {
                    host.Step(0);
                    return delivered.IsSet;
                },
                TimeSpan.FromSeconds(60)
            )
        );
        Host.Step();

        Assert.Equal(["BannerAd : AdLoaded", "BannerAd : BannerAdHiding", "BannerAd : BannerAdShowing"], Events);
        Assert.NotNull(Host.BottomBanner);
    }

    [Fact]
    public void NoLoadIsLostWhileTheMainThreadTakesOthersOut()
    {
        const int Count = 5000;
        List<Action> reports = [];
        InterstitialAd[] units = [.. Enumerable.Range(0, Count).Select(i => new InterstitialAd($"{i}"))];
        var waterfall = new Waterfall<InterstitialAd>(
            new SceneObject("Runner").Add<EventBus>(),
            (_, report) => reports.Add(report)
        )
        {
            Units = units,
        };
        waterfall.Load();
        // No report is made until the waterfall has asked for all units, so the thread below has
        // the full list to work through.
        Host.RunUntil(() => reports.Count == Count, seconds: 200);

        var reporter = new Thread(() => reports.ForEach(report => report()));
        List<InterstitialAd> taken = [];
        reporter.Start();
        // The thread is asked about first. In the other order, an ad reported between the two
        // questions could end the loop while it still waits.
        while (reporter.IsAlive || waterfall.HasAd)
        {
            if (waterfall.ExpensiveAd() is { } unit)
                taken.Add(unit);
        }

        // Equal sequences mean that no ad was lost, doubled or handed out of order.
        Assert.Equal(units, taken);
    }
}
