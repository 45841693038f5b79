/*
 * Taps and drags at the controls of the debug windows as they are really drawn, then reads the
 * resulting state. The constructor hands DrawWindows to GuiSketch, Open places and shows a window,
 * and In turns a place within that window into a pointer position for the host. The coordinates in
 * the tests therefore depend on the layout of each window and must be changed along with it.
 */
namespace NumberMonsters.UnitTests;

/// <summary>Plays the drawn debug windows with the pointer. Places are in GUI units within a window.</summary>
public sealed class DebugWindowTests : IDisposable
{
    /// <summary>
    /// Two scenes are registered so that loading B is a visible change.
    /// </summary>
    private readonly TestHost _host = new(options =>
        options with
        {
            Scenes = [new("A", () => { }), new("B", () => { })],
        }
    );
    private readonly DebugGUI _overlay = DebugGUI.Instance!;

    public DebugWindowTests() => GuiSketch.Show(_overlay.DrawWindows);

    public void Dispose() => _host.Dispose();

    [Fact]
    public void TheMainWindowPausesScalesOpensAndLoads()
    {
        var main = Open(_overlay.wndMain, new(50, 50, 300, 300));

        _host.Tap(In(main, 140, 36));
        Assert.Equal(0, Time.Scale);
        _host.Tap(In(main, 140, 86));
        Assert.True(_overlay.wndLogs.is_visible);
        // This tap shrinks the GUI scale to 0.125. The later taps still hit because In reads the
        // scale anew for each.
        _host.Tap(In(main, 260, 36));
        Assert.Equal(0.125f, DebugGUI.gui_scale_factor);
        _host.Tap(In(main, 240, 160));
        _host.Tap(In(main, 140, 185));
        Assert.Equal("B", Scenes.ActiveName);
    }

    [Fact]
    public void TheLogsWindowFiltersExplainsAndClears()
    {
        // Entries left from starting the host would push the two messages away from the rows
        // tapped below.
        DebugGUI.logs.Clear();
        Log.Info("Quiet words");
        Log.Warning("Loud words");
        var logs = Open(_overlay.wndLogs, new(50, 50, 200, 200));

        // Hiding plain messages moves "Loud words" up to the first row, where the next tap opens
        // it in the info box.
        _host.Tap(In(logs, 113, 34));
        _host.Tap(In(logs, 30, 55));
        Assert.True(LogsWindow.hide_Logs);
        Assert.StartsWith("Loud words", _overlay.wndInfobox.content, StringComparison.Ordinal);
        _host.Tap(In(_overlay.wndInfobox, 100, 100));
        Assert.False(_overlay.wndInfobox.is_visible);
        _host.Tap(In(logs, 15, 30));
        Assert.Empty(DebugGUI.logs);
    }

    [Fact]
    public void ThePointerMovesResizesAndClosesAWindow()
    {
        var window = Open(_overlay.wndLogs, new(50, 50, 200, 200));

        // Dragging the title by (100, 50) moves the window from (50, 50) to (150, 100); dragging
        // the corner by as much makes 200 by 200 into 300 by 250.
        _host.Drag(In(window, 100, 10), In(window, 200, 60));
        _host.Drag(In(window, 190, 190), In(window, 290, 240));
        Assert.Equal((new(150, 100), new(300, 250)), Rounded());
        _host.Drag(In(window, 290, 240), In(window, 10, 5));
        Assert.False(window.is_visible);
        // Closing by shrinking keeps the last good size. Rounding absorbs fractions from
        // converting between pixels and GUI units.
        Assert.Equal((new(150, 100), new(300, 250)), Rounded());

        (Vector2, Vector2) Rounded() => (Vector2.Round(window.windowRect.Min), Vector2.Round(window.windowRect.Size));
    }

    [Fact]
    public void TheScenariosWindowTogglesTheLogsFilter()
    {
        new SceneObject("Player").Add(new ScenarioPlayer());
        _host.Step();
        // The list is reduced to one known tag so that its row is the first; tapping that row
        // again lifts the filter.
        ScenarioPlayer.all_thread_tags.Clear();
        ScenarioPlayer.all_thread_tags.Add("a long tag");
        var window = Open(_overlay.FindExtraWindow("Scenarios")!, new(50, 50, 200, 200));

        _host.Tap(In(window, 30, 34));
        Assert.Equal("a long tag", _overlay.wndLogs.filterTag);
        _host.Tap(In(window, 30, 34));
        Assert.Null(_overlay.wndLogs.filterTag);
    }

    private static Vector2 In(GuiWindow window, float x, float y)
    {
        var pixels = (window.windowRect.Min + new Vector2(x, y)) * DebugGUI.GUIScaleFactor;
        return GuiSketch.At(pixels.X, pixels.Y);
    }

    private GuiWindow Open(GuiWindow window, Rect place)
    {
        window.windowRect = place;
        window.Show();
        // One frame must pass so that the window is drawn at its new place before it is tapped.
        _host.Step();
        return window;
    }
}
