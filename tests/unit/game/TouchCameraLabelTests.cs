/*
 * Renders one frame with a TouchCamera on the main camera and checks that the red label pixels
 * stay inside a rectangle in the upper left corner.
 */
namespace NumberMonsters.UnitTests;

public sealed class TouchCameraLabelTests
{
    [Fact]
    public void TheCamerasSizeIsWrittenInRedInTheUpperLeftCorner()
    {
        using var host = TestHost.WithGraphics();
        Camera.CreateMain(Color.White).Owner.Add(new TouchCamera());
        host.Step();

        // Pixel rows count up from the bottom, so subtracting the row from the height gives the
        // distance from the top.
        var red = host.Capture()
            .Pixels.Index()
            .Where(pixel => pixel.Item.IsNear(new(1, 0, 0)))
            .Select(pixel => new Vector2(pixel.Index % Screen.Width, Screen.Height - pixel.Index / Screen.Width))
            .ToList();

        Assert.NotEmpty(red);
        Assert.All(red, point => Assert.True(new Rect(5, 25, 70, 42).Contains(point)));
    }
}
