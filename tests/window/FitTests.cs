/*
 * Runs the game as a process on virtual displays and measures the window it opens. One test goes
 * through a table of screen sizes, taskbars, resolutions and window managers, and checks that the
 * first window lies inside the work area and reaches a limit in at least one direction. The other
 * keeps one display and one data folder over several runs, so that window.json carries the
 * window's place from one run to the next. Both judge the picture through WaitUntilFilled, which
 * leaves a screenshot whether or not its checks hold.
 */
namespace NumberMonsters.WindowTests;

/// <summary>The first window on screens of many sizes, each on a display of its own, and the window remembered.</summary>
public sealed class FitTests
{
    /// <summary>
    /// In pixels. Along the foot of a 1366x768 screen it leaves 720 rows, just enough for a
    /// frameless window of 1280x720.
    /// </summary>
    private const int Taskbar = 48;

    /// <summary>
    /// How long a filled window is left alone before it is looked at again, to catch bars that come
    /// back.
    /// </summary>
    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(1.5);

    public static TheoryData<int, int, int, int, string?, ScreenEdge> Displays =>
        new()
        {
            { 800, 600, Taskbar, 96, null, ScreenEdge.Foot },
            { 1024, 768, Taskbar, 96, null, ScreenEdge.Foot },
            { 1366, 768, Taskbar, 96, null, ScreenEdge.Foot },
            { 1366, 768, Taskbar, 96, null, ScreenEdge.Top },
            { 1366, 768, Taskbar, 96, null, ScreenEdge.Left },
            { 1920, 1080, Taskbar, 96, null, ScreenEdge.Foot },
            { 3840, 2160, Taskbar, 96, null, ScreenEdge.Foot },
            { 1920, 1080, Taskbar, 144, null, ScreenEdge.Foot },
            { 1366, 768, 0, 96, "openbox", ScreenEdge.Foot },
            // A window as large as the area without its frame was left with its title bar above the screen.
            { 800, 600, Taskbar, 96, "openbox", ScreenEdge.Foot },
            { 1024, 768, Taskbar, 96, "openbox", ScreenEdge.Foot },
            { 1920, 1080, Taskbar, 144, "openbox", ScreenEdge.Foot },
            { 1024, 768, Taskbar, 96, "openbox", ScreenEdge.Top },
            { 1024, 768, Taskbar, 96, "openbox", ScreenEdge.Right },
        };

    [Theory]
    [MemberData(nameof(Displays))]
    public void TheFirstWindowIsTheLargestOfTheGamesShapesThatFitsWithItsFrameAndItFillsIt(
        int width,
        int height,
        int taskbar,
        int dpi,
        string? windowManager,
        ScreenEdge edge
    )
    {
        // The game is declared after the display, so it is disposed first, while its display still
        // exists.
        using var display = VirtualDisplay.Of(new(width, height), taskbar, dpi, windowManager, edge);
        using var game = new GameProcess(display, "--verbose --offline --scene menu");
        game.WaitForPicture();

        var (inside, frame) = display.Measure(display.Do("search --name Number.Monsters"));
        var framed = windowManager is null ? "" : "-framed";
        // Every value of the row goes into the name, so that no row overwrites another's
        // screenshot, as in window/first-800x600-96dpi-framed-foot48.
        var name = $"window/first-{width}x{height}-{dpi}dpi{framed}-{edge.ToString().ToLowerInvariant()}{taskbar}";
        WaitUntilFilled(display, game, inside, name);
        Assert.True(inside.FitsIn(display.WorkArea, frame), $"{inside} with {frame} is outside {display.WorkArea}.");
        Assert.Equal(inside.Size.Screen, inside.Size);
        // What is left for the inside of the window once its frame has taken its share of the work
        // area.
        var room = new WindowSize(
            display.WorkArea.Width - frame.Left - frame.Right,
            display.WorkArea.Height - frame.Top - frame.Bottom
        );
        // The size wanted at this resolution: 1280x720 at 96 dpi, 1920x1080 at 144. Multiplying
        // before dividing keeps the integers exact.
        var scaled = new WindowSize(1280 * dpi / 96, 720 * dpi / 96);
        // One direction at its limit is enough, since the shape decides the other. On 1920x1080 at
        // 144 dpi without a frame, a taskbar at the foot leaves 1032 rows, so a height of 1032
        // passes though the width stays under 1920.
        Assert.True(
            inside.Width == Math.Min(room.Width, scaled.Width) || inside.Height == Math.Min(room.Height, scaled.Height),
            $"{inside.Size} is not the largest that fits {room} and {scaled}."
        );
    }

