/*
 * Pins how the screen's shape, the banner and a scaled parent change positions, scales and camera
 * size. Each test opens its own host, runs the layout actions through Actor.Run and compares exact
 * numbers. The tests that depend on the screen get host and camera from Open and must set up
 * whatever an action reads before running it.
 */
namespace NumberMonsters.UnitTests;

public sealed class GameLayoutTests
{
    /// <summary>
    /// The sizes fit straight lines between 700 at a ratio of 1.3, 800 at 1.5 and 900 at 1.77: 1024
    /// / 768 is 1.333, so 700 + 100 * 0.033 / 0.2 = 716.67. The scale moves in steps instead. The
    /// upright screen gets the widest camera size but the iPad scale, so the two do not treat
    /// portrait alike.
    /// </summary>
    [Theory]
    [InlineData(1024, 768, 716.67f, 2)]
    [InlineData(1200, 800, 800, 2)]
    [InlineData(1280, 800, 837.04f, 3)]
    [InlineData(1680, 720, 900, 4)]
    [InlineData(720, 1280, 900, 2)]
    public void TheScreensShapeChoosesCameraSizeAndScale(int width, int height, float cameraSize, float scale)
    {
        using var host = Open(width, height);
        var scaled = new SceneObject("Scaled").With(
            new SetScaleDependsOnApsect
            {
                iPadScale = new(2),
                iPhoneScale = new(3),
                iPhone5Scale = new(4),
                iPhoneXScale = new(5),
            }
        );

        Actor.Run(
            new Aspect_Set_Cam_Size
            {
                pad = 700,
                p4 = 800,
                p5 = 900,
            }
        );

        Assert.Equal(cameraSize, Camera.Main!.OrthographicSize, tolerance: 0.01f);
        Assert.Equal(scale, scaled.LocalScale.X);
    }

    /// <summary>
    /// The screen's ratio is exactly 1.5, so a neededAspect of 1.4 is passed while one of 1.5 is
    /// only met, and meeting it gives the other layout.
    /// </summary>
    [Theory]
    [InlineData(1.4f, true, 1, 160, 30)]
    [InlineData(1.4f, false, 1.35f, -12, 30)]
    [InlineData(1.5f, true, 0.9f, 50, 100)]
    [InlineData(1.5f, false, 0.9f, -150, 100)]
    public void LayoutsLeaveRoomForABannerOnlyWhileOnline(
        float wideFrom,
        bool isOnline,
        float scale,
        float y,
        float head
    )
    {
        using var host = Open(1200, 800, new TestNetwork { IsReachable = isOnline });
        // The banner is enabled in the cloud for all rows, so only reachability differs. The
        // values must be there before AdSettings.Initialize.
        host.StartCloud("""{ "kvx_ad_bannerEnable": true }""");
        AdSettings.Initialize();
        var tracing = new SetDrawableCharacterParams { neededAspect = wideFrom };
        var shift = new AddFloatIfBannerEnable { toAdd = 1, operationSize = 10 };
        var area = new SceneObject("Area").With(new SetGamePositionToCamera());

        Actor.Run(tracing);
        Actor.Run(shift);
        host.Step();

        Assert.Equal(
            (scale, y, head, -head),
            (tracing.toScale.Value.X, tracing.toMove.Value.Y, tracing.headOffset.Value, tracing.resetHeadOffset.Value)
        );
        // Online, operationSize is added to toAdd, 1 + 10 = 11; offline it stays 1.
        Assert.Equal(isOnline ? (11f, 175f) : (1f, -32f), (shift.toAdd.Value, area.Position.Y));
    }

    [Fact]
    public void WorldSpaceUndoesTheParent()
    {
        using var host = new TestHost();
        var child = new SceneObject("Parent") { LocalScale = new(2, 2, 1), Position = new(10, 0, 0) }.AddChild("Child");

        Actor.Run(
            new Aspect_SetScale
            {
                own = child,
                pad = Vector3.One,
                p5 = new Vector3(9),
                space = Space.World,
            }
        );
        Actor.Run(
            new Aspect_SetPos
            {
                own = child,
                pad = new Vector3(30, 0, 0),
                space = Space.World,
            }
        );

        // The parent doubles and shifts by 10, so world scale 1 needs 0.5 locally and world x 30
        // needs (30 - 10) / 2 = 10.
        Assert.Equal((new Vector3(0.5f, 0.5f, 1), new Vector3(10, 0, 0)), (child.LocalScale, child.LocalPosition));
    }

    /// <summary>
    /// The caller owns the host and must dispose it. Without a network the host gets no connect
    /// callback.
    /// </summary>
    private static TestHost Open(int width, int height, TestNetwork? network = null)
    {
        var host = new TestHost(
            options => options with { ScreenWidth = width, ScreenHeight = height },
            network is null ? null : network.Connect
        );
        Camera.CreateMain(Color.Black);
        return host;
    }
}
