/*
 * Lays two corner buttons and a bar of five over the scene and lets the main camera fit a logo
 * between them. A second camera draws the widgets, so the fitting does not affect them. Button
 * makes the shared kind of widget, which Corner then pins to an upper corner. The fitter needs the
 * home button, the bar and the GUI camera, so these are made before it. Each button also carries a
 * Nudge, which watches the controller for clicks.
 */
using static Velk.ToolKit.Shell.SpriteGUIWidget;

namespace NumberMonsters.Gallery;

/// <summary>
/// Widgets that find their own places on any screen, and a logo that the camera fits into the room between them.
/// A click on a button nudges it.
/// </summary>
public sealed class SpriteGuiScene : GalleryScene
{
    /// <summary>
    /// A share of the screen's height, not scene units.
    /// </summary>
    private const float ButtonHeight = 0.16f;

    public override int Frames => 3;

    protected override Color Background => Color.Hex(0xBFE6FA);

    protected override void Build()
    {
        var gui = new SceneObject("GUI") { Layer = Layers.UI, LocalPosition = new(0, 0, -5000) };
        var guiCamera = gui.AddChild("GUI Camera").Add<Camera>();
        // The name comes from the controller's own constant, so the container should keep it.
        var root = gui.With(new SpriteGUIController()).AddChild(SpriteGUIController.RootContainerName);

        // The two corner origins mirror each other: -0.15 and 1.15 both lie 0.15 outside the 0 to
        // 1 range.
        var home = Corner(root, "home", Alignments.Start, origin: new(-0.15f, 1.15f));
        Corner(root, "settings", Alignments.End, origin: new(1.15f, 1.15f));

        // Up to 0.9 of the screen's width and 0.22 of its height, at the bottom, with its children
        // spread along X.
        var bar = root.AddChild("Bar")
            .Add(
                new SpriteGUIWidget
                {
                    NormalizeBounds = true,
                    NormalizationUnitX = CoordinateUnits.Screen,
                    NormalizationUnitY = CoordinateUnits.Screen,
                    NormalizationFit = FitRules.Fit,
                    NormalizationScale = new(0.9f, 0.22f),
                    AlignmentY = Alignments.Start,
                    UseOriginY = true,
                    DistributeAxis = DistributeAxes.X,
                    DistributeMode = DistributeModes.Spread,
                    CollisionMode = CollisionModes.None,
                }
            );
        foreach (var part in (string[])["info", "language", "music-on", "rate", "support"])
            Button(bar.Owner, part);

        var logo = Drawing.Load("logo").Place(new SceneObject("Play Field"));
        // The widgets are left to the GUI camera; otherwise this camera would draw them a second
        // time.
        Camera.CullingMask = ~Layers.Mask(Layers.UI);
        // The home button bounds the free room from above and the bar from below. The target is
        // 1700 by 860 around the logo.
        Camera.Owner.Add(
            new SpriteGUICamFitter
            {
                AnchorUp = home,
                AnchorDown = bar,
                GUI_Camera = guiCamera,
                TargetRect = Rect.Around(logo.Position.XY, new(1700, 860)),
            }
        );
    }

    /// <summary>
    /// With gives back the object and Add the new component, so the widget has to come last for it
    /// to be the result.
    /// </summary>
    private static SpriteGUIWidget Button(SceneObject parent, string part) =>
        parent
            .AddChild(part)
            .With(new SpriteRenderer { Sprite = Drawing.Load("ui/buttons").Sprite(part) }, new Nudge())
            .Add(
                new SpriteGUIWidget
                {
                    NormalizationUnitY = CoordinateUnits.Screen,
                    NormalizationFit = FitRules.Height,
                    NormalizationScale = new(ButtonHeight),
                }
            );

    private static SpriteGUIWidget Corner(SceneObject root, string part, Alignments side, Vector2 origin)
    {
        // Starts as an ordinary button, then gets its alignment and origin on both axes; both
        // corners are at the top.
        var button = Button(root, part);
        (button.AlignmentX, button.AlignmentY) = (side, Alignments.End);
        (button.UseOriginX, button.UseOriginY, button.Origin) = (true, true, origin);
        return button;
    }

    private sealed class Nudge : StateMachine
    {
        protected override void Define(States states)
        {
            // With no controller or no clicked widget the left side is null, which equals no
            // button, so the state simply waits.
            states
                .Add("Still", WaitUntil(() => SpriteGUIController.Instance?.ClickedWidget?.Owner == Owner))
                .Then("Nudged");
            // A quick turn to 20 degrees, then a springy way back. Clicks are not watched again
            // until both turns are over, 0.58 seconds later.
            states
                .Add("Nudged", InOrder(TurnTo(20, seconds: 0.08f), TurnTo(0, seconds: 0.5f, Ease.OutElastic)))
                .Then("Still");
        }
    }
}
