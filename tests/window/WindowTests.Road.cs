/*
 * Plays a first run of the game from start to exit with mouse and keys, as one chain of steps in
 * which each starts from the screen that the last one reached. A step goes through Play, which
 * acts, captures the screen until a condition holds, and saves a screenshot. Conditions read the
 * scene's name, a pixel or a share of colour in the capture, or the files the game has saved.
 */
using System.Diagnostics;

namespace NumberMonsters.WindowTests;

public sealed partial class WindowTests
{
    /// <summary>
    /// The game is started at this size and captures are read at it, so the pointer positions below
    /// hold only for it.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    // A point on the bowl of the centre booth, which has its monster's colour.
    private const int BoothX = 580;
    private const int BoothY = 185;

    /// <summary>
    /// Drags 350 pixels to the right in two moves, with the pointer at rest for half a second
    /// before the button is let go.
    /// </summary>
    private const string DragRight =
        "mousemove 450 300 mousedown 1 sleep 0.2 mousemove 600 300 sleep 0.2 mousemove 800 300 sleep 0.5 mouseup 1";

    private static readonly TimeSpan Settling = TimeSpan.FromSeconds(1.2);
    /// <summary>
    /// For one attempt; with four attempts a step can take about a minute to fail.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(15);

    [Fact]
    public void AFirstRunLeadsFromTheLogoToAPaintedMonster()
    {
        using var game = new GameProcess(display, $"--verbose --offline --size {Width}x{Height}", "LANG=en_GB.UTF-8");
        game.WaitForPicture();
        var window = display.TakeWindow();

        // Nothing is done here, only waited for. The scene's name alone is not enough: its green
        // must also be on the screen.
        Play("privacy", () => { }, picture => game.Scene == "privacy" && ShareOf(Palette.Green, picture) > 0.01f);
        Play("menu", "mousemove 660 600 click 1", picture => ShowsBooth(1, picture));
        Play("turned", "mousemove 1047 538 click 1", picture => ShowsBooth(2, picture));
        Play("dragged", DragRight, picture => ShowsBooth(1, picture));
        Play("settings", "mousemove 1195 87 click 1", picture => !ShowsBooth(1, picture));
        // The same booth before anything is painted, to compare with at the end.
        var unpainted = ShareOf(
            Palette.OfNumber(1),
            Play("unpainted", "key Escape", picture => ShowsBooth(1, picture))
        );
        Play("tracing", "mousemove 640 300 click 1", _ => game.Scene == "tracing");
        // Leaving only once the painting is on disk.
        Play("traced", display.TraceOne, _ => HasPainting());
        var painted = Play("painted", "key Escape", picture => ShowsBooth(1, picture));

        // More by half a percent of the picture, which is about 4600 of its 921600 pixels.
        Assert.True(ShareOf(Palette.OfNumber(1), painted) > unpainted + 0.005f);
        display.AskToClose(window);
        Assert.Equal(0, game.WaitForExit());

        bool ShowsBooth(int number, Picture picture) =>
            game.Scene == "menu" && picture[BoothX, BoothY].IsNear(Palette.OfNumber(number).Fill, tolerance: 30);

        bool HasPainting() =>
            Directory
                .EnumerateFiles(game.Home, "*.painting", SearchOption.AllDirectories)
                .Any(file => file.Contains("SavedTextures", StringComparison.Ordinal));
    }

    private static float ShareOf(Hue hue, Picture picture) => picture.ShareOf(hue.Fill, tolerance: 20);

    private Picture Play(string name, string commands, Func<Picture, bool> hasWorked) =>
        Play(name, () => display.Do(commands), hasWorked);

    /// <summary>
    /// Acts, and waits for the screen to show the effect. On a busy machine the act may come while the game is still
    /// fading or settling, so like a player it tries again.
    /// </summary>
    private Picture Play(string name, Action act, Func<Picture, bool> hasWorked)
    {
        // The condition should not hold before the act, or the first look would pass without it.
        var worked = false;
        for (var attempt = 0; attempt < 4 && !worked; attempt++)
        {
            act();
            for (var waited = Stopwatch.StartNew(); !worked && waited.Elapsed < Patience; Thread.Sleep(200))
                worked = hasWorked(display.Capture(Width, Height));
        }

        // Runs after a failure too, so that the screenshot named in the message exists.
        Thread.Sleep(Settling);
        var picture = display.Capture(Width, Height);
        picture.SavePng(Repository.Screenshot($"window/{name}"));
        Assert.True(worked, $"The game never got to \"{name}\"; see its screenshot.");
        return picture;
    }
}
