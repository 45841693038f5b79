/*
 * Passes what single icon views report on to static events for the whole app. The static events
 * keep their handlers in a Handlers object taken from the current host, not in the manager.
 * RequestIconCopy calls Forward for the view of each copy it hands out; from then on the private
 * handlers raise the view's events again, until its Destroyed event unhooks it.
 */
namespace Velk.ToolKit.Promo;

// Handlers may be attached from any thread, also before the instance exists. Their sender is the instance.
public sealed partial class CrossManager
{
    /// <summary>
    /// The views hooked at present. Forward adds a view and OnIconDestroyed removes it, in step
    /// with the four subscriptions.
    /// </summary>
    private readonly List<OpenUIViewPromo> iconSubscriptions = [];

    public static event EventHandler<PromoItemEventArgs>? IconClicked
    {
        add => Events.IconClicked += value;
        remove => Events.IconClicked -= value;
    }

    /// <summary>Also raised, without an object, when an icon leads straight to the store or the app.</summary>
    public static event EventHandler<PromoItemEventArgs>? BannerOpened
    {
        add => Events.BannerOpened += value;
        remove => Events.BannerOpened -= value;
    }

    /// <summary>Follows every <see cref="BannerOpened"/>.</summary>
    public static event EventHandler<PromoItemEventArgs>? BannerClosed
    {
        add => Events.BannerClosed += value;
        remove => Events.BannerClosed -= value;
    }

    internal static Handlers Events => Host.Current.Get<Handlers>();

    private void Forward(OpenUIViewPromo view)
    {
        // The same living copy may be handed out many times. Hooking its view again would raise
        // each event once more per request.
        if (iconSubscriptions.Contains(view))
            return;

        iconSubscriptions.Add(view);
        view.Clicked += OnIconClicked;
        view.BannerOpened += OnBannerOpened;
        view.BannerClosed += OnBannerClosed;
        view.Destroyed += OnIconDestroyed;
    }

    private void OnIconClicked(object? sender, PromoItemEventArgs args) => Events.RaiseIconClicked(this, args);

    private void OnBannerOpened(object? sender, PromoItemEventArgs args) => Events.RaiseBannerOpened(this, args);

    private void OnBannerClosed(object? sender, PromoItemEventArgs args) => Events.RaiseBannerClosed(this, args);

    private void OnIconDestroyed(object? sender, PromoItemEventArgs args)
    {
        // Remove doubles as the test that the view was hooked, so a repeated or unknown sender
        // changes nothing.
        if (sender is not OpenUIViewPromo view || !iconSubscriptions.Remove(view))
            return;

        view.Clicked -= OnIconClicked;
        view.BannerOpened -= OnBannerOpened;
        view.BannerClosed -= OnBannerClosed;
        view.Destroyed -= OnIconDestroyed;
    }

    /// <summary>
    /// Holds the delegates apart from the manager, since only the declaring class can invoke an
    /// event. Raising one without handlers does nothing.
    /// </summary>
    internal sealed class Handlers
    {
        public event EventHandler<PromoItemEventArgs>? IconClicked;

        public event EventHandler<PromoItemEventArgs>? BannerOpened;

        public event EventHandler<PromoItemEventArgs>? BannerClosed;

        public void RaiseIconClicked(object sender, PromoItemEventArgs args) => IconClicked?.Invoke(sender, args);

        public void RaiseBannerOpened(object sender, PromoItemEventArgs args) => BannerOpened?.Invoke(sender, args);

        public void RaiseBannerClosed(object sender, PromoItemEventArgs args) => BannerClosed?.Invoke(sender, args);
    }
}
