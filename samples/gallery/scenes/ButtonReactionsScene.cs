/*
 * Lays out six buttons in two rows of three, each with its own reaction to a press. The first four
 * belong to a panel seen by the main camera, while the last two are widgets under a separate GUI
 * controller. Headings and buttons are matched only by place number, so the list of names must
 * keep the order of the buttons below it.
 */
using static Velk.ToolKit.Shell.SpriteGUIWidget;

namespace NumberMonsters.Gallery;

/// <summary>Six ways for a button to answer a press, each under its name.</summary>
public sealed class ButtonReactionsScene : GalleryScene
{
    public override int Frames => 5;

    protected override Color Background => Palette.Sky;

    protected override void Build()
    {
        StartApp();
        var panel = new SceneObject("Buttons").AddPanel(new(1800, 1200));
        string[] names = ["Wobble", "Hover", "Toggle", "Text", "Swirl", "Jelly"];
        foreach (var (place, name) in names.Index())
            panel.AddHeading(name, key: null, PlaceOf(place) - new Vector2(0, 180), width: 500, fontSize: 60).Text =
                name;

        panel.AddPictureButton("play", PlaceOf(0)).Does(new ButtonWidget());

        var hover = panel.AddPictureButton("rate", PlaceOf(1));
        var ring = hover.AddPicture("ring", default, drawing: "ui/buttons");
        ring.Require<SpriteRenderer>().Color = Palette.Orange.Fill;
        hover.Add(
            new ButtonSelectReaction
            {
                scaleAmount = 0.2f,
                alphaObj = ring,
                alphaAmount = 1,
            }
        );

        // The reaction sits on the very object it uses as objOn, with the other picture added to
        // it, so toggleRenderer is set to switch renderers and not whole objects.
        var toggle = panel.AddPictureButton("music-on", PlaceOf(2));
        var off = toggle.AddPicture("music-off", default, drawing: "ui/buttons");
        toggle.Add(
            new ButtonToggleReaction
            {
                isOn = true,
                objOn = toggle,
                objOff = off,
                toggleRenderer = true,
            }
        );

        panel.AddTextButton("text", "exit.stay", PlaceOf(3), new(500, 160), Palette.Blue).Does(new ButtonWidget());

        var gui = new SceneObject("GUI") { Layer = Layers.UI, LocalPosition = new(0, 0, -5000) };
        var root = gui.With(new SpriteGUIController()).AddChild(SpriteGUIController.RootContainerName);
        // The main camera draws every layer but UI, the one given to the GUI object.
        Camera.CullingMask = ~Layers.Mask(Layers.UI);
        Widget(root, "settings", PlaceOf(4)).Add<WidgetSwirlReaction>();
        Widget(root, "home", PlaceOf(5)).Add<WidgetWobbleReaction>();
    }

    /// <summary>
    /// Places 0 to 2 fill the upper row and 3 to 5 the lower: place 2 is at (540, 330), and place 4
    /// at (0, -200).
    /// </summary>
    private static Vector2 PlaceOf(int place) => new((place % 3 - 1) * 540, place < 3 ? 330 : -200);

    /// <summary>
    /// Turns a place in the camera's units into screen pixels, so that the widget lines up with its
    /// heading. The orthographic size is half the height of the view: with a size of 720 on a
    /// screen 720 pixels high, the factor is 0.5, and 540 becomes 270.
    /// </summary>
    private SceneObject Widget(SceneObject root, string part, Vector2 at) =>
        root.AddChild(part, (at * Screen.Height / (2 * Camera.OrthographicSize)).WithZ(0))
            .With(
                new SpriteRenderer { Sprite = Drawing.Load("ui/buttons").Sprite(part) },
                new SpriteGUIWidget
                {
                    NormalizationUnitY = CoordinateUnits.Screen,
                    NormalizationFit = FitRules.Height,
                    NormalizationScale = new(0.13f),
                }
            );
}
