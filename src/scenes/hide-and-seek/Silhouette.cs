/*
 * Waits for a tap, which makes it bounce, say its number and pass a hint to the monsters, or for
 * Beckon from a carried hider, which makes it blink until Rest. Filled, sent by a hider that
 * settles, overrides every state and removes it. AddTo equips the template with glow, touch box
 * and machine.
 */
namespace NumberMonsters.Screens;

/// <summary>A monster's empty place. Tapped, it bounces and calls for its monster; it blinks for one that has lost its way.</summary>
public sealed class Silhouette : ScreenMachine
{
    public const string Beckon = nameof(Beckon);
    public const string Rest = nameof(Rest);
    public const string Filled = nameof(Filled);

    private const float Swell = 1.16f;

    public HideAndSeekGame Game = null!;
    public int Number;

    internal static void AddTo(SceneObject template, HideAndSeekGame game)
    {
        // The picture must be the first child; the glow is added after it, and Define relies on
        // the same order.
        var shape = template.Children[0].Require<SpriteRenderer>().LocalBounds;

        // A patch of sunlight keeps the shape readable before fence and flowers.
        var light = Drawing.Load("ui/buttons").Place("glow", template, shape.Center.WithZ(10));
        // A shape of 600 by 800 gets a patch of 1500 by 1700, divided by the glow's own size to
        // give the scale.
        light.LocalScale = (
            (shape.Size.XY + new Vector2(900)) / light.Require<SpriteRenderer>().LocalBounds.Size.XY
        ).WithZ(1);
        light.Require<SpriteRenderer>().Color = Palette.Paper;

        template.With(
            new BoxCollider { Center = shape.Center, Size = shape.Size.WithZ(1) },
            new Silhouette { Game = game, Number = template.SiblingIndex + 1 }
        );
    }

    protected override void Define(States states)
    {
        // Read once, before any bounce, so repeated bounces cannot add up.
        var (picture, scale) = (Owner.Children[0], Owner.LocalScale);
        states.Add("Waiting").On(PointerEvents.Down, "Bouncing").On(Beckon, "Blinking");
        states
            .Add(
                "Bouncing",
                Sound("Bounce"),
                Say(Number),
                InOrder(
                    new ShadowBouncingAction
                    {
                        startScale = scale,
                        maxScale = (scale.XY * Swell).WithZ(scale.Z),
                        time = 0.6f,
                    },
                    new SendHintEvent { parent = Game.Monsters }
                )
            )
            .Then("Waiting");
        states.Add("Blinking", new AddShadowBlink { owner = picture }).On(Rest, "Calming");
        states
            .Add("Calming", new RemoveHighlight { owner = picture }, new FixShadowColor { owner = picture })
            .Then("Waiting");
        // It leaves the row first, so drop tests and the search for hiding places stop counting it
        // while it still shrinks.
        states.Add(
            "Vanishing",
            Do(() => Owner.SetParent(null)),
            InOrder(WaitFor(0.15f), ScaleTo(0, 0.25f, Ease.InQuad), DestroySelf())
        );
        states.FromAny(Filled, "Vanishing");
    }
}
