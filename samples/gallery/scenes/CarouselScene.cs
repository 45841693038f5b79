/*
 * Builds a strip of ten cards, which HScrollProxyWidget moves by drags, flicks and the tap objects
 * given to it. Each card is a state machine that watches its own world position: it wraps round to
 * the other end, sizes itself, and wobbles when tapped in the middle. The strip and the cards
 * share ItemWidth, which must stay the same for both.
 */
namespace NumberMonsters.Gallery;

/// <summary>The ten digits on a strip: drag or flick it, tap or hold an arrow, tap the one in the middle.</summary>
public sealed class CarouselScene : GalleryScene
{
    private const int Count = 10;
    private const float ItemWidth = 800;

    protected override Color Background => Color.Hex(0xBFE6FA);

    protected override void Build()
    {
        StartApp();
        var strip = new SceneObject("Strip");
        for (var i = 0; i < Count; i++)
        {
            var card = strip.AddChild($"Card {i + 1}", new(i * ItemWidth, 130, 0));
            card.With(Cards.Panel(new(760, 820)), new Card());
            Drawing.Load("digits").Place($"digit-{i + 1}", card, new(0, 0, -20)).LocalScale = new(1.6f, 1.6f, 1);
        }

        var middle = new SceneObject("Middle") { LocalPosition = new(0, 130, 0) };
        var settings = strip.Add<HScrollProxyWidget>().settings;
        settings.itemWidth = ItemWidth;
        settings.scaleLongTapVelocity = 0.5f;
        // The middle target stands apart from the strip, so it stays put while the cards pass
        // under it.
        settings.tapObjects.tapCenter = [middle.With(new BoxCollider { Size = new(760, 820, 1) })];
        settings.tapObjects.tapLeft = [Arrow("arrow-left", x: -200)];
        settings.tapObjects.tapRight = [Arrow("arrow-right", x: 200)];
    }

    private static SceneObject Arrow(string part, float x) =>
        Drawing
            .Load("ui/buttons")
            .Place(part, parent: null, new(x, -520, 0))
            .With(new CircleCollider2D { Radius = 110 });

    /// <summary>Keeps near the screen, so that the strip has no end, and is the larger the nearer it is to the middle.</summary>
    private sealed class Card : StateMachine
    {
        protected override void Define(States states)
        {
            states.Add("Riding", EachFrame(Ride)).On("UI_SP_TAP_ACTIVE_OBJECT_0", "Tapped");
            // Only a card less than 400 from the middle wobbles; any other goes straight back to
            // riding.
            states
                .Add("Tapped", Do(() => SendEvent(MathF.Abs(Owner.Position.X) < ItemWidth / 2 ? "Me" : "Another")))
                .On("Me", "Wobbling")
                .On("Another", "Riding");
            // Ride runs here too, or a strip that moves during the wobble would leave this card
            // unwrapped and at its old size.
            states
                .Add(
                    "Wobbling",
                    InOrder(TurnTo(8, seconds: 0.08f), TurnTo(0, seconds: 0.5f, Ease.OutElastic), Send("Still")),
                    EachFrame(Ride)
                )
                .On("Still", "Riding");
        }

        private void Ride()
        {
            const float Length = Count * ItemWidth;
            // Brings x into the range from -4000 up to 4000. The tenth card starts at 7200 and so
            // moves to -800, just left of the first.
            var x = Maths.Repeat(Owner.Position.X + Length / 2, Length) - Length / 2;
            Owner.Position = Owner.Position.WithX(x);
            // Full size at the middle, 0.89 at a distance of 400, and 0.78 at 800.
            Owner.LocalScale = new Vector2(Maths.SmoothStep(1, 0.78f, MathF.Abs(x) / ItemWidth)).WithZ(1);
        }
    }
}
