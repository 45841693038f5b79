/*
 * Create lays out a centred row with one child per dot, each holding a hidden filling and its own
 * clips, and FillNext reveals the fillings from left to right. The children are the only record of
 * the total, so nothing else may be added to the row.
 */
namespace NumberMonsters.Screens;

/// <summary>A row of dots at the top of the screen that fill as a game goes on.</summary>
public sealed class ProgressDots : Component
{
    private const float Spacing = 84;
    private const float Height = 690;

    public int Filled { get; private set; }

    public int Total => Owner.Children.Count;

    public bool IsFull => Filled == Total;

    public static ProgressDots Create(SceneObject parent, int total, Color color)
    {
        var art = Drawing.Load("ui/buttons");
        var row = parent.AddChild("ProgressDots", new(0, Height, 0));
        for (var i = 0; i < total; i++)
        {
            // Five dots lie at -168, -84, 0, 84 and 168; four at -126, -42, 42 and 126.
            var dot = art.Place("dot-empty", row, new((i - (total - 1) / 2f) * Spacing, 0, 0));
            var filling = art.Place("dot-full", dot, new(0, 0, -1));
            filling.Require<SpriteRenderer>().Color = color;
            filling.SetActive(false);

            var appear = ClipBuilder
                .Once("Appear", 1.2)
                .Place()
                .Scale((0, 0), (0.2 + i * 0.06, 0), (0.55 + i * 0.06, 1, Ease.OutBack));
            var fill = ClipBuilder
                .Once("Fill", 0.5)
                .Place()
                .Scale((0, 0.6), (0.15, 1.5, Ease.OutQuad), (0.5, 1, Ease.OutBack));
            // The first clip is the one that starts by itself, so "Appear" must stay ahead of
            // "Fill".
            dot.AddPlaying(appear, fill);
        }
        return row.Add<ProgressDots>();
    }

    public void FillNext()
    {
        if (IsFull)
            return;

        // The old count is the index, and the count has risen by the time a caller reads it: the
        // first call fills dot 0 and leaves Filled at 1.
        var dot = Owner.Children[Filled++];
        dot.Children[0].SetActive(true);
        dot.Require<AnimationPlayer>().Play("Fill");
    }
}
