/*
 * Sets a stage on which the "errand" script can act: a courier's body with four clips, a star to
 * reach, a caption and a switch in the GUI layer. Messages reach Caption through Broadcaster,
 * which turns them into label text. Switch answers the other way, by raising the scenario variable
 * "[switched]" when it is pressed. Build adds the script last, when the objects and components
 * exist.
 */
namespace NumberMonsters.Gallery;

/// <summary>How a script and components talk to each other, run by the gallery's assets/scripts/errand.txt.</summary>
public sealed class ErrandScene : GalleryScene
{
    /// <summary>
    /// The courier starts at x -560 and the star stands at 560, so the way between them is 1120, or
    /// four hops.
    /// </summary>
    private const float HopLength = 280;

    public override int Frames => 190;

    private static Drawing Buttons => Drawing.Load("ui/buttons");

    protected override void Build()
    {
        // The voice command asks the application state for the language.
        StartApp();
        Drawing.Load("places/title").Place(null, new(0, 0, 100));
        var errand = new SceneObject("Errand");

        // The parent holds the place on the stage and the child holds the player, since the clips
        // move in small offsets that start from zero.
        var body = errand.AddChild("Courier", new(-2 * HopLength, -480, 0)).AddChild("Body");
        Drawing.Load("digits").Place("digit-3", body, default);
        body.Add(
            new AnimationPlayer
            {
                Clips = [Hop("Right", HopLength), Hop("Left", -HopLength), Bow("Bow", 20), Bow("Bow_ipad", 12)],
            }
        );

        errand
            .AddChild("Star", new(2 * HopLength, -180, 0))
            .Add(new SpriteRenderer { Sprite = Buttons.Sprite("star") });
        errand
            .AddChild("Caption", new(0, 480, 0))
            .With(
                new TextLabel
                {
                    Size = new(1400, 200),
                    FontSize = 130,
                    IsBold = true,
                    Color = Color.Hex(0x5A3A2A),
                },
                new Caption()
            );
        AddSwitch(errand);
        errand.AddScript("errand");
    }

    /// <summary>
    /// Rises to 120 at 0.25 s and lands at 0.5 s, just as the sideways move reaches its length. A
    /// negative length hops to the left.
    /// </summary>
    private static AnimationClip Hop(string name, float length) =>
        ClipBuilder
            .Once(name, seconds: 0.5)
            .MoveX((0.5, length))
            .MoveY((0.25, 120, Ease.OutQuad), (0.5, 0, Ease.InQuad));

    private static AnimationClip Bow(string name, float degrees) =>
        ClipBuilder.Once(name, seconds: 1).Turn((0.4, -degrees, Ease.OutQuad), (1, 0, Ease.OutBack));

    private void AddSwitch(SceneObject errand)
    {
        // The complement clears only the UI bit, so this camera leaves out what lies on the GUI's
        // layer and still draws the other layers.
        Camera.CullingMask = ~Layers.Mask(Layers.UI);
        new SceneObject("GUI", errand) { Layer = Layers.UI, LocalPosition = new(0, 0, -5000) }
            .With(new SpriteGUIController())
            .AddChild(SpriteGUIController.RootContainerName)
            .AddChild("Switch")
            .With(
                new SpriteRenderer { Sprite = Buttons.Sprite("music-off") },
                new SpriteGUIWidget
                {
                    NormalizationUnitY = SpriteGUIWidget.CoordinateUnits.Screen,
                    NormalizationFit = SpriteGUIWidget.FitRules.Height,
                    NormalizationScale = new(0.16f),
                    AlignmentX = SpriteGUIWidget.Alignments.End,
                    AlignmentY = SpriteGUIWidget.Alignments.End,
                    UseOriginX = true,
                    UseOriginY = true,
                    Origin = new(1.15f),
                },
                new Switch()
            );
    }

    /// <summary>Listens to the virtual pointer, so a script's press counts like a finger's.</summary>
    private sealed class Switch : Component
    {
        public void Show(string part) => Owner.Require<SpriteRenderer>().Sprite = Buttons.Sprite(part);

        protected override void OnAfterUpdate()
        {
            // Both tests must hold in the same frame: the press has just begun, and the widget
            // under the pointer is this one. A missing instance or widget makes its test false.
            // Nothing here sets the variable back to false.
            if (
                MouseEmulator.Instance?.GetButtonDown(0) == true
                && SpriteGUIController.Instance?.WidgetUnderMouse?.Owner == Owner
            )
                ScenarioPlayer.SetBoolVar("[switched]", true);
        }
    }

    private sealed class Caption : Component
    {
        /// <summary>
        /// OnDisable must mirror each subscription with the same name, type and method. A sender of
        /// "Caption" has to supply three strings, and one of "Arrived" an EngineObject.
        /// </summary>
        protected override void OnEnable()
        {
            Broadcaster.Subscribe("Caption", Write);
            Broadcaster.Subscribe<EngineObject>("Arrived", Announce);
        }

        protected override void OnDisable()
        {
            Broadcaster.Unsubscribe("Caption", Write);
            Broadcaster.Unsubscribe<EngineObject>("Arrived", Announce);
        }

        private void Write(string first, string second, string third) => Show($"{first} {second} {third}");

        private void Announce(EngineObject traveller) => Show($"{traveller.Name} is home!");

        private void Show(string text) => Owner.Require<TextLabel>().Text = text;
    }
}
