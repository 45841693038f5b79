/*
 * Draws immediate-mode controls in a test host and checks which of them react to simulated taps
 * and drags, where they are laid out and what they paint. Each test hands Show a callback that the
 * host runs as it takes input, so results leave the callback through captured locals that the
 * assertions read afterwards. A change to such a local reaches the GUI only when the callback runs
 * again, which is why some tests step the host before they tap.
 */
using static NumberMonsters.Testing.GuiSketch;

namespace NumberMonsters.UnitTests;

public sealed class GuiTests
{
    [Fact]
    public void AButtonWantsPressAndReleaseOnItself()
    {
        using var host = new TestHost();
        var (clicks, isEnabled) = (0, true);
        Show(() =>
        {
            (Gui.Scale, Gui.IsEnabled) = (2, isEnabled);
            // At scale 2 the button covers 20 to 120 by 20 to 60 on the screen. A tap at (100, 50)
            // therefore hits it, while (15, 15) misses, although it lies within the unscaled
            // rectangle.
            clicks += Gui.Button(new(10, 10, 50, 20), "Go") ? 1 : 0;
        });

        host.Drag(At(100, 50), At(200, 50));
        host.Drag(At(200, 50), At(100, 50));
        host.Tap(At(15, 15));
        Assert.Equal(0, clicks);
        host.Tap(At(100, 50));
        Assert.Equal(1, clicks);
        isEnabled = false;
        host.Tap(At(100, 50));
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void ThePressGoesToTheTopWindowUnlessOneIsModal()
    {
        using var host = new TestHost();
        List<int> pressed = [];
        var isModal = false;
        Show(() =>
        {
            // The windows overlap from x = 100 to 200, and the last Contents call draws a button
            // behind both. The button is wider than either window, so the tap at 400 also shows
            // that a window's content takes no press beyond its edge.
            Gui.Window(1, new(0, 0, 200, 100), Contents, "First");
            Gui.Window(2, new(100, 0, 200, 100), Contents, "Second", isModal);
            Contents(0);
        });
        host.Step();

        // The tap at 150 goes to window 2, which is drawn later. The tap at 50 reaches window 1
        // and raises it, so the same 150 then gives 1, and 400 falls through to 0.
        foreach (var x in new[] { 150, 50, 150, 400 })
            host.Tap(At(x, 50));
        isModal = true;
        host.Step();
        // With window 2 modal, 50 and 400 press nothing, not even the background, and only 150
        // adds to the list.
        foreach (var x in new[] { 50, 400, 150 })
            host.Tap(At(x, 50));

        Assert.Equal([2, 1, 1, 0, 2], pressed);

        void Contents(int id)
        {
            if (Gui.Button(new(0, 0, 500, 100), ""))
                pressed.Add(id);
        }
    }

    [Fact]
    public void ALayoutSharesSpareWidthAndWrapsText()
    {
        using var host = new TestHost();
        var (box, text) = (new GuiStyle { FixedSize = new(20, 10) }, new GuiStyle { Wraps = true });
        var (narrow, first, second, wrapped) = (default(Rect), default(Rect), default(Rect), default(Rect));
        Show(() =>
            Gui.Window(
                1,
                new(300, 300, 130, 200),
                _ =>
                {
                    // The row is 120 wide inside the window. Three boxes of 20 leave 60 to spare,
                    // which the two that stretch share as 30 each, so they become 50 wide and
                    // start at 25 and 75.
                    GuiLayout.BeginRow();
                    narrow = GuiLayout.Reserve("", box, stretches: false);
                    first = GuiLayout.Reserve("", box);
                    second = GuiLayout.Reserve("", box);
                    GuiLayout.EndRow();
                    wrapped = GuiLayout.Reserve("one two three four five six", text);
                },
                ""
            )
        );
        host.Step();

        Assert.Equal([new(5, 24, 20, 10), new(25, 24, 50, 10), new Rect(75, 24, 50, 10)], [narrow, first, second]);
        Assert.Equal(new(5, 34, 120, 2 * text.Measure("one").Y), wrapped);
    }

    [Fact]
    public void AScrollViewClipsPicturesAndPressesAndFollowsItsThumb()
    {
        using var host = TestHost.WithGraphics();
        Camera.CreateMain(Color.Black);
        var red = new GuiStyle { Normal = new(Texture2D.Solid(new(1, 0, 0)), Color.White) };
        // An endless offset asks for the bottom; the view returns it cut to 400 - 100 = 300, the
        // content height less the view height.
        var (scroll, clicks) = (new Vector2(0, float.PositiveInfinity), 0);
        Show(() =>
        {
            scroll = Gui.BeginScrollView(new(100, 100, 114, 100), scroll, new(0, 0, 100, 400));
            clicks += Gui.Button(new(0, 250, 100, 100), "", red) ? 1 : 0;
            Gui.EndScrollView();
        });
        host.Step();

        Assert.Equal(new(0, 300), scroll);
        var picture = host.Capture();
        // Scrolled by 300, the button at 250 to 350 would fill 50 to 150 on the screen, but the
        // view begins at 100. So 140 is red, 160 is past the button and 90 is clipped, for
        // pictures and presses alike.
        picture.At(At(150, 140)).ShouldBe(new Color(1, 0, 0));
        picture.At(At(150, 160)).ShouldBe(Color.Black);
        picture.At(At(150, 90)).ShouldBe(Color.Black);
        host.Tap(At(150, 90));
        host.Tap(At(150, 140));
        Assert.Equal(1, clicks);

        // The thumb is 100 / 400 of the track, or 25 high, and travels 75 for 300 of scroll.
        // Moving up 50 takes off 200 and leaves 100, though the pointer has left the bar sideways.
        host.Drag(At(207, 190), At(400, 140));
        Assert.Equal(100, scroll.Y, 0.01f);
        Assert.Equal(0, Allocations.Of(() => host.Step()));
    }

    [Fact]
    public void AFaultInsideAViewDoesNotDisplaceOtherControls()
    {
        using var host = new TestHost();
        var clicked = false;
        Show(() =>
        {
            // The throw skips EndScrollView, so the tiny view is still open when the callback
            // fails. Were it left open, the next callback's button would be placed or clipped by
            // it and the tap would miss.
            Gui.BeginScrollView(new(500, 500, 10, 10), default, default);
            throw new InvalidOperationException("Broken");
        });
        Show(() => clicked |= GuiLayout.Button("Go"));

        host.Tap(At(600, 10));

        Assert.True(clicked);
        Assert.Contains("Broken", host.TakeExceptions()[0], StringComparison.Ordinal);
    }
}
