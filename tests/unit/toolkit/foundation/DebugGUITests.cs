/*
 * Tests the debug overlay through its state instead of its drawn controls. Each test gets a fresh
 * TestHost and the DebugGUI instance that comes with it, so the host must be created before the
 * instance is read. Taps go through the host's pointer, whereas dragging and resizing are fed to
 * the window directly as pointer samples.
 */
namespace NumberMonsters.UnitTests;

public sealed class DebugGUITests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly DebugGUI _gui = DebugGUI.Instance!;

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The first row opens the window; each other row breaks one condition: too long a pause, a tap
    /// only 30 pixels away, or a return 25 pixels off the start.
    /// </summary>
    [Theory]
    [InlineData(200, 105, 0.5f, true)]
    [InlineData(200, 105, 1.5f, false)]
    [InlineData(130, 105, 0.5f, false)]
    [InlineData(200, 125, 0.5f, false)]
    public void ATapAwayAndBackOpensTheMainWindow(float awayX, float backX, float pause, bool opens)
    {
        _host.Tap(new Vector2(100, 100));
        _host.Tap(new Vector2(awayX, 100));
        _host.Run(pause);
        _host.Tap(new Vector2(backX, 100));

        Assert.Equal(opens, _gui.wndMain.is_visible);
        Assert.Equal(60, DebugGUI.fps, 0.1f);
    }

    [Fact]
    public void TheLogIsCapturedWithItsTagsFilteredAndBounded()
    {
        IEnumerable<string> Listed() => DebugGUI.logs.Where(_gui.wndLogs.IsListed).Select(log => log.logString);
        DebugGUI.LogTag = "script";
        Log.Error("tagged");
        DebugGUI.NinjaLog("unseen");
        Log.Warning("plain");

        // The tag belongs to the first message only, and NinjaLog leaves no entry under either
        // filter.
        _gui.wndLogs.filterTag = "script";
        Assert.Equal(["tagged"], Listed());
        (LogsWindow.use_tag_filter, LogsWindow.hide_Errors) = (false, true);
        Assert.Equal(["plain"], Listed());

        // Two captured messages and MaxLogs - 1 fillers exceed the limit by one, so "tagged" is
        // dropped and "plain" becomes the oldest.
        for (var i = 1; i < DebugGUI.MaxLogs; i++)
            Log.Info("filler");
        _gui.Enabled = false;
        Log.Info("not captured");
        Assert.Equal(("plain", DebugGUI.MaxLogs), (DebugGUI.logs.First!.Value.logString, DebugGUI.logs.Count));
    }

    [Fact]
    public void AWindowIsDraggedResizedAndClosedByShrinking()
    {
        var window = _gui.wndMain;
        window.Show();
        void Resize(Vector2 from, Vector2 to)
        {
            window.TrackResize(new(from, WasPressed: true, IsHeld: true), handleSide: 20);
            window.TrackResize(new(to, WasPressed: false, IsHeld: true), handleSide: 20);
            window.TrackResize(new(to, WasPressed: false, IsHeld: false), handleSide: 20);
        }

        Assert.True(window.TrackDrag(new(new(50, 10), WasPressed: true, IsHeld: true)));
        window.TrackDrag(new(new(80, 50), WasPressed: false, IsHeld: true));
        // The release sample carries the starting position but must not move the window back.
        window.TrackDrag(new(new(50, 10), WasPressed: false, IsHeld: false));
        // The pointer moves by (100, -150): the width grows by 100, while the height stops
        // shrinking at 96.
        Resize(new(190, 190), new(290, 40));
        Assert.Equal((new Rect(30, 40, 300, 96), true), (window.windowRect, window.is_visible));

        // Shrinking this far hides the window and leaves its rectangle as it was, ready for the
        // next showing.
        Resize(new(290, 90), new(10, 9));
        Assert.Equal((new Rect(30, 40, 300, 96), false), (window.windowRect, window.is_visible));

        window.FollowScale();
        // The value 3 is held to 1, and the rectangle halves to make up for the larger scale.
        DebugGUI.gui_scale_factor = 3;
        window.FollowScale();
        Assert.Equal((new Rect(15, 20, 150, 48), 1), (window.windowRect, DebugGUI.gui_scale_factor));
    }
}
