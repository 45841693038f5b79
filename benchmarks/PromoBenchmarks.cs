/*
 * Starts the menu against a test promo site and measures two jobs on its icons: testing whether a
 * moved icon is visible, and making a copy of one. The setup must wait for the start-up and then
 * for the icons before it takes the copy that the visibility test moves.
 */
namespace NumberMonsters.Benchmarks;

[MemoryDiagnoser]
public class PromoBenchmarks
{
    private PromoSite _site = null!;
    private Child _child = null!;
    private PromoIconCopy _icon = null!;
    private PromoIconBounds _bounds = null!;
    private float _step = 1;

    [GlobalSetup]
    public void Start()
    {
        _site = new();
        _child = new Playtest("menu") { Provide = _site.Connect }.Start();
        PromoSite.AwaitStartUp(_child.Host);
        PromoSite.AwaitIcons(_child.Host);
        _icon = CrossManager.instance.GetIconCopyByIndex(0)!;
        _icon.PositionForAnalytics = 1;
        _icon.SetPosition(Vector3.Zero, positionIsLocal: false);
        _icon.AddDynamicOverlappingObject(Stage.Current.Buttons, includeChildren: true);
        _bounds = new(_icon.original.boundsForAnalytics!, _icon.Owner);
    }

    [GlobalCleanup]
    public void Stop()
    {
        _child.Dispose();
        _site.Dispose();
    }

    [Benchmark]
    public bool VisibilityOfAMovingIcon()
    {
        // The step changes sign in each call, so the icon goes to -1, back to 0 and so on. It has
        // always just moved, yet never drifts away.
        _icon.Owner.LocalPosition += Vector3.UnitX * (_step = -_step);
        return _icon.TestBoundsVisibility(_bounds, currentState: true);
    }

    /// <summary>The work of the frame in which the wheel takes an icon.</summary>
    [Benchmark]
    public void CopyOfAnIcon()
    {
        _child.Host.Host.MakeCurrent();
        // Destroying the copy at once keeps copies from piling up over the runs.
        CrossManager.instance.GetIconCopyByIndex(1)!.Owner.DestroyNow();
    }
}
