/*
 * Checks the positions, scales and sizes that the shell's layout components produce: the UI
 * container, anchored widgets, camera and object correction, text sizing and brand styling. Each
 * test starts an app through the inherited Start, in several cases with a screen width that
 * selects an aspect ratio, and then builds a few scene objects. Where a component does its work
 * during frames, the host is stepped between the setup and the assertion. Widget supplies a sprite
 * of known size, which the expected coordinates depend on.
 */
using static Velk.ToolKit.Foundation.DromAppAspectRatio;
using static Velk.ToolKit.Shell.AnchorWidget;

namespace NumberMonsters.UnitTests;

public sealed class ShellLayoutTests : ShellTest
{
    /// <summary>
    /// The expected pair is the container's X scale and Y position. At 1280 it is 768 / 682, about
    /// 1.126, and -86 times that, about -96.9; at 1440 the scale alone grows by a further 2 / 1.79,
    /// to about 1.258.
    /// </summary>
    [Theory]
    [InlineData(960, 1, 0)]
    [InlineData(1280, 768f / 682, -86 * 768f / 682)]
    [InlineData(1440, 768f / 682 * 2 / 1.79f, -86 * 768f / 682)]
    public void TheContainerFollowsTheScreenAndTheCamera(int width, float scale, float shift)
    {
        Start(configure: options => options with { ScreenWidth = width });
        var container = App.uiContainer!;
        Host.Step();
        AssertNear(new(scale, shift), new(container.LocalScale.X, container.LocalPosition.Y));

        Camera.Main!.OrthographicSize *= 2;
        Host.Step();
        AssertNear(2 * new Vector2(scale, shift), new(container.LocalScale.X, container.LocalPosition.Y));

        // The loaded scene brings a main camera of its own, so one step later the container must
        // hang under that camera's owner.
        App.LoadScene(1);
        Host.Step();
        Assert.Same(Camera.Main.Owner, App.uiContainer!.Parent);
    }

    /// <summary>
    /// The sprite is 100 by 50 about its centre and the visible half extents are 1024 and 768, so
    /// the edges give 1024 - 50 = 974 and 768 - 25 = 743. A relative anchor clears both sprites: 50
    /// + 50 = 100 sideways or 25 + 25 = 50 down.
    /// </summary>
    [Theory]
    [InlineData(AnchorType.TopRight, 974, 743)]
    [InlineData(AnchorType.BottomMidle, 0, -743)]
    [InlineData(AnchorType.LeftMidle, -974, 0)]
    [InlineData(AnchorType.RelativeLeft, 100, 0)]
    [InlineData(AnchorType.RelativeBottom, 0, -50)]
    public void AWidgetSitsInsideItsAnchor(AnchorType anchor, float x, float y)
    {
        Start(configure: options => options with { ScreenWidth = 960 });
        // Only the 4:3 offset counts at this width; taking the other entry would add 99 and miss
        // the expected sum.
        var widget = Widget(
            new() { anchor = anchor, offset = { [Aspect4by3] = new(1, 2, 0), [Aspect16by9] = new(99) } }
        );
        // The two widgets now refer to each other, so placement has to settle in spite of the
        // loop.
        widget.relativeWidget = Widget(new() { anchor = AnchorType.Center, relativeWidget = widget.Owner }).Owner;

        Host.Step(3);

        AssertNear(new(x + 1, y + 2), widget.Owner.Position.XY);
    }

    /// <summary>
    /// At the left edge one offset gives -1024 + 50 + 10 = -964, where 50 is half the unscaled
    /// width. An offset added twice would give -954, and a scale applied twice would give 4 instead
    /// of 2.
    /// </summary>
    [Theory]
    [InlineData(AnchorType.None, 10)]
    [InlineData(AnchorType.LeftMidle, -964)]
    public void OffsetAndScaleCountOnceHoweverOftenAWidgetIsPlaced(AnchorType anchor, float x)
    {
        Start(configure: options => options with { ScreenWidth = 960 });
        var widget = Widget(
            new()
            {
                anchor = anchor,
                applyScaleCoef = true,
                offset = { [AspectOthers] = new(10, 0, 5) },
                scaleCoef = { [AspectOthers] = new(2) },
            }
        );

        widget.ResizeWidget();
        Host.Step(3);

        AssertNear(new(x, 0), widget.Owner.Position.XY);
        Assert.Equal((5, new Vector3(2)), (widget.Owner.Position.Z, widget.Owner.LocalScale));
    }

    [Fact]
    public void CameraAndObjectsAreCorrectedForAWideScreen()
    {
        Start();

        Camera.Main!.Owner.Add<CameraSizeToUIView>();
        var bar = new SceneObject("Bar").With(
            new DqResizerX { aspectPosCorrect = [Aspect16by9], aspectScaleCorrect = [Aspect16by9] }
        );

        Assert.Equal(682, Camera.Main.OrthographicSize);
        AssertNear(new(16f / 9 / 1.5f, -86), new(bar.LocalScale.X, bar.LocalPosition.Y));
    }

    [Fact]
    public void AGroupOfTextsTakesTheSizeOfTheSmallest()
    {
        Start();
        var panel = new SceneObject("Panel");
        var (brief, wordy) = (
            panel.AddText("a", "rate.yes", default, new(500, 100)),
            panel.AddText("b", "rate.text", default, new(500, 100))
        );
        // The null entry and the panel, which was given no text itself, must not disturb the size
        // shared by the two texts.
        panel.Add(new UniversalTextAdaptiveSize { Text_Objects_Array = [brief.Owner, null, panel, wordy.Owner] });

        Host.Step();

        Assert.InRange(brief.Layout.FontSize, 16, 50);
        Assert.Equal(wordy.Layout.FontSize, brief.Layout.FontSize, 1f);
    }

    [Fact]
    public void TheBrandRestylesThePartsThatADialogHas()
    {
        Start();
        var dialog = new SceneObject("Dialog");
        var body = dialog.AddChild("body").Add(new RoundRectMesh { size = new(500) });
        var close = dialog.AddChild("closeButton").Add<RoundRectMesh>();
        var (plain, branded) = (close.Owner.AddChild("plain"), close.Owner.AddChild("branded"));
        branded.SetActive(false);

        dialog.Add<UniversalBrandStyleSwitcher>();
        Host.Step();

        Assert.Equal(
            (new Vector2(450), 110, 0.99f),
            (body.size, body.roundRect.borderRadius, close.roundRect.gradientColor0.R)
        );
        Assert.Equal((false, true), (plain.ActiveSelf, branded.ActiveSelf));
    }

    private static AnchorWidget Widget(AnchorWidget anchor) =>
        new SceneObject("Widget")
            .With(new SpriteRenderer { Sprite = new(Texture2D.White, Rect.Unit, new(0.5f), new(100, 50)) })
            .Add(anchor);

    /// <summary>
    /// Compares by the length of the difference, so the 0.01 tolerance covers both coordinates
    /// together.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 0.01f, $"{actual} is not {expected}");
}
