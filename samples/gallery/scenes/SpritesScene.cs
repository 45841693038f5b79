/*
 * Places digits and stars so that each rule of sprite drawing can be seen on its own. The upper
 * row tests depth, sorting order, a sorting group and flips; the lower rows test tints,
 * transparency, turning and size. The local function Digit returns the renderer, so callers can
 * change it at once.
 */
namespace NumberMonsters.Gallery;

/// <summary>Sorting by depth, order and group, then tints, flips and shrinking, over an opaque picture.</summary>
public sealed class SpritesScene : GalleryScene
{
    protected override void Build()
    {
        Drawing.Load("places/sky").Place(parent: null, new(0, 0, 100));
        var digits = Drawing.Load("digits");
        for (var i = 0; i < 4; i++)
        {
            // Each digit is one unit nearer than the one to its left and so overlaps it.
            Digit(i + 1, new(-1100 + 90 * i, 400, -i));
            // Same depths as the first row, but the orders fall from 3 to 0, so the overlap is
            // reversed.
            Digit(i + 1, new(-400 + 90 * i, 400, -i)).SortingOrder = -i + 3;
        }

        var group = new SceneObject("Group") { LocalPosition = new(0, 0, 1) }.With(new SortingGroup());
        // Alone the 5 would be nearer than the 6, at -49 against 0, but its group stands at 1,
        // behind the 6. The overlap shows whether the group sorts as one.
        Digit(5, new(400, 400, -50), group);
        Digit(6, new(490, 400, 0));
        Digit(7, new(900, 400, 0)).FlipX = true;
        Digit(7, new(1150, 400, 0)).FlipY = true;

        var star = Drawing.Load("ui/buttons");
        for (var i = 0; i < 10; i++)
        {
            var x = -1125 + 250 * i;
            var tinted = star.Place("star-plain", parent: null, new(x, 0, 0));
            // Alpha falls from 1 to 0.1 in ten steps.
            tinted.Require<SpriteRenderer>().Color = Color.Hex(0xE24FB4).WithAlpha(1 - i / 10f);
            tinted.LocalAngle = 8 * i;
            // Each digit is 0.8 times the size of the one before, from 1.2 down to about 0.16.
            Digit(i + 1, new(x, -400, 0)).Owner.LocalScale = new(1.2f * MathF.Pow(0.8f, i));
        }

        SpriteRenderer Digit(int number, Vector3 position, SceneObject? parent = null) =>
            digits.Place($"digit-{number}", parent, position).Require<SpriteRenderer>();
    }
}
