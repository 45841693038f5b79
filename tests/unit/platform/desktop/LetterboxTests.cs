/*
 * Checks which screen size a window size gives, and how a screen smaller than its window is drawn
 * and read back.
 */
using static NumberMonsters.UnitTests.Swatch;

namespace NumberMonsters.UnitTests;

public sealed class LetterboxTests
{
    /// <summary>
    /// A window that is too narrow loses height (800x800 becomes 4:3), one that is too wide loses
    /// width (5120 becomes 3456), and malformed or out-of-range sizes give null.
    /// </summary>
    [Theory]
    [InlineData("1280x720", "1280x720")]
    [InlineData("1366x768", "1366x768")]
    [InlineData("800x800", "800x600")]
    [InlineData("2560x1080", "2560x1080")]
    [InlineData("5120x1440", "3456x1440")]
    [InlineData("1280", null)]
    [InlineData("-800x600", null)]
    [InlineData("99999x600", null)]
    public void TheScreenKeepsAShapeThatTheGameFills(string window, string? screen) =>
        Assert.Equal(screen, WindowSize.Parse(window)?.Screen.ToString());

    [Fact]
    public void ALargerWindowShowsTheScreenBetweenBarsAndStillReadsBackInScreenPixels()
    {
        using var host = Stage(window: new(840, 384));
        Camera.Main!.BackgroundColor = Color.White;
        Place(Red, new(-1180, -668, 0));
        var corner = new Texture2D(30, 30);
        Graphics.AfterCameras += () => corner.ReadPixels(new(0, 0, 30, 30));

        var picture = host.Capture();

        picture[99, 0].ShouldBe(Color.Black);
        picture[100, 0].ShouldBe(Red);
        picture[739, 383].ShouldBe(Color.White);
        picture[740, 383].ShouldBe(Color.Black);
        Assert.Equal([Red, Color.White], [corner.GetPixel(24, 24), corner.GetPixel(25, 25)]);
        // The bars are 100 pixels wide and each screen pixel covers two of the window: (150 - 100)
        // / 2 = 25 and 50 / 2 = 25.
        Assert.Equal(new(25, 25), new Letterbox(Screen.Size, new(840, 384)).ToScreen(new(150, 50)));
    }
}
