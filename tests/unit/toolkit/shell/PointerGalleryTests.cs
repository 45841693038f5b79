/*
 * Opens a sprite gallery and taps one button's sprite twice, to check that a hit depends on the
 * picture and not on its box.
 */
namespace NumberMonsters.UnitTests;

public sealed class PointerGalleryTests
{
    [Fact]
    public void AClickFindsTheOpaquePartOfAnAtlasSprite()
    {
        using var host = GalleryTests.Open(new SpriteGuiScene());
        var gui = SpriteGUIController.Instance!;
        var home = gui.Owner["home"];
        var box = home.Require<Renderer>().Bounds;

        // At 0.9 of the extents the point is inside the bounds, close to a corner, yet no widget
        // may be found there.
        host.Tap(gui.cam!.WorldToScreen(box.Center + box.Extents * 0.9f).XY);
        Assert.Null(gui.WidgetUnderMouse);
        host.Tap(gui.cam.WorldToScreen(box.Center).XY);
        Assert.Equal("Nudged", home.Require<StateMachine>().ActiveState);
    }
}
