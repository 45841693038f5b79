namespace NumberMonsters.Screens;

/// <summary>Brings the pale monster in, waits while the script has it painted, and wakes it up.</summary>
public sealed class TracingLesson : ScreenMachine
{
    private const float PauseSeconds = 2.5f;
    private const float PaperWidth = 1500;
    private const float PaperMiddle = -12;

    /// <summary>The awoken monster steps back, to have room for its jumps.</summary>
    private const float StepBack = 0.8f;

    public Monster Monster = null!;

    /// <summary>Switches itself off once the painting has been saved.</summary>
    public SceneObject Script = null!;

    public PaintBrush Brush = null!;

    private Vector3 Feet => Owner.Position.WithY(Monster.Owner.Position.Y - Monster.Size.Y / 2);

    protected override void Define(States states)
    {
        // Every landscape screen counts as wide.
        var layout = new SetDrawableCharacterParams { neededAspect = 1 };

        states
            .Add(
                "Placing",
                layout,
                Do(() => FitToPaper(layout.toMove, layout.toScale.Value.X)),
                Do(() => (Owner.Position, Owner.LocalScale) = (layout.storePosition, layout.storeScale))
            )
            .Then("Entering");
        states
            .Add(
                "Entering",
                MoveTo(layout.toMove, 0.6f, Ease.OutBack),
                ScaleTo(layout.toScale, 0.6f, Ease.OutBack),
                Sound("Whoosh")
            )
            .Then("Painting");
        states
            .Add(
                "Painting",
                Say(Monster.Number),
                Do(() => Script.SetActive(true)),
                Do(() => Brush.IsInUse = true, onExit: () => Brush.IsInUse = false),
                EachFrame(KeepGuiding),
                new IsLetterDrawingComplete { OnDrawFinished = "Covered" }
            )
            .On("Covered", "Saving");
        states.Add("Saving", Sound("Success"), WaitUntil(() => !Script.ActiveSelf)).Then("Waking");
        states.Add(
            "Waking",
            ScaleTo(Live(() => Owner.LocalScale.X * StepBack), 0.9f),
            MoveTo(Live(() => Vector3.Lerp(Feet, Owner.Position, StepBack)), 0.9f),
            InOrder(
                Do(() => Stage.Sparkles.Burst(Monster.Mouth)),
                Do(() => Monster.Wake()),
                WaitUntil(() => !Monster.IsBusy),
                Say(Monster.Number),
                WaitFor(0.9f),
                Celebrate(Monster),
                GoOn()
            )
        );
    }

    /// <summary>
    /// Has the monster fill the paper once its sheet has arrived. The sheet gives way to a banner, for which the camera
    /// has made room already.
    /// </summary>
    private void FitToPaper(Vector3 sheetPosition, float sheetScale)
    {
        var scale = MathF.Min(1, PaperWidth / Monster.Extent.Width) / sheetScale;
        Monster.Owner.LocalScale = new(scale, scale, 1);
        Monster.Owner.LocalPosition = new(
            -Monster.Extent.Center.X * scale,
            (PaperMiddle - sheetPosition.Y) / sheetScale,
            0
        );
    }

    /// <summary>The hand gives up on a picture that has been touched, so one that is left alone counts as new again.</summary>
    private void KeepGuiding()
    {
        var numeral = Monster.Numeral;
        if (numeral.TimeSinceMousePress > 0 && Time.GameTime > numeral.TimeSinceMousePress + PauseSeconds)
        {
            numeral.TimeSinceMousePress = 0;
            DrawableHintAnimator.Instance?.SetDrawable(numeral);
        }
    }
}
