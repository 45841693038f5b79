/*
 * Lays out ten cards in two rows of five under an InputMTMenu, which handles the selection. Each
 * card is a small state machine that answers pointer events by scaling itself and the ring behind
 * it.
 */
namespace NumberMonsters.Gallery;

/// <summary>The arrow keys move a ring among ten digits, and wrap round; Enter or a click makes one jump.</summary>
public sealed class KeyNavigationScene : GalleryScene
{
    public override int Frames => 30;

    protected override Color Background => Color.Hex(0xBFE6FA);

    protected override void Build()
    {
        var menu = new SceneObject("Menu").Add(
            new InputMTMenu
            {
                LoopX = true,
                LoopY = true,
                ResetSelection = InputMTMenu.ResetSelectionMode.AtStart,
            }
        );
        for (var i = 0; i < 10; i++)
        {
            // Index 7, for instance, is in column 2 of the lower row, so "Card 8" stands at x 0
            // and y -240.
            var card = menu.Owner.AddChild($"Card {i + 1}", new((i % 5 - 2) * 390, i < 5 ? 240 : -240, 0));
            // The ring lies behind the panel. At scale 0.8 it measures about 307 by 355 and is
            // hidden by the panel of 340 by 400; at full scale it shows a rim of 22 on each side.
            var ring = card.AddChild("Ring", new(0, 0, 20));
            ring.Add(
                new RoundRectMesh
                {
                    size = new(384, 444),
                    color = Color.Hex(0xFF9F2E),
                    raycastTarget = false,
                    roundRect = { borderRadius = 84 },
                }
            );
            ring.LocalScale = new(0.8f, 0.8f, 1);

            card.With(Cards.Panel(new(340, 400)), new InputMTButton(), new Card { Ring = ring });
            Drawing.Load("digits").Place($"digit-{i + 1}", card, new(0, 0, -20)).LocalScale = new(0.75f);
        }
        // Set after the loop, since the first card must exist.
        menu.FistItem = menu.Owner.Children[0];
    }

    private sealed class Card : StateMachine
    {
        public SceneObject Ring = null!;

        protected override void Define(States states)
        {
            // A scale without a target acts on the card itself. Plain resets that too, in case the
            // pointer leaves in the middle of a jump.
            states.Add("Plain", ScaleTo(0.8f, seconds: 0.12f, target: Ring), ScaleTo(1, seconds: 0.12f));
            states.Add("Selected", ScaleTo(1, seconds: 0.25f, Ease.OutBack, Ring));
            states.Add(
                "Clicked",
                InOrder(ScaleTo(1.15f, seconds: 0.08f), ScaleTo(1, seconds: 0.5f, Ease.OutElastic)),
                ScaleTo(1, seconds: 0.1f, target: Ring)
            );
            states
                .FromAny(PointerEvents.Enter, "Selected")
                .FromAny(PointerEvents.Exit, "Plain")
                .FromAny(PointerEvents.UpAsButton, "Clicked");
        }
    }
}