    [Fact]
    public void AWindowMovedAndResizedComesBackWhereItStillFitsAndFillsItsNewShapeFromTheNextScene()
    {
        using var display = VirtualDisplay.Of(new(1366, 768), Taskbar);
        var data = Directory.CreateTempSubdirectory("number-monsters-window-");
        var file = Path.Combine(data.FullName, "window.json");
        try
        {
            var options = $"--verbose --offline --data-dir {data.FullName} --scene tracing";
            var moved = new WindowPlace(100, 40, 900, 660);
            // A block of its own, so that this run has ended before the next one reads the same
            // folder.
            using (var game = new GameProcess(display, options))
            {
                game.WaitForPicture();
                var window = display.Do("search --name Number.Monsters");
                display.Do($"windowsize --sync {window} {moved.Width} {moved.Height}");
                // The focus is given here because the key sent next names no window.
                display.Do($"windowmove --sync {window} {moved.X} {moved.Y} windowfocus {window}");
                display.Do("key Escape");
                game.WaitUntil(() => game.Scene == "menu");
                WaitUntilFilled(display, game, moved, "window/resized-menu");
                // Waited for before the window is asked to close, so the place has to be saved
                // while the game still runs.
                game.WaitUntil(() => File.Exists(file) && WindowPlace.Parse(File.ReadAllText(file)) == moved);
                display.AskToClose(window);
                Assert.Equal(0, game.WaitForExit());
            }

            Assert.Equal(moved, Reopened());

            // An X of 3000 lies beyond the 1366 columns of the screen, so the first window is
            // expected instead: centred at (1366 - 1280) / 2 = 43, and as high as the 720 rows
            // above the taskbar.
            File.WriteAllText(file, """{"X": 3000, "Y": 40, "Width": 900, "Height": 660}""");
            Assert.Equal(new WindowPlace(43, 0, 1280, 720), Reopened());
            // A place that can be read but not used leaves the file under its own name.
            Assert.Equal(["window.json"], Files());

            // Smaller than the game can be played in, it is grown to the smallest usable size.
            File.WriteAllText(file, """{"X": 100, "Y": 40, "Width": 120, "Height": 120}""");
            Assert.Equal(new WindowPlace(100, 40, 480, 360), Reopened());

            // Cut off in the middle of a value. The game must still start with the first window,
            // and set the file aside under another name without writing a new one by the time it
            // exits.
            File.WriteAllText(file, """{"X": 100, "Y": """);
            Assert.Equal(new WindowPlace(43, 0, 1280, 720), Reopened());
            Assert.Equal(["window.json.unreadable"], Files());
        }
        finally
        {
            data.Delete(recursive: true);
        }

        // Runs the game once more on the same data folder and returns where its window opened. It
        // must also exit with 0, so a bad file may not break the run later on.
        WindowPlace Reopened()
        {
            using var game = new GameProcess(display, $"--verbose --offline --data-dir {data.FullName}");
            game.WaitForPicture();
            var window = display.Do("search --name Number.Monsters");
            var (inside, _) = display.Measure(window);
            display.AskToClose(window);
            Assert.Equal(0, game.WaitForExit());
            return inside;
        }

        string[] Files() =>
            [.. data.EnumerateFiles("window.json*").Select(found => found.Name).Order(StringComparer.Ordinal)];
    }

    /// <summary>Until the flash between scenes has gone and no bar lies along any edge of the window.</summary>
    private static void WaitUntilFilled(VirtualDisplay display, GameProcess game, WindowPlace window, string name)
    {
        // Taken before the wait, so that there is a picture to save even when the wait fails.
        var picture = display.Capture(window);
        try
        {
            // Each look replaces the picture, so the one saved is the last one judged.
            game.WaitUntil(() => IsFilled(picture = display.Capture(window)));
            Thread.Sleep(Settling);
            Assert.True(IsFilled(picture = display.Capture(window)), $"Bars were shown again; see {name}.png.");
        }
        finally
        {
            picture.SavePng(Repository.Screenshot(name));
        }

        static bool IsFilled(Picture picture)
        {
            // Looks one pixel in from the middle of each edge: for 1280x720 at (1, 359), (1278,
            // 359), (639, 1) and (639, 718). A black bar along any edge covers one of them.
            var (right, top) = (picture.Width - 2, picture.Height - 2);
            (int X, int Y)[] edges = [(1, top / 2), (right, top / 2), (right / 2, 1), (right / 2, top)];
            // The flash has no black edges, so it is told by its white, which must cover less than
            // half of the picture.
            return edges.All(at => !picture[at.X, at.Y].IsNear(Color.Black, tolerance: 12))
                && picture.ShareOf(Color.White, tolerance: 12) < 0.5f;
        }
    }
}
