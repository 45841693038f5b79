/*
 * Tests sprite GUI widgets inside a hosted screen of 1000 by 500 pixels: alignment, scaling,
 * distribution, pointer picking, and a camera fitter that uses the space widgets leave free. The
 * constructor builds a controller and its named root container, and the tests hang widgets under
 * that root. A step of the host applies changed settings, so results are read after one. Expected
 * values are worked out in screen pixels although the GUI object is scaled by 2.
 */
using static Velk.ToolKit.Shell.SpriteGUIWidget;

namespace NumberMonsters.UnitTests;

public sealed class SpriteGuiTests : IDisposable
{
    /// <summary>
    /// 254 dots per inch is 10 pixels per millimetre, which keeps the physical-unit scaling case in
    /// round numbers.
    /// </summary>
    private readonly TestHost _host = new(options =>
        options with
        {
            ScreenWidth = 1000,
            ScreenHeight = 500,
            ScreenDpi = 254,
        }
    );
    private readonly SpriteGUIController _gui;
    private readonly SceneObject _root;

    public SpriteGuiTests()
    {
        _gui = new SceneObject("GUI") { Layer = Layers.UI, LocalScale = new(2) }.Add<SpriteGUIController>();
        // The container is created under the name the controller exposes for it, and the widgets
        // below depend on being its descendants.
        _root = _gui.Owner.AddChild(SpriteGUIController.RootContainerName);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The last number is the distance from the screen's centre at 500. For a width of 20, End
    /// gives 500; using an origin of 1 takes off half the width, giving 490; an offset of -0.5 in
    /// Self units takes off another 10, giving 480. With unit None the offset has no effect.
    /// </summary>
    [Theory]
    [InlineData(Alignments.End, false, CoordinateUnits.None, 500)]
    [InlineData(Alignments.End, true, CoordinateUnits.None, 490)]
    [InlineData(Alignments.End, true, CoordinateUnits.Self, 480)]
    [InlineData(Alignments.Start, false, CoordinateUnits.Pixel, -500.5f)]
    [InlineData(Alignments.Middle, false, CoordinateUnits.Millimeter, -50)]
    [InlineData(Alignments.Origin, false, CoordinateUnits.Screen, -500)]
    public void AlignsInScreenPixels(Alignments alignment, bool useOrigin, CoordinateUnits units, float x)
    {
        var widget = Widget(_root, new(20, 10));
        // This step lays the widget out with its first settings, so the later one must notice that
        // they changed.
        _host.Step();
        (widget.AlignmentX, widget.UseOriginX, widget.AlignmentUnitsX) = (alignment, useOrigin, units);
        (widget.Origin, widget.AlignmentOffset) = (Vector2.One, new(-0.5f));

        _host.Step();

        Assert.Equal(500 + x, _gui.cam!.WorldToScreen(widget.Owner.Position).X, 0.01);
        // Only X alignment was set, so Y has to stay at 0 even though the offset has a Y part.
        Assert.Equal((0, Layers.UI), (widget.Owner.LocalPosition.Y, widget.Owner.Layer));
    }

    /// <summary>
    /// The parent is 100 by 300 and the widget 200 by 100, so the ratios are 0.5 and 3. FitAspect
    /// takes the smaller for both axes, Height takes 3 for both, and Fit keeps them apart. Flipping
    /// swaps the parent's sides: 300 / 200 = 1.5 and 100 / 100 = 1.
    /// </summary>
    [Theory]
    [InlineData(FitRules.FitAspect, CoordinateUnits.Parent, false, 0.5f, 0.5f)]
    [InlineData(FitRules.Height, CoordinateUnits.Parent, false, 3, 3)]
    [InlineData(FitRules.Fit, CoordinateUnits.Parent, false, 0.5f, 3)]
    [InlineData(FitRules.Fit, CoordinateUnits.Parent, true, 1.5f, 1)]
    [InlineData(FitRules.Width, CoordinateUnits.Screen, false, 5, 5)]
    [InlineData(FitRules.Width, CoordinateUnits.Millimeter, false, 0.05f, 0.05f)]
    public void ScalesToUnitsByItsTemplatesRule(FitRules fit, CoordinateUnits units, bool flip, float x, float y)
    {
        var rule = Widget(_root, Vector2.One);
        (rule.NormalizationFit, rule.NormalizationUnitX, rule.NormalizationScale) = (fit, units, new(2));
        // The fit and the X unit come from the template and the Y unit from the widget itself. The
        // two scales, 2 and 0.5, multiply to 1 and so leave the plain ratios.
        var widget = Widget(Widget(_root, new(100, 300)).Owner, new(200, 100));
        (widget.NormalizationRuleTemplate, widget.NormalizationUnitY) = (rule, units);
        (widget.NormalizationScale, widget.NormalizationFlipXY) = (new(0.5f), flip);

        _host.Step();

        Assert.True(widget.Owner.LocalScale.IsNear(new(x, y, 1)), $"{widget.Owner.LocalScale}");
    }

    /// <summary>
    /// The row spans -50 to 50 and the children take 10 + 20 + 30 = 60, leaving 40. Distribute
    /// splits that into two inner gaps of 20, giving -50, -20 and 20. Spread makes four gaps of 10,
    /// the outer ones included, giving -40, -20 and 10.
    /// </summary>
    [Theory]
    [InlineData(DistributeModes.Start, -50, -40, -20)]
    [InlineData(DistributeModes.Middle, -30, -20, 0)]
    [InlineData(DistributeModes.End, -10, 0, 20)]
    [InlineData(DistributeModes.Distribute, -50, -20, 20)]
    [InlineData(DistributeModes.Spread, -40, -20, 10)]
    public void LinesChildrenUpByName(DistributeModes mode, float first, float second, float third)
    {
        // The row has no size of its own; its width of 100 comes from a tenth of the 1000-pixel
        // screen.
        var row = Widget(_root, Vector2.Zero);
        (row.NormalizeBounds, row.NormalizationUnitX, row.NormalizationScale) = (
            true,
            CoordinateUnits.Screen,
            new(0.1f)
        );
        (row.NormalizationFit, row.DistributeAxis, row.DistributeMode) = (FitRules.Fit, DistributeAxes.X, mode);
        // Created out of order on purpose, since the names 30, 10 and 20 must decide the placing
        // rather than the order of creation.
        var children = ((int[])[30, 10, 20]).Select(width => Widget(row.Owner, new(width), $"{width}")).ToList();

        _host.Step(2);

        var edges = children
            .OrderBy(child => child.Name)
            .Select(child => child.Owner.LocalPosition.X + child.GetBounds().Min.X);
        Assert.Equal([first, second, third], edges);
        // A layout that kept marking itself dirty would be redone in each frame.
        Assert.False(_gui.is_dirty);
    }

    [Fact]
    public void ThePointerFindsTheNearestWidgetThatIsOpaqueThere()
    {
        var texture = new Texture2D(4, 1);
        // The left two texels stay transparent and the right two become opaque, so only the right
        // half of the front sprite can be hit.
        texture.Pixels.Clear();
        texture.Pixels[2..].Fill(new(255, 255, 255, 255));
        var front = Widget(_root, default);
        front.Owner.Add(new SpriteRenderer { Sprite = new(texture, new(0, 0, 4, 1), new(0.5f), new(100)) });
        var back = Widget(_root, new(200));
        (back.CollisionMode, back.Owner.LocalPosition) = (CollisionModes.Geometry, new(0, 0, 10));

        // The front sprite covers x from 450 to 550, so 520 is on its opaque half and 480 on its
        // clear half. The back widget covers 400 to 600 from further away, so it is found at 480
        // and missed at 390.
        _host.Press(new Vector2(520, 250));
        Assert.Same(front, _gui.ClickedWidget);
        _host.MoveTo(new Vector2(480, 250));
        Assert.Equal((back, front, null), (_gui.WidgetUnderMouse, _gui.PrevWidgetUnderMouse, _gui.ClickedWidget));
        _host.MoveTo(new Vector2(390, 250));
        _host.Step(2);
        Assert.Equal((null, back), (_gui.WidgetUnderMouse, _gui.LastWidgetUnderMouse));

        // The emulated hit lasts for one frame: the first step reports the widget and the second
        // finds nothing again.
        _gui.EmulateMouseCollision(front, 1);
        _host.Step();
        Assert.Same(front, _gui.WidgetUnderMouse);
        _host.Step();
        Assert.Null(_gui.WidgetUnderMouse);
    }

    [Fact]
    public void AMeshColliderOutlinesAWidgetThoughRaysPassThroughIt()
    {
        var widget = Widget(_root, default);
        (widget.CollisionMode, widget.Owner.LocalPosition) = (CollisionModes.Geometry, new(100, 0, 5));
        var triangle = new Mesh { Vertices = [Vector3.Zero, new(100, 0, 0), new(0, 100, 0)], Triangles = [0, 1, 2] };
        var collider = widget.Owner.With(new MeshFilter { SharedMesh = triangle }).Add<MeshCollider>();

        // Relative to the widget the taps land at (20, 20) and (80, 80). The triangle ends where x
        // + y = 100, so the second misses it although it lies inside the bounding box.
        _host.Tap(new Vector2(620, 270));
        Assert.Equal((widget, false), (_gui.WidgetUnderMouse, collider.Enabled));
        _host.Tap(new Vector2(680, 330));
        Assert.Null(_gui.WidgetUnderMouse);
    }

    [Fact]
    public void AnIdleTreeAllocatesNothing()
    {
        FittedCamera();
        Widget(_root, new(50)).CollisionMode = CollisionModes.Geometry;

        Assert.Equal(0, Allocations.Of(() => _host.Step(20)));
    }

    /// <summary>
    /// The bar's centre is at 475 and its half height is 25, so the limit is 475 - 25 * margin: 450
    /// at 1 and 475 at 0. At -9 it would be 700, which is held to the screen's top at 500.
    /// </summary>
    [Theory]
    [InlineData(1, 450)]
    [InlineData(0, 475)]
    [InlineData(-9, 500)]
    public void TheFitterShowsTheTargetInTheFreeArea(float margin, float top)
    {
        var (camera, fitter) = FittedCamera();
        fitter.MarginUp = margin;

        _host.Step(3);

        Assert.Equal(top, camera.WorldToScreen(new(300, 200, 0)).Y, 0.01);
        // The free width runs from 100 to 1000, so 200 units take 900 pixels, or 4.5 pixels each.
        // The screen's centre lies 400 pixels into that area, 400 / 4.5 = 200 * 4 / 9 units right
        // of the target's left edge.
        Assert.Equal(200 + 200 * 4 / 9f, camera.Owner.Position.X, 0.01);
        Assert.Equal(0, camera.WorldToScreen(new(300, 100, 0)).Y, 0.01);
        Assert.Equal(-10000, camera.Owner.Position.Z);
    }

    [Fact]
    public void TheFitterLeavesTheCameraAloneWhileNoAreaIsFree()
    {
        var (camera, fitter) = FittedCamera();
        // This margin puts the upper limit at 475 - 19 * 25 = 0, which leaves no height to show
        // the target in.
        fitter.MarginUp = 19;

        _host.Step(3);

        Assert.Equal((768, Vector2.Zero), (camera.OrthographicSize, camera.Owner.Position.XY));
    }

    private static SpriteGUIWidget Widget(SceneObject parent, Vector2 size, string name = "Widget") =>
        new SceneObject(name, parent).Add(new SpriteGUIWidget { NonmeshBounds = new(default, size.WithZ(0)) });

    private (Camera, SpriteGUICamFitter) FittedCamera()
    {
        // The bar fills the top 50 pixels and the side strip the left 100, so the fitter has two
        // edges to respect.
        var (bar, side) = (Widget(_root, new(1000, 50)), Widget(_root, new(100, 500)));
        (bar.Owner.LocalPosition, side.Owner.LocalPosition) = (new(0, 225, 0), new(-450, 0, 0));
        _host.Step();
        var camera = Camera.CreateMain(Color.Black);
        var fitter = new SpriteGUICamFitter
        {
            AnchorUp = bar,
            AnchorLeft = side,
            GUI_Camera = _gui.cam,
            TargetRect = new(200, 100, 200, 100),
        };
        return (camera, camera.Owner.Add(fitter));
    }
}
