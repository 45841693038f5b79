/*
 * Checks where the game's window is placed, how its shape is kept, and how a saved place is read
 * back. The first tests are plain arithmetic on WindowPlace: fitting a first window into a
 * display's area, trimming a window to a shape, and testing whether a place and its frame lie
 * inside an area. The later ones cover the saved text, including a round trip through ToText and
 * Parse, and a saved file that is really a named pipe.
 */
using System.Diagnostics;

namespace NumberMonsters.UnitTests;

public sealed class WindowPlaceTests
{
    /// <summary>
    /// Adds 8 to a window's width and 36 to its height.
    /// </summary>
    private static readonly WindowFrame Framed = new(Top: 30, Left: 4, Bottom: 6, Right: 4);

    /// <summary>
    /// The usual size is 1280x720 times the scale, centred in what the frame leaves. With the frame
    /// on 1366x720, the height is 720 - 30 - 6 = 684 and X is 4 + (1366 - 8 - 1280) / 2 = 43. A
    /// height of 300 holds the width to 720, and an area of 100x80 still gets 160x120, at the
    /// area's corner.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 800, 552, 0, 1, "0,0 800x552")]
    [InlineData(0, 0, 1024, 720, 0, 1, "0,0 1024x720")]
    [InlineData(0, 0, 1366, 720, 0, 1, "43,0 1280x720")]
    [InlineData(0, 0, 1366, 720, 1, 1, "43,30 1280x684")]
    [InlineData(0, 0, 1920, 1032, 0, 1.5f, "0,0 1920x1032")]
    [InlineData(0, 0, 3840, 2112, 0, 1, "1280,696 1280x720")]
    [InlineData(0, 0, 3840, 2112, 0, 2, "640,336 2560x1440")]
    [InlineData(1920, 24, 1024, 300, 0, 1, "2072,24 720x300")]
    [InlineData(0, 0, 100, 80, 0, 1, "0,0 160x120")]
    public void TheFirstWindowIsTheLargestOfTheScreensShapesThatFitsNoLargerThanTheUsualOneSeenAtTheDisplaysScale(
        int x,
        int y,
        int width,
        int height,
        int framed,
        float scale,
        string expected
    )
    {
        var place = WindowPlace.Fitting(new(x, y, width, height), framed == 1 ? Framed : default, scale);

        Assert.Equal(expected, $"{place.X},{place.Y} {place.Size}");
        // Screen must give the same size back, so the fitted window already has a shape that
        // Screen leaves as it is.
        Assert.Equal(place.Size, place.Size.Screen);
    }

    /// <summary>
    /// The side that is too long shrinks, rounded to the nearest pixel, and half of what is cut
    /// moves the corner, rounded down. For 1000x500 at 4:3 the width is 666.7, so 667, and X is 333
    /// / 2 = 166.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "1918x1001", "1914x993", "0,3 1918x995")]
    [InlineData(1, 20, "1022x695", "1020x694", "1,20 1021x695")]
    [InlineData(43, 20, "1280x720", "1280x720", "43,20 1280x720")]
    [InlineData(0, 0, "1000x1000", "400x300", "0,125 1000x750")]
    [InlineData(0, 0, "1000x500", "400x300", "166,0 667x500")]
    public void AWindowKeepsTheShapeItOpenedWithAsItIsFittedToItsFrame(
        int x,
        int y,
        string size,
        string shape,
        string expected
    )
    {
        var (width, height) = WindowSize.Parse(size)!.Value;
        var place = new WindowPlace(x, y, width, height).Shaped(WindowSize.Parse(shape)!.Value);

        Assert.Equal(expected, $"{place.X},{place.Y} {place.Size}");
    }

