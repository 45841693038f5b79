/*
 * Checks TouchEffect, TouchParams and TouchCamera with simulated fingers and simulated time. Each
 * test creates a main camera before the component under test, then lets the host run frames and
 * looks at the scene objects, the camera or the captured picture.
 */
namespace NumberMonsters.UnitTests;

public sealed class GameTouchTests
{
    [Fact]
    public void TheEffectFollowsTheFingerAndEndsHalfASecondAfterItIsLifted()
    {
        using var host = new TestHost();
        var main = Camera.CreateMain(Color.Black);
        var overlay = new SceneObject("Overlay").With(
            new Camera(),
            new TouchEffect { effectTouch = Template.Create("Ring", _ => { }) }
        );

        host.Drag(Vector3.Zero, new Vector3(300, 200, 0));
        var first = Assert.Single(overlay.Children);
        Assert.True(Vector3.Distance(first.Position, new(300, 200, 5)) < 3, $"{first.Position}");
        Assert.False(Layers.IsIn(Layers.TransparentFX, main.CullingMask));

        // At 0.3 seconds after the lift the first effect must still exist. Another 0.3 brings it
        // to 0.6, past the half second, so the one child left has to come from the second press.
        host.Run(0.3f);
        host.Press(Vector3.Zero);
        Assert.True(first.Exists());
        host.Run(0.3f);
        Assert.NotSame(first, Assert.Single(overlay.Children));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void OnlyAVideoBuildKeepsTheTrailAndSizesItToTheZoom(int videoSwitch)
    {
        using var host = new TestHost();
        Camera.CreateMain(Color.Black).OrthographicSize = 384;
        PlayerPreferences.SetInt(RemoteSettingsController.isMetaVideoBuild, videoSwitch);
        var root = new SceneObject("Touch");
        var trail = root.AddChild("Point").Add<TrailRenderer>();
        root.Add(new TouchParams { point = trail.Owner });

        host.Run(0.5f);

        // A switch of 2 removes the root and leaves width and scale at 1; only a switch of 1 sizes
        // them to the camera's 384.
        Assert.Equal(
            videoSwitch == 1 ? (true, 65f, 1.5f) : (false, 1f, 1f),
            (root.Exists(), trail.StartWidth, root.LocalScale.X)
        );
    }

    [Fact]
    public void TheTestersCameraPansWithinItsBandAndZoomsAboutTheFingers()
    {
        using var host = TestHost.WithGraphics();
        var camera = Camera.CreateMain(Color.Black);
        camera.Owner.Add(new TouchCamera { swipeMode = true });
        host.Step();
        var (middle, aside) = (Screen.Size / 2, new Vector2(Screen.Height / 8, 0));
        Assert.True(host.Capture().ShareOf(new(1, 0, 0), tolerance: 60) > 0);

        // A drag along the bottom edge, ten pixels up, lies outside the band and must not pan.
        host.Finger.Drag(new Vector2(middle.X, 10), new Vector2(10, 10));
        host.Step();
        Assert.Equal(Vector2.Zero, camera.Owner.Position.XY);
        host.Finger.Drag(middle, middle - 2 * aside);
        Assert.InRange(camera.Owner.Position.X, 330, 384);

        host.Step();
        // The world point under the first finger, taken before the pinch; it must still be there
        // afterwards.
        var held = camera.ScreenToWorld((middle - aside).WithZ(0));
        host.Finger.Press(middle - aside);
        host.SecondFinger.Press(middle + aside);
        // The gap between the fingers doubles, from two asides to four.
        host.SecondFinger.MoveTo(middle + 3 * aside, seconds: 0.2f);
        Assert.Equal(384, camera.OrthographicSize, tolerance: 0.1f);
        Assert.Equal(held.X, camera.ScreenToWorld((middle - aside).WithZ(0)).X, tolerance: 0.1f);
    }
}