    /// <summary>
    /// The first case fills the area exactly: 4 + 1272 + 4 = 1280 and 30 + 684 + 6 = 720. The next
    /// four each go one pixel over. The huge values would wrap to negative numbers if they were
    /// summed as int, and then seem to fit.
    /// </summary>
    [Theory]
    [InlineData(4, 30, 1272, 684, true)]
    [InlineData(3, 30, 1272, 684, false)]
    [InlineData(4, 29, 1272, 684, false)]
    [InlineData(4, 30, 1273, 684, false)]
    [InlineData(4, 30, 1272, 685, false)]
    [InlineData(4, 30, 119, 684, false)]
    [InlineData(2147483000, 30, 900, 660, false)]
    [InlineData(4, 30, 2147483644, 660, false)]
    [InlineData(4, 2147483000, 900, 660, false)]
    [InlineData(4, 30, 900, 2147483640, false)]
    public void APlaceFitsWhereItAndItsFrameLieInsideTheArea(int x, int y, int width, int height, bool fits) =>
        Assert.Equal(fits, new WindowPlace(x, y, width, height).FitsIn(new(0, 0, 1280, 720), Framed));

    /// <summary>
    /// The order of the keys is free and an unknown key is ignored, but the four numbers must be
    /// there as whole JSON numbers. The last case sits on the limits that are accepted; a width of
    /// 8193 or a height of 119 is just past them.
    /// </summary>
    [Theory]
    [InlineData("""{"X": -20, "Y": 40, "Width": 900, "Height": 660}""", "-20,40 900x660")]
    [InlineData("""{"Height": 660, "Width": 900, "Y": 40, "X": 5, "Later": true}""", "5,40 900x660")]
    [InlineData("""{"X": 5, "Y": 40, "Width": 900}""", null)]
    [InlineData("""{"X": 5, "Y": 40, "Width": 900, "Height": 6.5}""", null)]
    [InlineData("""{"X": 5, "Y": 40, "Width": 900, "Height": "660"}""", null)]
    [InlineData("""[5, 40, 900, 660]""", null)]
    [InlineData("""{"X": 5, "Y": """, null)]
    [InlineData("", null)]
    [InlineData("""{"X": 5, "Y": 40, "Width": 8193, "Height": 660}""", null)]
    [InlineData("""{"X": 5, "Y": 40, "Width": 900, "Height": 119}""", null)]
    [InlineData("""{"X": 2147483000, "Y": 40, "Width": 900, "Height": 660}""", null)]
    [InlineData("""{"X": 5, "Y": -2147483000, "Width": 900, "Height": 660}""", null)]
    [InlineData("""{"X": -1048576, "Y": 1048576, "Width": 8192, "Height": 120}""", "-1048576,1048576 8192x120")]
    public void ASavedPlaceIsReadBackAndAnythingElseIsRefused(string text, string? expected)
    {
        if (expected is null)
        {
            Assert.Throws<FormatException>(() => WindowPlace.Parse(text));
            return;
        }
        var place = WindowPlace.Parse(text);
        Assert.Equal(expected, $"{place.X},{place.Y} {place.Size}");
        Assert.Equal(place, WindowPlace.Parse(place.ToText()));
    }

    [Fact]
    public async Task APlaceThatIsNoRegularFileIsRefusedWithoutWaiting()
    {
        if (!OperatingSystem.IsLinux())
            return;

        var folder = Directory.CreateTempSubdirectory("window-place-");
        try
        {
            var path = Path.Combine(folder.FullName, WindowPlace.FileName);
            using (var made = Process.Start("mkfifo", [path]))
                made.WaitForExit();

            // Opening a pipe to read normally waits for a writer, and none ever comes here, so the
            // read has to notice the file's kind by itself. The 30 seconds turn a hang into a
            // failure. The data folder is disposed at the end of the try block, before the folder
            // is deleted.
            using var files = new DataFolder(new Disk());
            var reading = files.Read(path, FileLimits.WindowPlace);
            await Task.Run(() => Assert.True(reading.Wait(TimeSpan.FromSeconds(30))));
            Assert.Contains("FIFO", reading.Fault);
            Assert.True(reading.WasSetAside);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
